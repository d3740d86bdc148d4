using System.Runtime.InteropServices;

namespace VantorZorle.Engine;

/// <summary>How one drawing of a mesh differs from its own colours; see <see cref="MeshView"/>.</summary>
public readonly record struct MeshLook(Color Tint, float Flash = 0, float Frost = 0, float Stone = 0);

/// <summary>The shapes of particles and decals.</summary>
public enum Mote { Glow, Disc, Ring, Star, Spark, Square, Shadow, Puff, Flake, Heart, Plus, Leaf }

/// <summary>Everything that one picture of the world shows, gathered before it is drawn.</summary>
public sealed class Shot
{
    /// <summary>Keeps marks on the ground from flickering through it.</summary>
    const float GroundClearance = 0.04f;

    /// <summary>An outline is this share of its mesh's radius, but no fewer pixels than the thinnest.</summary>
    const float OutlineShare = 0.026f, ThinnestOutline = 1.35f;

    /// <summary>For a mesh that only reaches into the picture, such as a giant right under the camera.</summary>
    const float DetailAtTheEdge = 0.35f;

    /// <summary>How many times its radius at rest a figure may reach out in a clip.</summary>
    const float ReachWhenPosed = 2;

    /// <summary>Round marks are drawn as polygons whose sides touch the circle that the square would hold.</summary>
    const int RoundSides = 12;

    static readonly Vector2[] RoundCorners = [.. Enumerable.Range(0, RoundSides + 1).Select(side =>
    {
        var (sin, cos) = MathF.SinCos(MathF.Tau * side / RoundSides);
        return new Vector2(cos, sin) / MathF.Cos(MathF.PI / RoundSides);
    })];

    internal readonly record struct Item(
        BakedMesh Mesh, int FirstJoint, int JointCount, MeshLook Look, float Outline, float Depth, float Radius);

    internal readonly record struct Corner(Vector3 Position, Vector2 Texel, uint Color);

    Matrix4x4 view;
    float pixelHeight;

    /// <summary>Where the camera is.</summary>
    public Vector3 Eye { get; private set; }

    internal Matrix4x4 Projection { get; private set; }

    /// <summary>From the world's space to the camera's.</summary>
    internal Matrix4x4 View => view;
    internal (Color Top, Color Bottom)? Sky { get; set; }

    /// <summary>Scales the level of detail; a still can afford more than a frame.</summary>
    internal float Detail { get; set; }
    internal List<Item> Items { get; } = [];

    /// <summary>From each joint's space to the camera's.</summary>
    internal List<Matrix4x4> Joints { get; } = [];

    /// <summary>Triangles in the camera's space: shadows first, then all other marks.</summary>
    internal List<Corner> Shadows { get; } = [];
    internal List<Corner> Marks { get; } = [];

    public static float ScaleOf(in Matrix4x4 world) => new Vector3(world.M11, world.M12, world.M13).Length();

    /// <summary>A colour as marks take it: an additive one brightens what is behind it and hides nothing.</summary>
    public static Vector4 Blended(Color color, bool additive) =>
        new(new Vector3(color.R, color.G, color.B) * color.A, additive ? 0 : color.A);

    /// <summary>Adds a mesh whose joints have the given pose; none is the rest pose.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, MeshLook look, ReadOnlySpan<Matrix4x4> pose)
    {
        var toView = world * view;
        float scale = ScaleOf(world);
        if (look.Tint.A <= 0 || scale <= 0) return;

        // A coarse version gives the size; what the camera stands in or near is treated as if it were a radius away.
        var (_, _, _, min, max) = mesh.Bake(1);
        var centre = Vector3.Transform((min + max) / 2, toView);
        float radius = Vector3.Distance(min, max) / 2 * scale;
        if (IsOutOfSight(centre, radius * ReachWhenPosed)) return;
        float focal = Projection.M22 * pixelHeight / 2;
        float pixelsPerUnit = IsOrthographic ? focal : focal / Math.Max(-centre.Z, radius);
        float widestOutline = IsOrthographic ? Math.Max(3.5f, pixelHeight / 110) : Math.Max(1.6f, pixelHeight / 560);
        float outlinePixels = Math.Clamp(radius * pixelsPerUnit * OutlineShare, ThinnestOutline, widestOutline);

        int jointCount = pose.IsEmpty ? FigureModel.MaxJoints : pose.Length;
        var baked = mesh.Bake(pixelsPerUnit * scale * Detail * (IsOutOfSight(centre, 0) ? DetailAtTheEdge : 1));
        Items.Add(new(baked, Joints.Count, jointCount, look, outlinePixels / focal, -centre.Z, radius));
        for (int i = 0; i < jointCount; i++) Joints.Add(pose.IsEmpty ? toView : pose[i] * toView);
    }

    /// <summary>Adds a mark that faces the camera, or lies level.</summary>
    public void AddMote(Mote shape, Vector3 centre, float radius, float angle, bool liesFlat, Vector4 blended)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var (right, up) = liesFlat
            ? (Vector3.TransformNormal(new(cos, 0, sin), view), Vector3.TransformNormal(new(sin, 0, -cos), view))
            : (new Vector3(cos, sin, 0), new Vector3(-sin, cos, 0));
        if (liesFlat) centre.Y += radius * GroundClearance;
        AddQuad(shape, Vector3.Transform(centre, view), right * radius, up * radius, blended);
    }

    /// <summary>Adds a mark that is stretched from its centre to the end of <paramref name="reach"/> and as far back.</summary>
    public void AddStreak(Mote shape, Vector3 centre, Vector3 reach, float radius, Vector4 blended)
    {
        var along = Vector3.TransformNormal(reach, view) with { Z = 0 };
        var heading = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : Vector3.UnitY;
        AddQuad(shape, Vector3.Transform(centre, view), new Vector3(heading.Y, -heading.X, 0) * radius, along + heading * radius, blended);
    }

    /// <summary>Adds a soft-edged band through points, turned to the camera.</summary>
    public void AddRibbon(ReadOnlySpan<(Vector3 Position, float Radius, Vector4 Blended)> points)
    {
        (Corner Left, Corner Right) before = default;
        for (int i = 0; i < points.Length; i++)
        {
            var (position, radius, blended) = points[i];
            var heading = points[Math.Min(i + 1, points.Length - 1)].Position - points[Math.Max(i - 1, 0)].Position;
            var across = Vector3.Cross(heading, Eye - position);
            across *= radius / Math.Max(across.Length(), 1e-6f);
            uint color = MeshBuilder.Pack(blended);
            var left = new Corner(Vector3.Transform(position - across, view), MoteAtlas.Texel(Mote.Shadow, -1, 0), color);
            var right = new Corner(Vector3.Transform(position + across, view), MoteAtlas.Texel(Mote.Shadow, 1, 0), color);
            if (i > 0) Marks.AddRange(before.Left, before.Right, right, before.Left, right, left);
            before = (left, right);
        }
    }

    internal void Begin(Matrix4x4 view, Matrix4x4 projection, int pixelHeight)
    {
        (this.view, Projection, this.pixelHeight, Sky, Detail) = (view, projection, pixelHeight, null, 1);
        Matrix4x4.Invert(view, out var camera);
        Eye = camera.Translation;
        Items.Clear();
        Joints.Clear();
        Shadows.Clear();
        Marks.Clear();
    }

    /// <summary>Adds all that the shot shows.</summary>
    internal void AddTo(ref Fingerprint print)
    {
        print.Add(Projection);
        print.Add(Sky?.Top ?? Color.Clear);
        print.Add(Sky?.Bottom ?? Color.Clear);
        foreach (var item in Items)
        {
            print.AddIdentity(item.Mesh);
            print.Add(item.FirstJoint);
            print.Add(item.JointCount);
            print.Add(item.Look.Tint);
            print.Add(item.Look.Flash);
            print.Add(item.Look.Frost);
            print.Add(item.Look.Stone);
            print.Add(item.Outline);
            print.Add(item.Depth);
        }
        print.Add<Matrix4x4>(CollectionsMarshal.AsSpan(Joints));
        print.Add<Corner>(CollectionsMarshal.AsSpan(Shadows));
        print.Add<Corner>(CollectionsMarshal.AsSpan(Marks));
    }

    internal ReadOnlySpan<Matrix4x4> JointsOf(Item item) => CollectionsMarshal.AsSpan(Joints).Slice(item.FirstJoint, item.JointCount);

    bool IsOrthographic => Projection.M44 == 1;

    bool IsOutOfSight(Vector3 centre, float radius) => !IsOrthographic
        && (Math.Abs(centre.X) * Projection.M11 + centre.Z > radius * float.Hypot(Projection.M11, 1)
            || Math.Abs(centre.Y) * Projection.M22 + centre.Z > radius * float.Hypot(Projection.M22, 1));

    void AddQuad(Mote shape, Vector3 centre, Vector3 right, Vector3 up, Vector4 blended)
    {
        uint color = MeshBuilder.Pack(blended);
        Corner At(float x, float y) => new(centre + right * x + up * y, MoteAtlas.Texel(shape, x, y), color);
        var marks = shape == Mote.Shadow ? Shadows : Marks;
        if (!IsRound(shape))
        {
            marks.AddRange(At(-1, -1), At(1, -1), At(1, 1), At(-1, -1), At(1, 1), At(-1, 1));
            return;
        }

        // Filling pixels is what marks cost: a polygon around the disc leaves out the square's empty corners, and a band
        // leaves out a ring's empty middle.
        var (hollow, hole) = (shape == Mote.Ring, MoteAtlas.RingHole);
        for (int side = 0; side < RoundSides; side++)
        {
            var (from, to) = (RoundCorners[side], RoundCorners[side + 1]);
            var (outerFrom, outerTo) = (At(from.X, from.Y), At(to.X, to.Y));
            if (!hollow)
            {
                marks.AddRange(At(0, 0), outerFrom, outerTo);
                continue;
            }
            var (innerFrom, innerTo) = (At(from.X * hole, from.Y * hole), At(to.X * hole, to.Y * hole));
            marks.AddRange(innerFrom, outerFrom, outerTo, innerFrom, outerTo, innerTo);
        }
    }

    static bool IsRound(Mote shape) => shape is Mote.Glow or Mote.Disc or Mote.Ring or Mote.Shadow;
}
