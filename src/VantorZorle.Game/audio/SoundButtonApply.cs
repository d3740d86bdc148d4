namespace VantorZorle.Game;

/// <summary>Plays effects when the button or toggle that it is on is used, then keeps quiet for <see cref="WaitTime"/> seconds.</summary>
public class SoundButtonApply(params string[] FxSoundName) : Component
{
    double lockedUntil;

    public float WaitTime { get; init; }

    /// <summary>How many plays of each effect may overlap.</summary>
    public int SampleNumber { get; init; } = 1;

    bool LockPlay => Time.Now < lockedUntil;

    protected override void OnCreate()
    {
        foreach (var name in FxSoundName) Sfx.Load(name, SampleNumber);
        if (Node is Toggle toggle) toggle.Changed += _ => Play();
        else if (Node is Button button) button.Feedback += Play;
    }

    void Play()
    {
        if (LockPlay) return;
        foreach (var name in FxSoundName) Sfx.Play(name);
        lockedUntil = Time.Now + WaitTime;
    }
}

/// <summary>Plays one effect each time the button or toggle that it is on is used.</summary>
public sealed class SoundButtonApplySimple(string FxSoundName) : SoundButtonApply(FxSoundName);
