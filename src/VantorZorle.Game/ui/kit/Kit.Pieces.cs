namespace VantorZorle.Game;

public static partial class Kit
{
    /// <summary>One of <c>content/icons/Icon</c>.</summary>
    public static Picture Icon(string name, float size = 64) => Picture($"Texture/Icon/{name}", size);

    /// <summary>A picture by resource path; without one the caller loads it later.</summary>
    public static Picture Picture(string? path, float width, float? height = null)
    {
        var picture = new Picture().Sized(width, height ?? width);
        if (path is not null) picture.Load(path);
        return picture;
    }

    public static string CurrencyIcon(string currency) => currency switch { "GD" => "Gold", "DM" => "Gem", _ => "Heart" };

    /// <summary>A bar as wide as its parent, with a text on it.</summary>
    public static Gauge Gauge(out Label text, Color? color = null, float height = 44) =>
        Gauge(color, height).Holding(Heading("", Math.Min(30, height * 0.72f)).Out(out text));

    public static Gauge Gauge(Color? color = null, float height = 32) =>
        new Gauge(BarSkin(color ?? Theme.Confirm)).Skinned(new Rounded(Theme.Outline, 16)).Padded(4).Sized(Widget.Fill, height);

    public static Skin BarSkin(Color color) => new Gradient(color.Lighter(0.12f), color.Darker(0.22f), 12);

    /// <summary>An icon and a number on a dark pill.</summary>
    public static Widget Counter(string icon, out Label number, float width = 224) =>
        Overlay(
                Shape(new Rounded(Theme.Outline.WithAlpha(0.8f), 28), height: 56),
                Overlay(Heading("", Theme.Body).Out(out number)).Padded(64, 0, 16, 0).Wide(),
                Icon(icon, 72).At(Anchor.Left, -8))
            .Sized(width, 72);

    /// <summary>A picture with an amount, as in a list of rewards.</summary>
    public static Widget RewardTile(out Picture picture, out Label amount, float size = 128) =>
        Overlay(
            Picture(null, size * 0.74f).At(Anchor.Top, 0, -size * 0.06f).Out(out picture),
            Heading("", Theme.Small).At(Anchor.Bottom, 0, 4).Out(out amount))
            .Skinned(new Well(Theme.Inset)).Padded(4, 0).Sized(size);

    /// <summary>The red mark that leads to something new, on its parent's top right corner. It starts hidden.</summary>
    public static Widget Dot() =>
        Overlay(Heading("!", Theme.Small)).Named("Dot").Skinned(new Slab(Theme.Danger, 20, 3, 3)).Sized(40).Padded(0, 0, 0, 2)
            .Floating(Anchor.TopRight, 8, 8).Hidden();

    /// <summary>A short word on a coloured pill.</summary>
    public static Widget Tag(Label text, Color color) => Overlay(text).Skinned(TagSkin(color)).Padded(16, 4, 16, 8);

    public static Skin TagSkin(Color color) => new Slab(color, 18, 4, 3);

    public static Widget Spinner(float size = 120) => new Moving(Motion.Spin(-300)).Skinned(new SpinnerRing()).Sized(size);

    /// <summary>Slowly turning rays, floating behind the siblings that follow.</summary>
    public static Widget Rays(Color color, float size = 720) =>
        new Moving(Motion.Spin(14)).Skinned(new Sunburst(color)).Sized(size).Floating();
}
