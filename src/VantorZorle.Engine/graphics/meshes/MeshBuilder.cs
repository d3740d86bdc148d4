/*
 * Turns placed primitives into one indexed mesh with a skin and an outline. Add moves a surface's
 * points into mesh space and keeps them as a Solid; Bake then runs Emit over the solids in the
 * order they were added. Emit asks Buried which corners lie inside neighbours, drops hidden and
 * flat triangles, and writes the rest through Corner into one vertex list that skin and outline
 * share. Front reads the solids alone, so it can be asked between calls to Add.
 */
namespace VantorZorle.Engine;

/// <summary>Gathers placed and painted surfaces into one mesh with an outline, leaving out what is buried.</summary>
public sealed class MeshBuilder(float pixelsPerUnit)
{
    static readonly Vector3 Ink = new(0.055f, 0.06f, 0.16f);

    sealed record Solid(Surface Surface, Surface.Point[] Points, Matrix4x4 ToLocal, Coat Coat, int Joint, Vector3 Min, Vector3 Max);

    readonly List<Solid> solids = [];
    readonly List<MeshVertex> vertices = [];

    public float PixelsPerUnit => pixelsPerUnit;

    public void Add(Surface surface, Matrix4x4 place, Coat coat, int joint = 0)
    {
        Matrix4x4.Invert(place, out var toLocal);
        // Normals go through the transposed inverse to stay square to an unevenly scaled surface:
        // a scale of (2, 1, 1) turns (1, 1, 0) into (0.5, 1, 0) before normalizing. The place must
        // therefore be invertible.
        var forNormals = Matrix4x4.Transpose(toLocal);
        var points = new Surface.Point[surface.Points.Count];
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (int i = 0; i < points.Length; i++)
        {
            var (position, normal, along) = surface.Points[i];
            position = Vector3.Transform(position, place);
            points[i] = new(position, Vector3.Normalize(Vector3.TransformNormal(normal, forNormals)), along);
            (min, max) = (Vector3.Min(min, position), Vector3.Max(max, position));
        }
        // The points are copies, but Triangles, Faceted and Buries are read from the surface
        // later, so changes to those after this call still count.
        solids.Add(new(surface, points, toLocal, coat, joint, min, max));
    }

    /// <summary>How many surfaces have been added.</summary>
    public int Count => solids.Count;

    /// <summary>Where a line of sight from +z through x and y first meets those of the first surfaces that are on a joint.</summary>
    public (Vector3 Position, Vector3 Normal)? Front(Vector2 at, int joint, int firstSurfaces)
    {
        (Vector3 Position, Vector3 Normal)? nearest = null;
        foreach (var solid in solids.Take(firstSurfaces).Where(solid => solid.Joint == joint))
        {
            foreach (var corners in solid.Surface.Triangles)
            {
                var (a, b, c) = (solid.Points[corners.A], solid.Points[corners.B], solid.Points[corners.C]);
                var (toA, toB, toC) = (a.Position.AsVector2() - at, b.Position.AsVector2() - at, c.Position.AsVector2() - at);
                // Twice the signed area opposite each corner. Dividing by the sum makes the
                // weights positive inside for either winding; a triangle seen edge-on has a sum of
                // 0, and its NaN or infinite weights fail the next test.
                var weights = new Vector3(Vector2.Cross(toB, toC), Vector2.Cross(toC, toA), Vector2.Cross(toA, toB));
                weights /= Vector3.Sum(weights);
                // The slack keeps a line along a shared edge from slipping between two triangles
                // by rounding.
                if (!Vector3.GreaterThanAll(weights, new(-1e-3f)) || !Vector3.LessThanAll(weights, new(1.01f))) continue;
                var position = a.Position * weights.X + b.Position * weights.Y + c.Position * weights.Z;
                // A larger z is nearer. While nearest is null this comparison is false, so the
                // first hit is taken.
                if (position.Z <= nearest?.Position.Z) continue;
                nearest = (position, Vector3.Normalize(a.Normal * weights.X + b.Normal * weights.Y + c.Normal * weights.Z));
            }
        }
        return nearest;
    }

    public BakedMesh Bake()
    {
        List<int> skin = [];
        List<int> outline = [];
        foreach (var solid in solids) Emit(solid, skin, outline);
        // With no solids, DefaultIfEmpty supplies a zero vector where Aggregate would throw.
        var min = solids.Select(solid => solid.Min).DefaultIfEmpty().Aggregate(Vector3.Min);
        var max = solids.Select(solid => solid.Max).DefaultIfEmpty().Aggregate(Vector3.Max);
        return new([.. vertices], [.. skin, .. outline], skin.Count, min, max);
    }

    void Emit(Solid solid, List<int> skin, List<int> outline)
    {
        var points = solid.Points;
        ulong[] buriedIn = Buried(solid);
        var skinCorners = new int?[points.Length];
        var outlineCorners = new int?[points.Length];
        foreach (var (a, second, third) in solid.Surface.Triangles)
        {
            // One and the same neighbour must hold all three corners: masks 01, 11 and 01 share a
            // bit and the triangle goes, while 01, 10 and 11 share none and it stays, since its
            // middle may show.
            if ((buriedIn[a] & buriedIn[second] & buriedIn[third]) != 0) continue;
            var (u, v) = (points[second].Position - points[a].Position, points[third].Position - points[a].Position);
            var face = Vector3.Cross(u, v);
            // Both sides grow with the square of the size, so the test works at any scale. It
            // drops the triangles that collapse where a grid row shrinks to a pole.
            if (face.Length() <= 1e-4f * (u.LengthSquared() + v.LengthSquared())) continue;
            // The normals decide the winding, so surfaces may list corners in either order and a
            // mirroring place does no harm.
            bool outward = Vector3.Dot(face, points[a].Normal + points[second].Normal + points[third].Normal) > 0;
            var (b, c) = outward ? (second, third) : (third, second);

            foreach (int i in (ReadOnlySpan<int>)[a, b, c])
            {
                // A faceted corner needs a vertex of its own per triangle to carry the face's
                // normal; a smooth one is written once and reused.
                skin.Add(solid.Surface.Faceted
                    ? Corner(solid, points[i] with { Normal = Vector3.Normalize(outward ? face : -face) }, inked: false)
                    : skinCorners[i] ??= Corner(solid, points[i], inked: false));
            }

            // The outline is a swollen copy turned inside out, of which only a fringe shows.
            if (solid.Coat.Finish.HasFlag(Finish.Bare)) continue;
            // Outline corners are shared even on faceted solids, so the copy stays in one piece
            // where facets meet.
            foreach (int i in (ReadOnlySpan<int>)[a, c, b]) outline.Add(outlineCorners[i] ??= Corner(solid, points[i], inked: true));
        }
    }

    /// <summary>For each point, a bit for each neighbouring solid that it lies in.</summary>
    ulong[] Buried(Solid solid)
    {
        var buriedIn = new ulong[solid.Points.Length];
        ulong bit = 1;
        foreach (var other in solids)
        {
            if (other.Surface.Buries is not { } buries || other.Joint != solid.Joint || ReferenceEquals(other, solid)) continue;
            if (Vector3.GreaterThanAny(other.Min, solid.Max) || Vector3.GreaterThanAny(solid.Min, other.Max)) continue;
            for (int i = 0; i < buriedIn.Length; i++)
            {
                if (buries(Vector3.Transform(solid.Points[i].Position, other.ToLocal))) buriedIn[i] |= bit;
            }
            // Bits go just to neighbours that pass both tests above. After 64 of them the bit
            // becomes 0, and further ones hide nothing.
            bit <<= 1;
        }
        return buriedIn;
    }

    int Corner(Solid solid, Surface.Point point, bool inked)
    {
        var (from, to, finish) = solid.Coat;
        var color = Vector3.Lerp(from, to, point.Along);
        bool glows = finish.HasFlag(Finish.Glow);
        if (inked) color = glows ? color * color * 0.6f : Ink + color * color * 0.13f;
        float gloss = finish.HasFlag(Finish.Shine) && !inked ? 1 : 0;
        // Pack leaves the lowest byte 0 for the joint, which must lie within 0 to 255 or it would
        // spill into the other traits. An inked corner on joint 3 gives 0xFF03.
        uint traits = Pack(new(0, inked ? 1 : 0, gloss, 0)) | (uint)solid.Joint;
        vertices.Add(new(point.Position, point.Normal, Pack(new(color, inked || glows ? 1 : 0)), traits));
        return vertices.Count - 1;
    }

    internal static uint Pack(Vector4 shares)
    {
        // Adding a half makes the casts below round instead of truncate: 0.5 becomes 128. The
        // clamp keeps a share from running into the next byte.
        var bytes = Vector4.Clamp(shares, Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
        return (uint)bytes.X | (uint)bytes.Y << 8 | (uint)bytes.Z << 16 | (uint)bytes.W << 24;
    }
}
