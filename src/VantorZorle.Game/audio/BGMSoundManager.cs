namespace VantorZorle.Game;

/// <summary>Plays one music track at a time, and changes tracks with a second's fade out and a second's fade in.</summary>
public sealed class BGMSoundManager(AudioGroup group) : Component
{
    static readonly string[] BGMList = ["SongTurn"];

    readonly Dictionary<string, AudioSource> BGMSound = [];
    Routine? ChangRoutine;

    /// <summary>The track that was last asked for.</summary>
    public AudioSource? Now_BGM { get; private set; }

    /// <summary>Makes the track's source, switched off; null when it has one already.</summary>
    public AudioSource? LoadSound(string name)
    {
        if (BGMSound.ContainsKey(name)) return null;
        var source = new AudioSource(SoundLibrary.Track(name), group) { Loop = true, PlayOnEnable = true };
        return BGMSound[name] = new Node(name, Node) { Active = false }.Add(source);
    }

    /// <summary>Changes to a loaded track. Other names are ignored.</summary>
    public void PlaySound(string name)
    {
        if (!BGMSound.TryGetValue(name, out var track) || track == Now_BGM) return;
        var old = Now_BGM;
        Now_BGM = track;
        ChangRoutine?.Stop();

        // A change that was interrupted has left a track half faded, which would otherwise play on for good.
        foreach (var other in BGMSound.Values.Where(other => other != old)) other.Node.Active = false;
        track.Node.Active = true;
        if (old is not null) ChangRoutine = Run(Change(old, track));
    }

    /// <summary>Stops the music. The current track stays the current one.</summary>
    public void OFF()
    {
        foreach (var track in BGMSound.Values) track.Stop();
    }

    /// <summary>Lowers the music for a while.</summary>
    public void Silence(float seconds) => Run(Duck(seconds));

    protected override void OnCreate()
    {
        foreach (var name in BGMList) LoadSound(name);
    }

    static IEnumerator Change(AudioSource old, AudioSource next)
    {
        var oldVolume = old.Volume;
        next.Volume = 0;
        yield return OverOneSecond(t => old.Volume = oldVolume * (1 - t));
        yield return OverOneSecond(t => next.Volume = t);
        old.Node.Active = false;
    }

    IEnumerator Duck(float seconds)
    {
        var decibels = group.Decibels;
        yield return OverOneSecond(t => group.Decibels = decibels + SoundManager.GetVoluem(1 - t));
        yield return Wait.Seconds(seconds - 1);
        yield return OverOneSecond(t => group.Decibels = decibels + SoundManager.GetVoluem(t));
    }

    static IEnumerator OverOneSecond(Action<float> apply)
    {
        for (var t = 0f; t < 1; t += Time.Delta)
        {
            apply(t);
            yield return null;
        }
        apply(1);
    }
}
