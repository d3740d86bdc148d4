namespace VantorZorle.Game;

/// <summary>Plays effects by name from small pools of sources, so that an effect can overlap itself a few times.</summary>
public sealed class FxSoundManager(AudioGroup group) : Component
{
    const int LargestPool = 5;

    readonly Dictionary<string, AudioSource[]> FxSound = [];
    readonly Dictionary<string, int> FxCount = [];

    /// <summary>Raised with the name of each effect that starts.</summary>
    public event Action<string>? Played;

    /// <summary>Makes the effect's pool and returns its first source; null when it has one already.</summary>
    public AudioSource? LoadSound(string name, int count = 1)
    {
        if (FxSound.ContainsKey(name)) return null;
        var clip = SoundLibrary.Effect(name);
        var pool = FxSound[name] = new AudioSource[Math.Min(count, LargestPool)];
        for (var i = 0; i < pool.Length; i++) pool[i] = new Node(name, Node).Add(new AudioSource(clip, group));
        FxCount[name] = 0;
        return pool[0];
    }

    /// <summary>Restarts the pool's next source. A source keeps its pan for later plays.</summary>
    public AudioSource PlaySound(string name, float? pan = null)
    {
        LoadSound(name);
        var pool = FxSound[name];
        var source = pool[FxCount[name] = (FxCount[name] + 1) % pool.Length];
        source.Pan = pan ?? source.Pan;
        source.Play();
        Played?.Invoke(name);
        return source;
    }
}
