/*
 * Renders one note into a fresh mono buffer. Play glides the pitch, takes each sample from
 * Oscillate or from band-filtered noise, can darken it with a low-pass and then shapes its level.
 * Phase and filter state carry over from sample to sample, so samples must be made in order.
 */
namespace VantorZorle.Engine;

/// <summary>Plays one note of a layer: an oscillator, a filter and an envelope.</summary>
static class Instrument
{
    const float Rate = AudioClip.SampleRate;
    const float ReleaseSeconds = 0.008f;
    const float BellOvertone = 3.5f;

    public static float[] Play(SoundLayer layer, SoundNote note, int length)
    {
        var samples = new float[length];
        // Seeded from the pitch, so a noise note comes out the same on every render.
        var noise = new Random((int)note.From);
        Filter band = default, lowPass = default;
        double phase = 0;
        for (var i = 0; i < length; i++)
        {
            var (seconds, progress) = (i / Rate, (float)i / length);
            // Glides by equal ratios, not equal steps in hertz: from 440 to 880 it passes 622
            // halfway.
            var pitch = note.From * MathF.Pow(note.To / note.From, progress);
            pitch *= 1 + layer.VibratoDepth * MathF.Sin(MathF.Tau * layer.VibratoHertz * seconds);
            phase += pitch / Rate;

            var sample = layer.Wave == Waveform.Noise
                ? band.Pass(noise.NextSingle() * 2 - 1, pitch).Band * MathF.Sqrt(6000 / pitch)
                : Oscillate(layer.Wave, phase, progress);
            if (layer.LowPassHertz > 0) sample = lowPass.Pass(sample, layer.LowPassHertz).Low;

            var edges = Math.Min(Math.Min(seconds / layer.AttackSeconds, (length - i) / Rate / ReleaseSeconds), 1);
            samples[i] = sample * edges * MathF.Pow(1 - progress, layer.Decay);
        }
        return samples;
    }

    // The square and the saw have rounded corners, which keeps them soft and free of aliasing.
    static float Oscillate(Waveform wave, double phase, float progress)
    {
        // Wrapping after two cycles keeps the bell seamless: its overtone then makes 3.5 * 2 = 7
        // whole turns, where wrapping after one would jump by half a turn.
        var angle = (float)(phase % 2) * MathF.Tau;
        return wave switch
        {
            Waveform.Triangle => MathF.Asin(0.98f * MathF.Sin(angle)) * 0.7f,
            Waveform.Square => MathF.Tanh(4 * MathF.Sin(angle)) * 0.7f,
            Waveform.Saw => MathF.Atan2(0.85f * MathF.Sin(angle), 1 - 0.85f * MathF.Cos(angle)),
            Waveform.Bell => MathF.Sin(angle + 1.2f * MathF.Pow(1 - progress, 4) * MathF.Sin(BellOvertone * angle)),
            _ => MathF.Sin(angle),
        };
    }

    /// <summary>A two-pole state-variable filter.</summary>
    struct Filter
    {
        const float Damping = 1.1f;

        float bandState, lowState;

        public (float Low, float Band) Pass(float input, float hertz)
        {
            // The cap keeps the cutoff at or below 19845 Hz, because the tangent runs off to
            // infinity at half the sample rate.
            var g = MathF.Tan(MathF.PI * Math.Min(hertz / Rate, 0.45f));
            var band = (bandState + g * (input - lowState)) / (1 + g * (g + Damping));
            var low = lowState + g * band;
            (bandState, lowState) = (2 * band - bandState, 2 * low - lowState);
            return (low, band);
        }
    }
}
