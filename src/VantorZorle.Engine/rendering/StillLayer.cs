using System.Runtime.CompilerServices;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>
/// For software GL, where filling pixels is most of a frame: the parts of solid meshes that have looked the same for a while
/// are drawn once, with the sky, into a picture of their own, and each drawing of the window's world starts from a copy of its
/// colours and depths and adds only the rest. A part is a run of a mesh's triangles on the same joints, so that an island
/// rests while the islets around it bob. Solid meshes hide each other by depth alone, so the picture is the one that drawing
/// them all would give.
/// </summary>
sealed class StillLayer : IDisposable
{
    /// <summary>How many drawings in a row a part must look the same to be kept: half a second at 60 drawings a second.</summary>
    const int StillDrawings = 30;

    /// <summary>
    /// A part drawn in the camera's space looks new in every drawing while the camera moves. Once it has stopped, a part that has
    /// looked the same ever since, for this many drawings, rests like the rest of the view and is kept without waiting longer.
    /// </summary>
    const int SettledDrawings = 8;

    /// <summary>A mesh cut into more runs than this is taken whole, so that it does not cost as many draws.</summary>
    const int MostRuns = 16;

    /// <summary>Triangles of a mesh, in its own order, that move with the same joints: a bit for each joint.</summary>
    public readonly record struct Run(int First, int Count, int Joints);

    /// <summary>A part as drawn: which mesh and run, and a sum of its joints and look.</summary>
    readonly record struct Key(BakedMesh Mesh, int Run, ulong Look);

    sealed class SamePart : IEqualityComparer<Key>
    {
        public bool Equals(Key a, Key b) => ReferenceEquals(a.Mesh, b.Mesh) && a.Run == b.Run && a.Look == b.Look;
        public int GetHashCode(Key key) => HashCode.Combine(key.Look, key.Run);
    }

    static readonly ConditionalWeakTable<BakedMesh, Run[]> RunsOfMeshes = [];

    readonly GL gl;
    readonly uint target, framebuffer, color, depth;
    readonly SKSizeI size;
    readonly HashSet<Key> kept = new(new SamePart());
    readonly List<Key> keys = [];
    readonly List<int> firstKeys = [];
    Dictionary<Key, int> ages = new(new SamePart()), lastAges = new(new SamePart());
    Fingerprint keptScene, lastView;
    int viewAge;
    bool isBuilt;

    /// <summary>A layer for the framebuffer <paramref name="target"/> of that many pixels, without multisampling.</summary>
    public StillLayer(GL gl, uint target, SKSizeI size)
    {
        (this.gl, this.target, this.size) = (gl, target, size);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer = gl.GenFramebuffer());
        color = AttachBuffer(InternalFormat.Rgba8, FramebufferAttachment.ColorAttachment0);
        depth = AttachBuffer(InternalFormat.DepthComponent24, FramebufferAttachment.DepthAttachment);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, target);
    }

    /// <summary>Whether the shot is being drawn from the layer; <see cref="IsKept"/> then says which parts are in it.</summary>
    public bool InUse { get; private set; }

    /// <summary>How many parts the shot takes from the layer.</summary>
    public int KeptParts => InUse ? kept.Count : 0;

    /// <summary>The runs of a mesh's triangles; one for all of them where they are cut into too many.</summary>
    public static Run[] RunsOf(BakedMesh mesh) => RunsOfMeshes.GetValue(mesh, static mesh =>
    {
        var (vertices, indices) = (mesh.Vertices, mesh.Indices);
        List<Run> runs = [];
        int all = 0;
        for (int first = 0, i = 0; i < indices.Length; i += 3)
        {
            int joints = TriangleJoints(vertices, indices, i);
            all |= joints;
            if (i + 3 < indices.Length && joints == TriangleJoints(vertices, indices, i + 3)) continue;
            runs.Add(new(first, i + 3 - first, joints));
            first = i + 3;
        }
        return runs.Count <= MostRuns ? [.. runs] : [new(0, indices.Length, all)];
    });

    /// <summary>
    /// Notes how long each part of the shot's items, in their present order, has looked the same, and says whether the layer
    /// must be drawn again first: when what it holds has changed or gone, or when more has come to rest. Its parts are then kept.
    /// </summary>
    public bool Prepare(Shot shot)
    {
        (ages, lastAges) = (lastAges, ages);
        ages.Clear();
        var view = Fingerprint.New;
        view.Add(shot.View);
        view.Add(shot.Projection);
        viewAge = view.Equals(lastView) ? viewAge + 1 : 1;
        lastView = view;
        keys.Clear();
        firstKeys.Clear();
        int still = 0;
        foreach (var item in shot.Items)
        {
            firstKeys.Add(keys.Count);
            if (item.Look.Tint.A < 1) continue;
            var runs = RunsOf(item.Mesh);
            for (int run = 0; run < runs.Length; run++)
            {
                var key = KeyOf(shot, item, run, runs[run].Joints);

                // The same mesh twice in the same place is two items.
                while (ages.ContainsKey(key)) key = key with { Look = key.Look * 31 + 1 };
                int age = lastAges.GetValueOrDefault(key) + 1;
                ages[key] = age;
                keys.Add(key);
                if (IsStill(age)) still++;
            }
        }

        var scene = Fingerprint.New;
        scene.Add(shot.Projection);
        scene.Add(shot.Sky?.Top ?? Color.Clear);
        scene.Add(shot.Sky?.Bottom ?? Color.Clear);

        // Whatever the layer holds is still there and has rested since, so it holds all that rests unless more has come to rest.
        bool holds = isBuilt && scene.Equals(keptScene) && kept.All(ages.ContainsKey);
        if (holds && still == kept.Count)
        {
            InUse = true;
            return false;
        }
        kept.Clear();
        foreach (var (key, age) in ages)
        {
            if (IsStill(age)) kept.Add(key);
        }
        (keptScene, isBuilt, InUse) = (scene, kept.Count > 0, kept.Count > 0);
        return InUse;
    }

    /// <summary>Whether a part that has looked the same for that many drawings is kept.</summary>
    bool IsStill(int age) => age >= StillDrawings || (age >= SettledDrawings && age >= viewAge);

    /// <summary>Whether a run of the item at that place in the shot's items is in the layer.</summary>
    public bool IsKept(int item, int run) => InUse && firstKeys[item] + run < keys.Count && kept.Contains(keys[firstKeys[item] + run]);

    /// <summary>Makes the layer the framebuffer that is drawn into, to draw it again.</summary>
    public void Bind()
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.Viewport(0, 0, (uint)size.Width, (uint)size.Height);
    }

    /// <summary>Copies the layer's colours and depths into the target, which is then drawn into.</summary>
    public void CopyToTarget()
    {
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, framebuffer);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, target);
        gl.BlitFramebuffer(0, 0, size.Width, size.Height, 0, 0, size.Width, size.Height,
            ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit, BlitFramebufferFilter.Nearest);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, target);
        gl.Viewport(0, 0, (uint)size.Width, (uint)size.Height);
    }

    public void Dispose()
    {
        gl.DeleteFramebuffer(framebuffer);
        gl.DeleteRenderbuffers([color, depth]);
    }

    static int TriangleJoints(MeshVertex[] vertices, int[] indices, int i) =>
        (1 << vertices[indices[i]].Joint) | (1 << vertices[indices[i + 1]].Joint) | (1 << vertices[indices[i + 2]].Joint);

    static Key KeyOf(Shot shot, Shot.Item item, int run, int joints)
    {
        var print = Fingerprint.New;
        var placed = shot.JointsOf(item);
        for (int joint = 0; joint < placed.Length; joint++)
        {
            if ((joints & (1 << joint)) != 0) print.Add(placed[joint]);
        }
        print.Add(item.Look.Tint);
        print.Add(item.Look.Flash);
        print.Add(item.Look.Frost);
        print.Add(item.Look.Stone);
        print.Add(item.Outline);
        return new(item.Mesh, run, print.Value);
    }

    uint AttachBuffer(InternalFormat format, FramebufferAttachment attachment)
    {
        uint buffer = gl.GenRenderbuffer();
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
        gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, format, (uint)size.Width, (uint)size.Height);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffer);
        return buffer;
    }
}
