/*
 * Mixes all of a recipe's layers into one buffer, adds echoes, then scales the result to its
 * loudness. Render fixes the length first, because Add wraps whatever runs past the end: that
 * makes loops seamless, while other sounds get room for their ring and echoes. Loudness is
 * measured last, so that the echoes count.
 */
namespace VantorZorle.Engine;

/// <summary>Turns a recipe into samples.</summary>
public static class Synthesiser
{
    const int Echoes = 3;

    /// <summary>A sound that would need more than this to reach its loudness stays quieter rather than come near clipping.</summary>
    public const float LargestPeak = 0.85f;

    public static float[] Render(SoundRecipe recipe)
    {
        var beat = AudioClip.SampleRate * 60 / recipe.Tempo;
        var beats = recipe.LoopBeats > 0
            ? recipe.LoopBeats
            : recipe.Layers.Max(layer => layer.Start + layer.Steps * layer.Step + layer.Ring) + Echoes * recipe.EchoBeats;
        var samples = new float[(int)(beats * beat)];
        foreach (var layer in recipe.Layers) AddLayer(samples, layer, beat, recipe.LoopBeats);
        if (recipe.EchoBeats > 0) AddEchoes(samples, (int)(recipe.EchoBeats * beat), recipe.EchoGain);

        var gain = MathF.Pow(10, (recipe.Loudness - Loudness.Of(samples)) / 20);
        var scale = Math.Min(gain, LargestPeak / samples.Max(MathF.Abs));
        foreach (ref var sample in samples.AsSpan()) sample *= scale;
        return samples;
    }

    static void AddLayer(float[] samples, SoundLayer layer, float beat, float loopBeats)
    {
        var patternBeats = layer.Steps * layer.Step;
        // A 4-beat pattern fills a 16-beat loop 4 times. Without a loop the quotient is 0 and the
        // pattern plays once.
        var repeats = Math.Max(1, (int)MathF.Round(loopBeats / patternBeats));
        // Notes that differ only in their first step sound identical, so each group is rendered
        // once and mixed in at every position.
        foreach (var alike in layer.Notes.GroupBy(note => note with { FirstStep = 0 }))
        {
            var sound = Instrument.Play(layer, alike.Key, (int)((alike.Key.Steps * layer.Step + layer.Ring) * beat));
            foreach (var note in alike)
                for (var repeat = 0; repeat < repeats; repeat++)
                    Add(samples, sound, (int)((layer.Start + repeat * patternBeats + note.FirstStep * layer.Step) * beat), layer.Gain);
        }
    }

    static void AddEchoes(float[] samples, int delay, float gain)
    {
        // Echoes are taken from a copy, as Add changes samples and later echoes would otherwise
        // repeat earlier ones.
        var dry = samples.ToArray();
        for (var echo = 1; echo <= Echoes; echo++) Add(samples, dry, echo * delay, MathF.Pow(gain, echo));
    }

    static void Add(float[] samples, float[] sound, int start, float gain)
    {
        for (var i = 0; i < sound.Length; i++) samples[(start + i) % samples.Length] += sound[i] * gain;
    }
}
