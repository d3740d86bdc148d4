namespace VantorZorle.Engine;

/// <summary>A figure as its file describes it: joints, the parts on them, and clips. It does not change once it is read.</summary>
public sealed class FigureModel
{
    public const int MaxJoints = 16;

    /// <summary>A pivot that parts turn about. A mirrored one is the left of a pair.</summary>
    internal readonly record struct Joint(string Name, int Parent, Vector3 Pivot, string? Pair = null, bool Mirrored = false);

    internal FigureModel(string name, FigureModel? parent)
    {
        Name = name;
        Unit = parent?.Unit ?? 0.01f;
        Detail = parent?.Detail ?? 1;
        Face = parent?.Face;
        Shadow = parent?.Shadow ?? 0;
        Colors = new(parent?.Colors ?? []);
        Joints = [.. parent?.Joints ?? [new("root", -1, Vector3.Zero)]];
        Parts = [.. parent?.Parts ?? []];
        Clips = parent?.Clips.ToDictionary(clip => clip.Key, clip => clip.Value with { Tracks = [.. clip.Value.Tracks] }) ?? [];
        Mesh = new(builder => new FigureBaker(builder, this).Bake());
    }

    public string Name { get; }

    public Mesh Mesh { get; }

    /// <summary>The size in the world of one unit of the file.</summary>
    internal float Unit { get; set; }

    /// <summary>Below 1, the figure gets fewer corners than its size would call for.</summary>
    internal float Detail { get; set; }

    /// <summary>The centre and radius of what a close portrait shows, in the file's units.</summary>
    internal (Vector3 Centre, float Radius)? Face { get; set; }

    /// <summary>The radius of the ground shadow, in the file's units.</summary>
    internal float Shadow { get; set; }

    internal Dictionary<string, Vector3> Colors { get; }

    internal List<Joint> Joints { get; }

    internal List<FigurePart> Parts { get; }

    internal Dictionary<string, FigureClip> Clips { get; }

    /// <summary>How many seconds a clip lasts; 0 when the figure does not have it.</summary>
    public float Duration(string clip) => Clips.GetValueOrDefault(clip)?.Seconds ?? 0;

    /// <summary>Fills in each joint's matrix for a blend of clips, each at its own time in seconds.</summary>
    internal void Pose(ReadOnlySpan<(FigureClip? Clip, float Seconds, float Weight)> layers, Span<Matrix4x4> joints)
    {
        Span<Vector3> channels = stackalloc Vector3[3];
        for (int i = 0; i < Joints.Count; i++)
        {
            var joint = Joints[i];
            channels.Clear();
            foreach (var (clip, seconds, weight) in layers)
            {
                if (weight > 0) clip?.Apply(joint, seconds, weight, channels);
            }
            var pivot = joint.Pivot * Unit;
            var local = Matrix4x4.CreateTranslation(-pivot)
                * Matrix4x4.CreateScale(Vector3.Max(new(0.001f), Vector3.One + channels[(int)Channel.Grow] / 100))
                * Turned(channels[(int)Channel.Turn])
                * Matrix4x4.CreateTranslation(pivot + channels[(int)Channel.Move] * Unit);
            joints[i] = joint.Parent < 0 ? local : local * joints[joint.Parent];
        }
    }

    /// <summary>A turn by degrees about z, then x, then y.</summary>
    internal static Matrix4x4 Turned(Vector3 degrees)
    {
        var radians = Vector3.DegreesToRadians(degrees);
        return Matrix4x4.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }
}
