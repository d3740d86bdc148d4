namespace VantorZorle.Engine;

/// <summary>Plays one long clip on demand and reports its named markers.</summary>
public sealed class Timeline(Clip clip) : Component
{
    Playhead? playhead;

    public event Action<string>? MarkerReached;
    public event Action? Ended;

    public float Seconds => clip.Seconds;
    public float Time => playhead?.Time ?? 0;
    public bool IsPlaying => playhead is not null;

    public Timeline Marker(float time, string name)
    {
        clip.Event(time, () => MarkerReached?.Invoke(name));
        return this;
    }

    public void Play()
    {
        Stop();
        playhead = new Playhead(clip);
        clip.Sample(0);
    }

    /// <summary>Stops where it is. The remaining markers and <see cref="Ended"/> are not raised.</summary>
    public void Stop()
    {
        playhead?.Stop();
        playhead = null;
    }

    internal override void Animate()
    {
        if (playhead is not { } playing) return;
        playing.Advance(Node.App.Clock.Delta);
        if (playing != playhead || !playing.AtEnd) return;
        playhead = null;
        Ended?.Invoke();
    }
}
