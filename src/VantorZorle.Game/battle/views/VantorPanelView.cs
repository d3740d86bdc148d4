/*
 * Builds one player's panel per call, and separately the star missile. Build turns local into a
 * sign and multiplies horizontal offsets by it, so one layout serves both players. The widgets
 * that change are caught in out variables and passed to a VantorUI on the panel, while
 * HitAniamtionUI and AllMemberStarUIContorller are given the hit number and the star slots.
 * StarMissileView puts a spinning star and a burst inside a StarAttackMissile, which also receives
 * them as arguments.
 */
using static VantorZorle.Game.Kit;

namespace Battle.UI;

/// <summary>Builds a player's panel. The two mirror each other, with room between them for the far Vantor's head.</summary>
public static class VantorPanelView
{
    const int StarSlots = 60;

    public static VantorUI Build(Widget hud, bool local, Func<VantorUI> opposite)
    {
        // Local is -1, the left. An offset of side * n points to the screen's edge and -side * n
        // to the other panel. The panels' own side * 270 gives -270 and 270, which at a width of
        // 304 leaves 236 between them.
        var side = local ? -1 : 1;
        var (outer, inner) = (new Vector2(side, 0), new Vector2(-side, 0));
        // The slots get a function and not a panel, because the two panels refer to each other and
        // the first is built before the second exists.
        MemberStarUI[] slots = [.. Enumerable.Range(0, StarSlots).Select(_ => new MemberStarUI(opposite).Filling().Hidden())];
        // The 48 centres the grid on the 188 wide well below: half the panel less the margin and
        // half the well is 152 - 10 - 94 = 48.
        var stars = Grid(7, new(25, 28), 0, slots).Floating(Anchor.Top, -side * 48, -70);
        var panel = Overlay(
                Shape(new Slab(Color.White, 18, 4), 292, 64).Floating(Anchor.Top, 0, 50).Out(out var flag),
                Heading("", Theme.Small).Verbatim().Sized(260, 40).Floating(Anchor.Top, 0, 45).Out(out var nickname),
                Shape(new Slab(Theme.Panel, 24, 6)),
                Gauge(height: 52).Named("Hearts").Wide(188).At(inner + Anchor.Top, side * 10, -11).Out(out var gauge).Holding(
                    Row(6, Icon("Heart", 46), Heading("", Theme.Large).Out(out var hp))),
                Shape(new Well(Theme.Inset, 16), 188, 38).At(inner + Anchor.Top, side * 10, -66),
                stars,
                Picture(null, 108).At(outer, side * 4, 8).Out(out var face),
                Row(2, Icon("Castle", 38), Heading("", Theme.Body).Out(out var castle))
                    .Skinned(new Rounded(Theme.Inset, 20, Theme.Outline)).Sized(92, 48).At(outer + Anchor.Bottom, -side * 4, -24),
                Cue.PopIn().At(outer, 0, 8).Holding(new Moving(Motion.Bob(5, 0.6f)).Holding(Icon("Flag", 104))).Out(out var whiteFlag),
                new Widget().Floating(outer + Anchor.Bottom, -side * 84, -108).Out(out var emoteAnchor),
                Cue.Passing(1.8f, -16).Hidden().Floating(inner + Anchor.Bottom, side * 70, -84).Out(out var hits).Holding(
                    Row(0,
                        Heading("-", Theme.Huge).Colored(Theme.Danger),
                        Heading("", Theme.Huge).Colored(Theme.Danger).Out(out var hitCount),
                        Icon("Heart"))))
            .Named(local ? "LeftHP" : "RightHP").Sized(304, 120).At(Anchor.Centre, side * 270, 622);
        panel.SetParent(hud);
        // StarText receives the castle's number, not a count of stars. The stars go through
        // StarControll, which shares its slots with the grid, in the same order.
        return panel.Add(new VantorUI
        {
            IsLocal = local,
            Face = face,
            PlayerNickName = nickname,
            HPValue = hp,
            HPGauge = gauge,
            StarText = castle,
            Flag = flag,
            StarControll = stars.Add(new AllMemberStarUIContorller(slots)),
            HitAniamtionUI = panel.Add(new HitAniamtionUI(hits, hitCount)),
            SurrenderAnimation = whiteFlag,
            GesturesPosition = emoteAnchor,
        });
    }
}

/// <summary>Builds the star that flies between the panels.</summary>
public static class StarMissileView
{
    public static StarAttackMissile Build(Widget layer)
    {
        var star = new Moving(Motion.Spin(540)).Holding(Shape(new Glow(Theme.Main), 132, 132), Icon("Star", 60));
        var hit = Cue.Passing(0.4f, 0).Holding(Shape(new Sunburst(Theme.Main), 220, 220));
        return new StarAttackMissile(star, hit).Holding(star, hit).Also(missile => missile.SetParent(layer));
    }
}
