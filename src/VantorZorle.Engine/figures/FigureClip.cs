namespace VantorZorle.Engine;

/// <summary>What a track changes: place in the file's units, angle in degrees, size in per cent.</summary>
enum Channel { Move, Turn, Grow }

/// <summary>What a clip does when its time is up.</summary>
enum ClipEnd { Return, Loop, Hold }

/// <summary>Offsets from the rest pose over time. Clips add up, so the idle clip runs on beneath the others.</summary>
sealed record FigureClip(float Seconds, ClipEnd End, List<FigureTrack> Tracks)
{
    public void Apply(FigureModel.Joint joint, float seconds, float weight, Span<Vector3> channels)
    {
        float progress = End == ClipEnd.Loop ? seconds / Seconds % 1 : Math.Min(seconds / Seconds, 1);
        foreach (var track in Tracks)
        {
            if (track.Joint != joint.Name && track.Joint != joint.Pair) continue;
            var value = track.At(progress) * weight;
            if (joint.Mirrored && track.Joint == joint.Pair)
            {
                value *= track.Channel switch { Channel.Move => new(-1, 1, 1), Channel.Turn => new(1, -1, -1), _ => Vector3.One };
            }
            channels[(int)track.Channel] += value;
        }
    }
}

/// <summary>One channel of a joint or pair of joints: eased keys, plus a sine wave, plus a steady spin.</summary>
sealed record FigureTrack(string Joint, Channel Channel)
{
    public List<(float Time, Vector3 Value)> Keys { get; } = [];

    public Vector3 Wave { get; set; }

    public Vector3 Spin { get; set; }

    public float Cycles { get; set; } = 1;

    public float Phase { get; set; }

    public Vector3 At(float progress) => Keyed(progress) + Spin * progress + Wave * MathF.Sin((progress * Cycles + Phase) * MathF.Tau);

    /// <summary>Where no key says otherwise, a track starts and ends at rest.</summary>
    Vector3 Keyed(float progress)
    {
        (float Time, Vector3 Value) before = (0, Vector3.Zero);
        for (int i = 0; i <= Keys.Count; i++)
        {
            (float Time, Vector3 Value) after = i < Keys.Count ? Keys[i] : (1, Vector3.Zero);
            if (progress <= after.Time && after.Time > before.Time)
            {
                float t = (progress - before.Time) / (after.Time - before.Time);
                return Vector3.Lerp(before.Value, after.Value, t * t * (3 - 2 * t));
            }
            before = after;
        }
        return before.Value;
    }
}
