/*
 * Keeps the current clip, the one before it and the time spent paused, and works out the pose from
 * these for the moment it is given. OwnTime stands still during a pause, and clip times are
 * measured on it. Pose layers the idle clip, the fading previous clip and the current one.
 */
namespace VantorZorle.Engine;

/// <summary>Remembers which clip of a figure began when, and gives the pose for any moment.</summary>
sealed class FigurePlayer(FigureModel model)
{
    const string Idle = "idle";
    const float BlendSeconds = 0.12f;

    readonly record struct Playing(string Name, FigureClip? Clip, double StartedAt, float Rate);

    /// <summary>
    /// The infinitely early start makes the blend complete from the outset; with no clip, the
    /// infinite elapsed time is not used.
    /// </summary>
    Playing current = new(Idle, null, double.NegativeInfinity, 1);
    (FigureClip? Clip, float Seconds) previous;
    double pausedSeconds;

    public FigureModel Model => model;
    public float IdleOffset { get; set; }
    public double? PausedAt { get; private set; }

    public string ClipAt(double now) =>
        current.Clip is { } clip && (clip.End != ClipEnd.Return || Elapsed(now) < clip.Seconds) ? current.Name : Idle;

    public void SetPaused(bool paused, double now)
    {
        // Paused at 10 and resumed at 14, this adds 4, so own time goes on from 10. Pausing again
        // while paused leaves own time unchanged.
        pausedSeconds += now - (PausedAt ?? now);
        PausedAt = paused ? now : null;
    }

    public void Play(string name, double now, float? seconds)
    {
        // Idle always runs as its own layer, so playing it here as well would count it twice.
        var clip = name == Idle ? null : model.Clips.GetValueOrDefault(name);
        // Must precede the change of current, which Elapsed reads. The old clip stays frozen at
        // this time while it fades.
        previous = (current.Clip, Elapsed(now));
        // A clip of 2 seconds played in 0.5 gets a rate of 4.
        current = new(name, clip, OwnTime(now), clip is not null && seconds > 0 ? clip.Seconds / seconds.Value : 1);
    }

    public void Pose(double now, Span<Matrix4x4> joints)
    {
        // A drawing may show a moment just before the clip began.
        float blend = (float)Math.Clamp((OwnTime(now) - current.StartedAt) / BlendSeconds, 0, 1);
        (FigureClip?, float, float) idle = (model.Clips.GetValueOrDefault(Idle), (float)(OwnTime(now) % 3600) + IdleOffset, 1);
        model.Pose([idle, (previous.Clip, previous.Seconds, 1 - blend), (current.Clip, Math.Max(0, Elapsed(now)), 1)], joints);
    }

    double OwnTime(double now) => (PausedAt ?? now) - pausedSeconds;

    float Elapsed(double now) => (float)(OwnTime(now) - current.StartedAt) * current.Rate;
}
