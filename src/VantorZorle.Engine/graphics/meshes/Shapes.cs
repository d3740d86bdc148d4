namespace VantorZorle.Engine;

/// <summary>
/// The rounded primitives, centred on the origin with y up and sized by radii. <paramref name="pixelsPerUnit"/> says how large
/// they will be seen, and they get just enough corners to look round at that size.
/// </summary>
public readonly partial struct Shapes(float pixelsPerUnit)
{
    const float TolerancePixels = 0.55f;
    const float Depth = 0.88f;

    /// <summary>One step of a profile that is turned about the y axis: x is the distance from the axis.</summary>
    readonly record struct Step(Vector2 At, Vector2 Normal);

    public Surface Ball(Vector3 radii)
    {
        int sides = Sides(Largest(radii));
        var ball = Turn(Arc(Vector2.Zero, 1, -90, 90, Math.Max(3, sides / 2)), sides, radii);
        ball.Buries = point => (point / radii).Length() < Depth;
        return ball;
    }

    /// <summary>The upper half of a ball, closed below.</summary>
    public Surface Dome(Vector3 radii)
    {
        int sides = Sides(Largest(radii));
        Step[] floor = [new(Vector2.Zero, -Vector2.UnitY), new(new(0.97f, 0), -Vector2.UnitY)];
        var dome = Turn([.. floor, .. Arc(Vector2.Zero, 1, 0, 90, Math.Max(2, sides / 4))], sides, radii);
        dome.Buries = point => point.Y > 0 && (point / radii).Length() < Depth;
        return dome;
    }

    /// <summary>A bevelled cylinder whose top is <paramref name="top"/> times as wide as its base; with sides, a prism.</summary>
    public Surface Drum(Vector3 radii, float top, float bevel, int sides = 0)
    {
        float half = radii.Y;
        float foot = radii.X;
        bevel = Math.Min(bevel, Math.Min(half, foot) * 0.95f);
        float lean = float.RadiansToDegrees(MathF.Atan2(foot * (1 - top), 2 * half));
        int steps = sides > 0 ? 1 : Math.Max(1, Sides(bevel) / 4);
        Step[] profile =
        [
            new(new(0, -half), -Vector2.UnitY),
            .. Arc(new(foot - bevel, bevel - half), bevel, -90, lean, steps),
            .. Arc(new(Math.Max(0, foot * top - bevel), half - bevel), bevel, lean, 90, steps),
            new(new(0, half), Vector2.UnitY),
        ];
        var drum = Turn(profile, sides > 0 ? sides : Sides(foot * Math.Max(1, top)), new(1, 1, radii.Z / foot));
        drum.Faceted = sides > 0;
        float reach = Depth * (sides > 0 ? MathF.Cos(MathF.PI / sides) : 1);
        drum.Buries = point => Math.Abs(point.Y) < half - bevel / 3
            && new Vector2(point.X / foot, point.Z / radii.Z).Length() < reach * float.Lerp(1, top, (point.Y / half + 1) / 2);
        return drum;
    }

    /// <summary>A prism with a point at each end.</summary>
    public static Surface Crystal(Vector3 radii, int sides)
    {
        Step[] profile =
            [
                new(new(0, -1), new(0, -1)), new(new(0.75f, -0.65f), new(1, -0.4f)),
                new(new(1, 0.4f), new(1, 0.3f)), new(new(0, 1), new(0, 1)),
            ];
        var crystal = Turn(profile, sides, radii);
        crystal.Faceted = true;
        return crystal;
    }

    /// <summary>A torus lying flat; the y radius is the thickness of its band.</summary>
    public Surface Ring(Vector3 radii) =>
        Turn(Arc(new(radii.X, 0), radii.Y, -180, 180, Sides(radii.Y)), Sides(radii.X + radii.Y), new(1, 1, radii.Z / radii.X));

    public Surface Box(Vector3 radii, float bevel)
    {
        bevel = Math.Min(bevel, Math.Min(radii.X, Math.Min(radii.Y, radii.Z)));
        var core = radii - new Vector3(bevel);
        int steps = Math.Max(1, Sides(bevel) / 4);
        int quarter = steps + 1;

        // A ball cut into eighths that are pulled apart; its first and last rows close the flat bottom and top.
        var box = new Surface().Grid(2 * quarter + 2, 4 * quarter, (row, column) =>
        {
            int band = Math.Clamp(row - 1, 0, 2 * quarter - 1);
            var (rise, run) = MathF.SinCos((band - band / quarter - steps) * MathF.PI / 2 / steps);
            int corner = column / quarter;
            var (z, x) = MathF.SinCos((column - corner) * MathF.PI / 2 / steps);
            var normal = new Vector3(x * run, rise, z * run);
            var side = new Vector3(corner is 0 or 3 ? 1 : -1, band < quarter ? -1 : 1, corner < 2 ? 1 : -1);
            var position = band == row - 1 ? side * core + normal * bevel : normal * radii.Y;
            return new(position, normal, (position.Y / radii.Y + 1) / 2);
        });
        box.Buries = point => Largest(Vector3.Abs(point) - radii) < -bevel / 2;
        return box;
    }

    /// <summary>A rough boulder; the same seed gives the same one.</summary>
    public static Surface Rock(Vector3 radii, int seed)
    {
        const int Rows = 6;
        const int Columns = 7;
        var rock = new Surface { Faceted = true, Buries = point => (point / radii).Length() < 0.7f };
        return rock.Grid(Rows, Columns, (row, column) =>
        {
            bool pole = row is 0 or Rows - 1;
            var noise = new Noise(seed, row * Columns + (pole ? 0 : column));
            float height = pole ? Math.Sign(row - 1) : MathF.Sin((row - 2.5f + noise.Signed() * 0.2f) * 0.72f);
            var (z, x) = MathF.SinCos((column - row * 0.5f + noise.Signed() * 0.2f) * MathF.Tau / Columns);
            float width = MathF.Sqrt(1 - height * height);
            var direction = new Vector3(x * width, height, z * width);
            float reach = pole ? 0.96f : 1.06f + noise.Signed() * 0.07f;
            return new(direction * radii * reach, Vector3.Normalize(direction / radii), (height + 1) / 2);
        });
    }

    int Sides(float radius) =>
        Math.Clamp(2 * (int)MathF.Round(MathF.PI / 2 * MathF.Sqrt(radius * pixelsPerUnit / (2 * TolerancePixels))), 4, 44);

    static float Largest(Vector3 v) => Math.Max(v.X, Math.Max(v.Y, v.Z));

    static Step[] Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps)
    {
        var arc = new Step[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            var (y, x) = MathF.SinCos(float.DegreesToRadians(float.Lerp(fromDegrees, toDegrees, (float)i / steps)));
            arc[i] = new(centre + new Vector2(x, y) * radius, new(x, y));
        }
        return arc;
    }

    static Surface Turn(Step[] profile, int sides, Vector3 scale)
    {
        float low = profile.Min(step => step.At.Y);
        float high = profile.Max(step => step.At.Y);
        return new Surface().Grid(profile.Length, sides, (row, column) =>
        {
            var (at, normal) = profile[row];
            var (z, x) = MathF.SinCos(column * MathF.Tau / sides);
            return new(
                new Vector3(x * at.X, at.Y, z * at.X) * scale,
                Vector3.Normalize(new Vector3(x * normal.X, normal.Y, z * normal.X) / scale),
                (at.Y - low) / (high - low));
        });
    }
}
