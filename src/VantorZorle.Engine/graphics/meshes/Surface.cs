namespace VantorZorle.Engine;

/// <summary>The closed skin of one primitive, before it is placed and painted.</summary>
public sealed class Surface
{
    /// <summary>A corner of the skin. <paramref name="Along"/> runs from 0 to 1 over the shape and blends its two colours.</summary>
    public readonly record struct Point(Vector3 Position, Vector3 Normal, float Along);

    public List<Point> Points { get; } = [];

    /// <summary>Corners in either order; the mesh builder winds them by their normals.</summary>
    public List<(int A, int B, int C)> Triangles { get; } = [];

    /// <summary>Lit face by face, like stone or crystal.</summary>
    public bool Faceted { get; set; }

    /// <summary>For convex shapes: whether a point lies well inside, so that whatever is there cannot be seen.</summary>
    public Func<Vector3, bool>? Buries { get; set; }

    /// <summary>Adds a sheet of quads whose columns close into a loop unless it is <paramref name="open"/>.</summary>
    public Surface Grid(int rows, int columns, Func<int, int, Point> point, bool open = false)
    {
        int first = Points.Count;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                Points.Add(point(row, column));
                if (row == 0 || (open && column == columns - 1)) continue;
                int here = first + row * columns + column;
                int next = first + row * columns + (column + 1) % columns;
                Triangles.Add((here - columns, here, next));
                Triangles.Add((here - columns, next, next - columns));
            }
        }
        return this;
    }
}
