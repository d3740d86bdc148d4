/*
 * Builds the versus page and hands its changeable parts to a BattleStartPageUI. Half is called
 * with 1 for the upper seat and -1 for the lower, and that sign mirrors the positions, the shading
 * and the slide directions. The page and its layer both start hidden, so both must be shown before
 * anything appears.
 */
using SkiaSharp;
using static VantorZorle.Game.Kit;

namespace Battle.UI;

/// <summary>Builds the versus page: seat 1 above, seat 0 below, split on a slant.</summary>
public static class VersusView
{
    public static BattleStartPageUI Build()
    {
        var page = Overlay(
            Backdrop(),
            Half(1, out var upper),
            Half(-1, out var lower),
            Shape(new Slant(Theme.Main), 1000, 36).Also(line => line.Angle = 8),
            Cue.PopIn(0.35f).Holding(Rays(Theme.Main, 560), Icon("Battle", 250), Heading("VS", 112).Colored(Theme.Main))).Filling()
                .Hidden();
        var animation = page.Add(new AnimatorContoroll(page.Add(new Animator())));
        var layer = new Layer("Versus", Depth.Popup).Holding(page).Hidden();
        // The list is indexed by seat, so lower comes first although upper is built first;
        // swapping them would show each player in the other's half.
        return layer.Add(new BattleStartPageUI(layer.Add(new PopupController { Ob = page, Ani = animation }), [lower, upper]));
    }

    static Widget Half(int up, out BattleStartPageUI.Side side)
    {
        // The backdrop's shift of 60 against 426 is the tangent of 8 degrees, its own tilt, and
        // the distance this gives, about 430, is half its height of 860. The two halves therefore
        // meet edge to edge at the centre, beneath the slanted line, so angle, shift and height
        // must change together.
        var half = Overlay(
            Shape(new HexBackdrop(Color.White.Darker(up > 0 ? 0.5f : 0.05f), Color.White.Darker(up > 0 ? 0.05f : 0.5f)), 1120, 860)
                .At(Anchor.Centre, -up * 60, up * 426).Also(it => it.Angle = 8).Out(out var back),
            Cue.SlideIn(new(up * 700, 0)).At(Anchor.Centre, up * 150, up * 400 + 20).Holding(
                Shape(new Glow(Color.White.WithAlpha(0.6f)), 760, 760),
                new Moving(Motion.Bob(8, 2.2f)).Holding(Picture(null, 580).Out(out var figure))),
            Cue.SlideIn(new(-up * 600, 0), 0.12f).At(Anchor.Centre, -up * 260, up * 440).Holding(
                Column(12,
                        new RankIconUI().Zoomed(1.3f).Out(out var rank),
                        Heading().Verbatim().Sized(268, 76).Padded(0, 20, 0, 0).Out(out var name),
                        Counter("Trophy", out var trophies))
                    .Skinned(new Rounded(Theme.Outline.WithAlpha(0.5f), 36)).Padded(16, 24))).Filling();
        side = new(figure, back, rank, name, trophies);
        return half;
    }

    /// <summary>
    /// Paints a straight bar through Slab; the tilt comes from the Angle that Build sets on the
    /// widget.
    /// </summary>
    sealed record Slant(Color Color) : Skin
    {
        public override void Paint(SKCanvas canvas, SKRect area) => new Slab(Color, 0, 6, 6, Glossy: true).Paint(canvas, area.Shrunk(2));
    }
}
