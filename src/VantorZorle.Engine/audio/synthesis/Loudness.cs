namespace VantorZorle.Engine;

/// <summary>
/// How loud a sound seems: its energy weighted the way the ear weighs pitch (a gentle cut of the lows, a lift of the
/// highs), in windows a tenth of a second long, averaged over the windows that are within 10 dB of the loudest.
/// A click shorter than a window counts as quieter than a tone of the same level, as it is heard.
/// </summary>
public static class Loudness
{
    public const float WindowSeconds = 0.1f;
    const int Hops = 4;
    const float Gate = 10;
    const float Silent = -120;

    /// <summary>In decibels: 0 is a full-scale sine of 1 kHz held for a window or longer.</summary>
    public static float Of(ReadOnlySpan<float> samples)
    {
        var weighted = Weigh(samples);
        var window = (int)(WindowSeconds * AudioClip.SampleRate);
        var hop = window / Hops;
        var energies = new List<double>();
        for (var start = 0; start <= Math.Max(0, weighted.Length - window); start += hop)
        {
            double sum = 0;
            for (var i = start; i < Math.Min(start + window, weighted.Length); i++) sum += weighted[i] * weighted[i];
            energies.Add(sum / window);
        }
        var gate = energies.Max() * Math.Pow(10, -Gate / 10);
        var heard = energies.Where(energy => energy >= gate).DefaultIfEmpty(0).Average();
        return heard <= 0 ? Silent : (float)(10 * Math.Log10(2 * heard)) - Reference;
    }

    /// <summary>A sine of 1 kHz gains a little in the weighting; this takes it back out, so that it reads 0.</summary>
    static readonly float Reference = MeasureReference();

    static float MeasureReference()
    {
        var tone = new float[AudioClip.SampleRate];
        for (var i = 0; i < tone.Length; i++) tone[i] = MathF.Sin(MathF.Tau * 1000 * i / AudioClip.SampleRate);
        var weighted = Weigh(tone);
        double sum = 0;
        for (var i = tone.Length / 2; i < tone.Length; i++) sum += weighted[i] * weighted[i];
        return (float)(10 * Math.Log10(2 * sum / (tone.Length / 2)));
    }

    static double[] Weigh(ReadOnlySpan<float> samples)
    {
        var shelf = Biquad.HighShelf(1682, 4, 0.707);
        var cut = Biquad.HighPass(38, 0.5);
        var weighted = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++) weighted[i] = cut.Pass(shelf.Pass(samples[i]));
        return weighted;
    }

    /// <summary>A second-order filter, designed by the bilinear transform.</summary>
    sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        double x1, x2, y1, y2;

        public double Pass(double x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            return y;
        }

        public static Biquad HighShelf(double hertz, double decibels, double q)
        {
            var (k, v) = (Math.Tan(Math.PI * hertz / AudioClip.SampleRate), Math.Pow(10, decibels / 20));
            var a0 = 1 + k / q + k * k;
            return new((v + Math.Sqrt(v) * k / q + k * k) / a0, 2 * (k * k - v) / a0, (v - Math.Sqrt(v) * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public static Biquad HighPass(double hertz, double q)
        {
            var k = Math.Tan(Math.PI * hertz / AudioClip.SampleRate);
            var a0 = 1 + k / q + k * k;
            return new(1 / a0, -2 / a0, 1 / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }
    }
}
