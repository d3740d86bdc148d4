namespace VantorZorle.Engine;

/// <summary>A position in a clip. It fires each event that it passes once, however long the frame.</summary>
sealed class Playhead(Clip clip)
{
    int nextEvent;
    int laps;
    bool stopped;

    public float Time { get; private set; }

    /// <summary>How many times the clip has been played through, with the fraction of the running lap.</summary>
    public float Progress => clip.Seconds > 0 ? laps + Time / clip.Seconds : 1;
    public bool AtEnd => !clip.Loops && Time >= clip.Seconds;

    public void Stop() => stopped = true;

    public void Advance(float seconds)
    {
        Time += seconds;
        FireDueEvents();
        while (clip is { Loops: true, Seconds: > 0 } && Time >= clip.Seconds)
        {
            (Time, nextEvent, laps) = (Time - clip.Seconds, 0, laps + 1);
            FireDueEvents();
        }
        Time = Math.Min(Time, clip.Seconds);
        if (!stopped) clip.Sample(Time);
    }

    void FireDueEvents()
    {
        while (!stopped && nextEvent < clip.Events.Count && clip.Events[nextEvent].Time <= Time) clip.Events[nextEvent++].Fire();
    }
}
