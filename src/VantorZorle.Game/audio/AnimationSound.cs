/*
 * Loads the listed sounds on creation, because Music.Play ignores a track that was not loaded
 * before, whereas Sfx.Play makes a missing pool itself.
 */
namespace VantorZorle.Game;

/// <summary>Preloads the effects and tracks that an animation's events play.</summary>
public sealed class AnimationSound : Component
{
    public string[] SoundNamse { get; init; } = [];
    public string[] BGMSoundNamse { get; init; } = [];

    public void PlaySound(string name) => Sfx.Play(name);

    public void PlayBGMSound(string name) => Music.Play(name);

    protected override void OnCreate()
    {
        foreach (var name in SoundNamse) Sfx.Load(name);
        foreach (var name in BGMSoundNamse) Music.Load(name);
    }
}
