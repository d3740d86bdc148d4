namespace VantorZorle.Game;

/// <summary>The short way to the sound effects.</summary>
public static class Sfx
{
    public static FxSoundManager Player => SoundManager.Inst.FxSoundsManager;

    /// <param name="name">The effect.</param>
    /// <param name="pan">From -1 (left) to 1 (right).</param>
    public static void Play(string name, float? pan = null) => Player.PlaySound(name, pan);

    /// <summary>Preloads an effect with as many sources as plays of it may overlap.</summary>
    public static void Load(string name, int sources = 1) => Player.LoadSound(name, sources);
}
