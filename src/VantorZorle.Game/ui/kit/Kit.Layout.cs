namespace VantorZorle.Game;

/// <summary>The one set of widgets that every screen is built from. Null children are passed over.</summary>
public static partial class Kit
{
    public static Strip Row(float gap, params IEnumerable<Widget?> children) => new Strip(Axis.Horizontal, gap).Holding(children);

    public static Strip Column(float gap, params IEnumerable<Widget?> children) => new Strip(Axis.Vertical, gap).Holding(children);

    public static Grid Grid(int columns, Vector2 cell, float gap, params IEnumerable<Widget?> children) =>
        new Grid(columns, cell, gap).Holding(children);

    /// <summary>Children laid over one another, each at its anchor.</summary>
    public static Widget Overlay(params IEnumerable<Widget?> children) => new Widget().Holding(children);

    /// <summary>Takes the spare room of a row or column.</summary>
    public static Widget Spring() => new Widget().Filling();

    /// <summary>Nothing but a skin.</summary>
    public static Widget Shape(Skin skin, float width = Widget.Fill, float height = Widget.Fill) =>
        new Widget().Skinned(skin).Sized(width, height);

    /// <summary>A column on a raised panel.</summary>
    public static Strip Panel(params IEnumerable<Widget?> children) =>
        Column(16, children).Skinned(new Slab(Theme.Panel, 32)).Padded(24, 24, 24, 32);

    /// <summary>A column in a hollow, as wide as its parent.</summary>
    public static Strip Inset(params IEnumerable<Widget?> children) =>
        Column(16, children).Skinned(new Well(Theme.Inset)).Padded(16).Wide();

    /// <summary>One entry of a list.</summary>
    public static Strip ListRow(params IEnumerable<Widget?> children) =>
        Row(16, children).Skinned(new Slab(Theme.Raised, 20, 6, 3)).Padded(16, 12, 16, 18).Wide();

    /// <summary>The page background, filling its parent.</summary>
    public static Widget Backdrop() => Shape(HexBackdrop.Page).Blocking();

    /// <summary>A scrolling column that fills its parent.</summary>
    public static SMScrollRect Scroll(Widget content) => new SMScrollRect(content.Wide()).Filling();

    /// <summary>A scrolling list in a hollow. While <paramref name="rows"/> shows nothing, it says why.</summary>
    public static Widget List(out Strip rows, string whenEmpty, string icon = "Info")
    {
        var entries = rows = Column(8).Padded(12);
        return Overlay(
                Scroll(rows),
                ShownWhile(() => !entries.Children.Any(row => row.Active),
                    Column(16,
                        Icon(icon, 120).Also(it => it.Alpha = 0.6f),
                        Text(Loc.Text(whenEmpty)).Colored(Theme.QuietText).Wrapping()).Padded(48)))
            .Skinned(new Well(Theme.Inset)).Padded(0, 4, 0, 0).Filling();
    }

    /// <summary>Is seen only while a condition holds, but keeps its room.</summary>
    public static Widget ShownWhile(Func<bool> condition, Widget content) =>
        new Restyled(painter => painter.Fade(condition() ? 1 : 0)).Holding(content);

    /// <summary>Is grey while a condition holds. Unlike a button that is not interactable, it can still be pressed.</summary>
    public static Widget GreyWhile(Func<bool> condition, Widget content) => new Restyled(painter =>
    {
        if (condition()) painter.Grey();
    }).Holding(content);

    sealed class Restyled(Action<Painter> restyle) : Widget
    {
        protected override void BeforeDraw(Painter painter) => restyle(painter);
    }
}
