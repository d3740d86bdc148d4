namespace VantorZorle.Engine;

/// <summary>Plays one clip at a time through the app's <see cref="IAudioDevice"/>, if it has one.</summary>
public sealed class AudioSource(AudioClip? clip, AudioGroup group) : Component
{
    IAudioDevice? device;
    Voice? voice;

    public AudioClip? Clip => clip;
    public AudioGroup Group => group;
    public bool Loop { get; init; }
    public bool PlayOnEnable { get; init; }
    public float Volume { get; set; } = 1;

    /// <summary>From -1 (left) to 1 (right).</summary>
    public float Pan { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, even if the clip has run out.</summary>
    public bool IsStarted { get; private set; }

    public void Play()
    {
        Stop();
        IsStarted = IsRunning;
        if (IsStarted && clip is not null) device?.Play(voice = new Voice(this, clip));
    }

    public void Stop()
    {
        IsStarted = false;
        voice?.Stop();
        voice = null;
    }

    protected override void OnCreate()
    {
        device = App.OptionalService<IAudioDevice>();
        if (device is not null) clip?.Prepare();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();
}
