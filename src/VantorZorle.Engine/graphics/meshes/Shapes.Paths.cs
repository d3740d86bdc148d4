/*
 * Builds the surfaces that follow a list of points: tubes along a path in space and flat plates
 * within an outline. Tube has Smooth bend the path, then wraps rings and two round caps about it
 * with Surface.Grid. Plate makes its rim with the same Grid and closes front and back with the
 * triangles from Fill, which relies on Plate having turned the outline anticlockwise. Neither sets
 * Buries, so these shapes hide nothing of their neighbours in the mesh builder.
 */
namespace VantorZorle.Engine;

public readonly partial struct Shapes
{
    /// <summary>A capsule that curves through the points and tapers from one radius to the other: limbs, horns, tails.</summary>
    public Surface Tube(IReadOnlyList<Vector3> through, float startRadius, float endRadius)
    {
        var path = Smooth(through);
        int sides = Sides(Math.Max(startRadius, endRadius));
        int cap = Math.Max(1, (sides + 2) / 4);
        var frames = new (Vector3 Ahead, Vector3 Across)[path.Length];
        // Any start will do that is not parallel to the path's first direction; this one lies
        // along no axis.
        var across = new Vector3(0.9f, 0.13f, 0.41f);
        for (int i = 0; i < path.Length; i++)
        {
            var ahead = Vector3.Normalize(path[Math.Min(i + 1, path.Length - 1)] - path[Math.Max(i - 1, 0)]);
            // Carrying the last across over and removing its part along the path keeps the rings
            // from twisting against each other.
            across = Vector3.Normalize(across - ahead * Vector3.Dot(across, ahead));
            frames[i] = (ahead, across);
        }

        return new Surface().Grid(path.Length + 2 * cap, sides, (row, column) =>
        {
            int i = Math.Clamp(row - cap, 0, path.Length - 1);
            var (ahead, side) = frames[i];
            // The angle runs from -90° to 0 over the first cap, stays 0 along the path, and rises
            // to 90° over the last. With a cap of 2, rows 0, 1 and 2 give -90°, -45° and 0.
            var (forward, outward) = MathF.SinCos((row - cap - i) * MathF.PI / 2 / cap);
            var (sin, cos) = MathF.SinCos(column * MathF.Tau / sides);
            var normal = ahead * forward + (side * cos + Vector3.Cross(ahead, side) * sin) * outward;
            float along = (float)i / (path.Length - 1);
            return new(path[i] + normal * float.Lerp(startRadius, endRadius, along), normal, along);
        });
    }

    /// <summary>An outline in the xy plane, given a thickness along z and a rounded edge: wings, blades, leaves.</summary>
    public static Surface Plate(IReadOnlyList<Vector2> corners, float halfThickness, float bevel)
    {
        Vector2[] outline = [.. corners];
        // The sum is twice the signed area, negative for a clockwise outline. The rim normals
        // below point outwards only when it runs anticlockwise.
        if (Enumerable.Range(0, outline.Length).Sum(i => Vector2.Cross(outline[i], outline[(i + 1) % outline.Length])) < 0)
        {
            Array.Reverse(outline);
        }
        int count = outline.Length;
        float low = outline.Min(corner => corner.Y);
        float high = outline.Max(corner => corner.Y);

        var plate = new Surface().Grid(3, count, (row, column) =>
        {
            var at = outline[column];
            // The sum of the directions into and out of the corner, so the rim's normal halves the
            // angle between both edges. Neighbouring corners must not coincide.
            var heading = Vector2.Normalize(at - outline[(column + count - 1) % count])
                + Vector2.Normalize(outline[(column + 1) % count] - at);
            var normal = row == 1 ? Vector3.Normalize(new(heading.Y, -heading.X, 0)) : new Vector3(0, 0, row - 1);
            return new(new Vector3(at, 0) + normal * (row == 1 ? bevel : halfThickness), normal, (at.Y - low) / (high - low));
        });
        foreach (var (a, b, c) in Fill(outline))
        {
            plate.Triangles.Add((a, b, c));
            // Row 2 of the grid, the front, starts at 2 * count. Front and back can use the same
            // corner order because the mesh builder winds triangles by their normals.
            plate.Triangles.Add((a + 2 * count, b + 2 * count, c + 2 * count));
        }
        return plate;
    }

    Vector3[] Smooth(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 2) return [.. points];
        // The first span alone sets the steps for all spans, from 2 to 8.
        int steps = Math.Max(2, Sides(Vector3.Distance(points[0], points[1])) / 5);
        var path = new Vector3[(points.Count - 1) * steps + 1];
        Vector3 At(int i) => points[Math.Clamp(i, 0, points.Count - 1)];
        for (int i = 0; i < path.Length; i++)
        {
            int span = i / steps;
            float t = (float)(i % steps) / steps;
            var (a, b, c, d) = (At(span - 1), At(span), At(span + 1), At(span + 2));
            // A Catmull-Rom curve, which passes through the given points: with 3 points and 4
            // steps, path[4] is the second point. At repeats the end points where a neighbour is
            // lacking.
            path[i] = b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
        }
        return path;
    }

    /// <summary>Cuts an anticlockwise outline into triangles by clipping its ears.</summary>
    static IEnumerable<(int, int, int)> Fill(Vector2[] outline)
    {
        float Side(int a, int b, int point) => Vector2.Cross(outline[b] - outline[a], outline[point] - outline[a]);
        List<int> left = [.. Enumerable.Range(0, outline.Length)];
        // Misses counts refusals in a row. Once all remaining corners have been refused the loop
        // ends, so an outline that crosses itself cannot hang it.
        for (int i = 0, misses = 0; left.Count > 2 && misses < left.Count; i = (i + 1) % left.Count)
        {
            var (a, b, c) = (left[(i + left.Count - 1) % left.Count], left[i], left[(i + 1) % left.Count]);
            bool Within(int p) => p != a && p != b && p != c && Side(a, b, p) >= 0 && Side(b, c, p) >= 0 && Side(c, a, p) >= 0;
            // A corner that bends inwards is no ear, nor is one whose triangle holds or touches
            // another remaining corner.
            if (Side(a, b, c) < 0 || left.Any(Within))
            {
                misses++;
                continue;
            }
            yield return (a, b, c);
            // The step after this passes over the next corner, which spreads the cuts around: a
            // square gives (3, 0, 1), then (1, 2, 3).
            left.RemoveAt(i);
            misses = 0;
        }
    }
}
