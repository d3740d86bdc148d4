namespace VantorZorle.Engine;

public enum Axis { Horizontal, Vertical }

/// <summary>
/// A row, left to right, or a column, top down. Across the axis each child sits at its anchor.
/// A row with a filling child is as wide as it may be.
/// </summary>
public class Strip(Axis axis, float gap = 0) : Widget
{
    /// <summary>Where the children gather when none of them fills: -1 at the start, 0 in the middle, 1 at the end.</summary>
    public float Justify { get; set => Change(ref field, value); }

    protected override Vector2 MeasureContent(float room)
    {
        Widget[] children = [.. Flow];
        if (axis == Axis.Vertical)
            return new(base.MeasureContent(room).X, children.Sum(child => child.Measure(room).Y) + Gaps(children));

        var shares = Lengths(children, room, room);
        Vector2[] sizes = [.. children.Select((child, i) => child.Measure(shares[i]))];
        var fills = children.Any(child => child.Width == Fill) && room <= Ui.Width;
        return new(fills ? room : sizes.Sum(size => size.X) + Gaps(children), sizes.Select(size => size.Y).DefaultIfEmpty().Max());
    }

    protected override void ArrangeContent(Area inner)
    {
        Widget[] children = [.. Flow];
        var lengths = Lengths(children, Along(inner.Size), inner.Size.X);
        var cursor = (Along(inner.Size) - lengths.Sum() - Gaps(children)) * (Justify + 1) / 2;
        foreach (var (child, length) in children.Zip(lengths))
        {
            child.Place(axis == Axis.Horizontal
                ? new(new(inner.Min.X + cursor + length / 2, inner.Centre.Y), new(length, inner.Size.Y))
                : new(new(inner.Centre.X, inner.Max.Y - cursor - length / 2), new(inner.Size.X, length)));
            cursor += length + gap;
        }
    }

    float[] Lengths(Widget[] children, float length, float width)
    {
        var lengths = new float[children.Length];
        var spare = length - Gaps(children);

        // Fixed lengths are served first, so that text is what gives way in a crowded row.
        foreach (var (i, child) in children.Index().Where(it => Wish(it.Item) != Fill)
            .OrderBy(it => it.Item is Label && float.IsNaN(Wish(it.Item))))
            spare -= lengths[i] = Along(child.Measure(axis == Axis.Horizontal ? Math.Max(spare, 0) : width));

        var growth = children.Where(child => Wish(child) == Fill).Sum(child => child.Grow);
        foreach (var (i, child) in children.Index().Where(it => Wish(it.Item) == Fill))
            lengths[i] = Math.Max(spare, 0) * child.Grow / growth;
        return lengths;
    }

    float Wish(Widget child) => axis == Axis.Horizontal ? child.Width : child.Height;

    float Along(Vector2 size) => axis == Axis.Horizontal ? size.X : size.Y;

    float Gaps(Widget[] children) => gap * Math.Max(children.Length - 1, 0);
}
