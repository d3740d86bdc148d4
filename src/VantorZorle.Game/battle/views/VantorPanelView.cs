using static VantorZorle.Game.Kit;

namespace Battle.UI;

/// <summary>Builds a player's panel. The opponent's is the mirror of the local player's.</summary>
public static class VantorPanelView
{
    const int StarSlots = 60;

    public static VantorUI Build(Widget hud, bool local, Func<VantorUI> opposite)
    {
        var side = local ? -1 : 1;
        var (outer, inner) = (new Vector2(side, 0), new Vector2(-side, 0));
        MemberStarUI[] slots = [.. Enumerable.Range(0, StarSlots).Select(_ => new MemberStarUI(opposite).Filling().Hidden())];
        var stars = Grid(8, new(31, 30), 0, slots).Floating(Anchor.Top, -side * 52, -72);
        var panel = Overlay(
                Shape(new Slab(Color.White, 18, 4), 330, 64).Floating(inner + Anchor.Top, side * 14, 52).Out(out var flag),
                Heading("", Theme.Small).Verbatim().Sized(246, 40).Floating(inner + Anchor.Top, side * 28, 47).Out(out var nickname),
                Shape(new Slab(Theme.Panel, 24, 6)),
                Gauge(height: 46).Wide(240).At(inner + Anchor.Top, side * 18, -16).Out(out var gauge).Holding(
                    Row(6, Icon("Heart", 46), Heading("", Theme.Large).Out(out var hp))),
                Shape(new Well(Theme.Inset, 16), 256, 38).At(inner + Anchor.Top, side * 10, -68),
                stars,
                Picture(null, 140).At(outer, side * 28, 14).Out(out var face),
                Row(2, Icon("Castle", 38), Heading("", Theme.Body).Out(out var castle))
                    .Skinned(new Rounded(Theme.Inset, 20, Theme.Outline)).Sized(92, 48).At(outer + Anchor.Bottom, side * 4, -20),
                Cue.PopIn().At(outer, side * 16, 14).Holding(new Moving(Motion.Bob(5, 0.6f)).Holding(Icon("Flag", 116)))
                    .Out(out var whiteFlag),
                new Widget().Floating(outer + Anchor.Bottom, -side * 84, -96).Out(out var emoteAnchor),
                Cue.Passing(1.8f, -16).Hidden().Floating(inner + Anchor.Bottom, side * 70, -84).Out(out var hits).Holding(
                    Row(0,
                        Heading("-", Theme.Huge).Colored(Theme.Danger),
                        Heading("", Theme.Huge).Colored(Theme.Danger).Out(out var hitCount),
                        Icon("Heart"))))
            .Named(local ? "LeftHP" : "RightHP").Sized(380, 128).At(Anchor.Centre, side * 200, 616);
        panel.SetParent(hud);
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
