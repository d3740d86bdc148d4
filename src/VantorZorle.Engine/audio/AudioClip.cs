namespace VantorZorle.Engine;

/// <summary>A mono sound. Its samples are made in the background when a device first wants them, and never without a device.</summary>
public sealed class AudioClip(string name, Func<float[]> render)
{
    public const int SampleRate = 44100;

    readonly Lazy<Task<float[]>> samples = new(() => Task.Run(render));

    public string Name => name;

    /// <summary>Null until they are ready. Safe to read on any thread.</summary>
    public float[]? Samples => Prepare() is { IsCompletedSuccessfully: true } done ? done.Result : null;

    public Task<float[]> Prepare() => samples.Value;
}
