namespace VantorZorle.Engine;

/// <summary>Named groups of sources, each with one volume.</summary>
public sealed class AudioMixer
{
    readonly Dictionary<string, AudioGroup> groups = [];

    public AudioGroup this[string name] => groups.TryGetValue(name, out var group) ? group : groups[name] = new AudioGroup();
}

/// <summary>The volume that several sources share.</summary>
public sealed class AudioGroup
{
    public const float SilentDecibels = -80;

    public float Decibels { get; set; }
    public float Gain => Decibels <= SilentDecibels ? 0 : MathF.Pow(10, Decibels / 20);
}
