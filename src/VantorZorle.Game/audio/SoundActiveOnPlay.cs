namespace VantorZorle.Game;

/// <summary>Plays effects each time its node appears.</summary>
public sealed class SoundActiveOnPlay(params string[] FxSoundName) : Component
{
    /// <summary>When set, appearing only preloads the effects.</summary>
    public bool NoneEnable { get; init; }

    public void Play()
    {
        foreach (var name in FxSoundName) Sfx.Play(name);
    }

    protected override void OnEnable()
    {
        foreach (var name in FxSoundName) Sfx.Load(name);
        if (!NoneEnable) Play();
    }
}
