/*
 * Stacks the title picture from back to front: backdrop, turning rays, map picture, figures and
 * the name on top. The whole fills its parent and blocks presses.
 */
namespace VantorZorle.Game;

/// <summary>The game's key picture: its name over the first Vantor and a few of its battlers.</summary>
static class TitleView
{
    public static Widget Build() => Kit.Overlay(
        Kit.Shape(new HexBackdrop(Color.Hex(0x3D9BF2), Theme.PageTop)),
        Kit.Rays(Color.White.WithAlpha(0.5f), 1100).At(Anchor.Centre, 0, 120),
        Kit.Picture("Texture/illustration/Map/Mountine_Alpha", 880).At(Anchor.Centre, 0, -130),
        new FigureView(Art.VantorModel("Mountine")).Sized(560).At(Anchor.Centre, 0, 110),
        Battler("Bat", -290, 230),
        Battler("SmallDragon", 290, 190),
        Battler("WarOrc", -210, -110),
        Battler("EvilMage", 210, -110),
        Battler("Skeleton", 0, -180),
        Name().At(Anchor.Top, 0, -96)).Filling().Blocking();

    static Widget Battler(string key, float x, float y) => new FigureView(Art.Figures[key]).Sized(256).At(Anchor.Centre, x, y);

    /// <summary>
    /// The gap of -56 pulls the second line up into the first, and the pair bobs 6 units either way
    /// every 3 seconds.
    /// </summary>
    public static Widget Name() => new Moving(Motion.Bob(6, 3)).Holding(Kit.Column(-56,
        Kit.Heading("VANTOR", 148).Colored(Theme.Main),
        Kit.Heading("ZORLE", 124))).Also(name => name.Angle = 3);
}
