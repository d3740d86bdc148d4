/*
 * Holds the layout arithmetic for rectangles on a plane where y points up. An Area stores its
 * centre and size, and its corners are worked out from these, so moving one means changing the
 * centre alone.
 */
namespace VantorZorle.Engine;

/// <summary>Places within a rectangle, from (-1, -1) at the bottom left to (1, 1) at the top right.</summary>
public static class Anchor
{
    public static Vector2 Centre => new(0, 0);
    public static Vector2 Top => new(0, 1);
    public static Vector2 Bottom => new(0, -1);
    public static Vector2 Left => new(-1, 0);
    public static Vector2 Right => new(1, 0);
    public static Vector2 TopLeft => new(-1, 1);
    public static Vector2 TopRight => new(1, 1);
    public static Vector2 BottomLeft => new(-1, -1);
    public static Vector2 BottomRight => new(1, -1);
}

public readonly record struct Edges(float Left, float Top, float Right, float Bottom)
{
    public Vector2 Total => new(Left + Right, Top + Bottom);
}

/// <summary>A rectangle with y up.</summary>
public readonly record struct Area(Vector2 Centre, Vector2 Size)
{
    public Vector2 Min => Centre - Size / 2;
    public Vector2 Max => Centre + Size / 2;

    /// <summary>The smallest rectangle that holds both.</summary>
    public Area Union(Area other)
    {
        var (min, max) = (Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
        return new((min + max) / 2, max - min);
    }

    /// <summary>
    /// The border counts as inside, so two areas that touch both contain a point on their shared
    /// edge.
    /// </summary>
    public bool Contains(Vector2 point) => Math.Abs(point.X - Centre.X) <= Size.X / 2 && Math.Abs(point.Y - Centre.Y) <= Size.Y / 2;

    /// <summary>
    /// With 10 on the left only, the width loses 10 and the centre moves right by 5. Edges wider
    /// than the area leave size zero, not a negative one.
    /// </summary>
    public Area Inside(Edges edges) =>
        new(Centre + new Vector2(edges.Left - edges.Right, edges.Bottom - edges.Top) / 2, Vector2.Max(Size - edges.Total, Vector2.Zero));
}
