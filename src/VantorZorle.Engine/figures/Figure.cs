namespace VantorZorle.Engine;

/// <summary>An animated figure at its node, standing on its shadow and facing +z.</summary>
public sealed class Figure : MeshView
{
    static readonly Color ShadowColor = Color.Hex(0x1E1040, 0.4f);

    readonly FigurePlayer player;

    public Figure(FigureModel model)
    {
        player = new(model);
        Mesh = model.Mesh;
    }

    public FigureModel Model => player.Model;

    /// <summary>The clip that was last played, until it ends; then "idle".</summary>
    public string Clip => player.ClipAt(Now);

    /// <summary>On, the figure keeps the pose that it has.</summary>
    public bool Paused
    {
        get => player.PausedAt is not null;
        set => player.SetPaused(value, Now);
    }

    /// <summary>The colour of a ring on the ground around the figure, if it has one.</summary>
    public Color? Ring { get; set; }

    /// <summary>The radius of that ring, in the node's space.</summary>
    public float RingRadius { get; set; } = 1.1f;
    public bool CastsShadow { get; set; } = true;

    double Now => Node.App.Clock.Now;

    /// <summary>Plays a clip from its start, in its own time or in that many seconds. A clip that the figure lacks is "idle".</summary>
    public void Play(string clip, float? seconds = null) => player.Play(clip, Now, seconds);

    /// <summary>Where in the world a joint's pivot is now; the node's position when there is no such joint.</summary>
    public Vector3 PositionOf(string joint)
    {
        int index = Model.Joints.FindIndex(known => known.Name == joint);
        if (index < 0) return Node.Position;
        Span<Matrix4x4> pose = stackalloc Matrix4x4[Model.Joints.Count];
        player.Pose(Now, pose);
        return Vector3.Transform(Model.Joints[index].Pivot * Model.Unit, pose[index] * Node.WorldMatrix);
    }

    // Figures of one kind would otherwise breathe in step.
    protected override void OnCreate() =>
        player.IdleOffset = new Noise((int)Node.App.Clock.Frame, Node.App.World.OfType(typeof(Figure)).Count).Next() * 10;

    protected internal override void Draw(Shot shot)
    {
        Span<Matrix4x4> pose = stackalloc Matrix4x4[Model.Joints.Count];
        player.Pose(Now, pose);
        var world = Node.WorldMatrix;
        var look = LookNow();
        shot.Add(Model.Mesh, world, look, pose);

        float scale = Shot.ScaleOf(world) * Math.Min(1, Shot.ScaleOf(pose[0]));
        if (CastsShadow && Model.Shadow > 0)
        {
            var below = Vector3.Transform(pose[0].Translation with { Y = 0 }, world);
            shot.AddMote(Mote.Shadow, below, Model.Shadow * Model.Unit * scale, 0, liesFlat: true, Faded(ShadowColor));
        }
        if (Ring is { } ring) shot.AddMote(Mote.Ring, world.Translation, RingRadius * scale, 0, liesFlat: true, Faded(ring));

        Vector4 Faded(Color color) => Shot.Blended(color, additive: false) * look.Tint.A;
    }
}
