namespace VantorZorle.Game;

/// <summary>The app-wide sound service: a mixer with a music and an effect group, and a player for each.</summary>
public sealed class SoundManager : Component
{
    public const string MusicGroup = "BGM";
    public const string EffectGroup = "FX";
    const float OnDecibels = -5;
    const int FramesBeforeSavedSwitches = 3;

    public static SoundManager Inst => Scene.Persistent<SoundManager>();

    public AudioMixer audioMixer { get; } = new();
    public FxSoundManager FxSoundsManager { get; private set; } = null!;
    public BGMSoundManager BGMSoundManager { get; private set; } = null!;

    /// <summary>The change in decibels for a level from 0 to 1.</summary>
    public static float GetVoluem(float level) => level > 0.001f ? 20 * MathF.Log(level) : AudioGroup.SilentDecibels;

    /// <summary>Switches a mixer group on or off.</summary>
    public void SetVoulme(string group, bool on) => audioMixer[group].Decibels = on ? OnDecibels : AudioGroup.SilentDecibels;

    protected override void OnCreate()
    {
        // Until the saved switches are applied, a player who turned the sound off must not hear a blip.
        SetVoulme(MusicGroup, false);
        SetVoulme(EffectGroup, false);
        FxSoundsManager = Node.Add(new FxSoundManager(audioMixer[EffectGroup]));
        BGMSoundManager = Node.Add(new BGMSoundManager(audioMixer[MusicGroup]));
        Run(ApplySavedSwitches());
    }

    IEnumerator ApplySavedSwitches()
    {
        yield return Wait.Frames(FramesBeforeSavedSwitches);
        SetVoulme(MusicGroup, LocalData.Inst.Load_BGMVoluem());
        SetVoulme(EffectGroup, LocalData.Inst.Load_EffectVoluem());
    }
}
