namespace VantorZorle.Engine;

/// <summary>Keyframed values and timed events of a fixed length, played by an <see cref="Animator"/> or a <see cref="Timeline"/>.</summary>
public sealed class Clip(float seconds, bool loops = false)
{
    readonly List<Action<float>> tracks = [];
    readonly List<(float Time, Action Fire)> events = [];

    public float Seconds => seconds;
    public bool Loops => loops;

    /// <summary>Adds a value that moves smoothly through keyframes, given in order of time.</summary>
    public Clip Track(Action<float> apply, params (float Time, float Value)[] keys) => Track(apply, float.Lerp, keys);

    public Clip Track(Action<Vector3> apply, params (float Time, Vector3 Value)[] keys) => Track(apply, Vector3.Lerp, keys);

    /// <summary>Adds a callback that gets the clip's progress, from 0 to 1, every frame.</summary>
    public Clip Drive(Action<float> apply)
    {
        tracks.Add(time => apply(seconds > 0 ? time / seconds : 1));
        return this;
    }

    public Clip Event(float time, Action fire)
    {
        events.Insert(events.FindLastIndex(other => other.Time <= time) + 1, (time, fire));
        return this;
    }

    internal void Sample(float time)
    {
        foreach (var track in tracks) track(time);
    }

    internal IReadOnlyList<(float Time, Action Fire)> Events => events;

    Clip Track<T>(Action<T> apply, Func<T, T, float, T> blend, (float Time, T Value)[] keys)
    {
        tracks.Add(time =>
        {
            var next = 0;
            while (next < keys.Length && keys[next].Time <= time) next++;
            if (next == 0 || next == keys.Length)
            {
                apply(keys[Math.Max(next - 1, 0)].Value);
                return;
            }
            var (from, to) = (keys[next - 1], keys[next]);
            apply(blend(from.Value, to.Value, Ease.InOut((time - from.Time) / (to.Time - from.Time))));
        });
        return this;
    }
}
