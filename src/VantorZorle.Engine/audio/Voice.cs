namespace VantorZorle.Engine;

/// <summary>One play of a clip. The main thread only stops it; the device's thread reads it out.</summary>
public sealed class Voice(AudioSource source, AudioClip clip)
{
    // A gain that jumps is heard as a click, so it glides over a few milliseconds.
    const float GainGlide = 0.005f;
    const float Inaudible = 0.001f;

    volatile bool stopped;
    int position;
    Vector2? lastGain;

    public void Stop() => stopped = true;

    /// <summary>Adds the next samples to interleaved stereo frames. False once there is nothing more to hear.</summary>
    public bool AddTo(Span<float> frames)
    {
        if (clip.Samples is not { } samples) return !stopped && !clip.Prepare().IsFaulted;
        var pan = Math.Clamp(source.Pan, -1, 1);
        var goal = stopped ? Vector2.Zero : new Vector2(Math.Min(1, 1 - pan), Math.Min(1, 1 + pan)) * source.Volume * source.Group.Gain;
        var gain = lastGain ?? goal;
        for (var i = 0; i < frames.Length; i += 2, position++)
        {
            if (position >= samples.Length)
            {
                if (!source.Loop) return false;
                position = 0;
            }
            gain += (goal - gain) * GainGlide;
            frames[i] += samples[position] * gain.X;
            frames[i + 1] += samples[position] * gain.Y;
        }
        lastGain = gain;
        return !stopped || gain.Length() > Inaudible;
    }
}
