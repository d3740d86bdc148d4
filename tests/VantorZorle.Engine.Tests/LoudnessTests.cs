namespace VantorZorle.Engine.Tests;

public sealed class LoudnessTests
{
    [Theory]
    [InlineData(1000, 1, 1, 0, 0.1)]
    [InlineData(1000, 0.5, 1, -6, 0.1)]
    [InlineData(1000, 1, 0.02, -7, 0.2)] // a fifth of a window is heard a fifth as loud
    [InlineData(4000, 1, 1, 3.5, 0.6)] // the highs are lifted
    [InlineData(30, 1, 1, -6, 3)] // the deep lows are cut
    public void ATonesLoudnessFollowsItsLevelLengthAndPitch(float hertz, float size, float seconds, float decibels, float within)
    {
        var tone = Tone(hertz, size, seconds);
        Assert.InRange(Loudness.Of(tone), decibels - within, decibels + within);
    }

    [Fact]
    public void OnlyTheHeardPartCounts()
    {
        var ping = Tone(1000, 0.3f, 0.3f);
        var tail = ping.Concat(new float[AudioClip.SampleRate * 2]).Concat(Tone(1000, 0.001f, 1)).ToArray();
        // Without the gate the long quiet tail would take it down by 9 dB.
        Assert.InRange(Loudness.Of(tail) - Loudness.Of(ping), -1, 0);
    }

    [Theory]
    [InlineData(-30, -30)]
    [InlineData(0, -1.4)] // it would have to clip, so it stays at the largest peak
    public void ARecipeIsRenderedAtItsGroupsLoudnessUnlessThatWouldClip(float wanted, float heard)
    {
        var recipe = RecipeReader.Read("a.sounds", $"{{Hits}} loudness={wanted}\n[A]\n  sine step=0.2 decay=0 A5")[0];
        var samples = Synthesiser.Render(recipe);
        Assert.Equal(("Hits", wanted), (recipe.Group, recipe.Loudness));
        Assert.InRange(Loudness.Of(samples), heard - 0.5f, heard + 0.5f);
        Assert.InRange(samples.Max(MathF.Abs), 0, Synthesiser.LargestPeak + 0.001f);
    }

    static float[] Tone(float hertz, float size, float seconds) =>
        [.. Enumerable.Range(0, (int)(seconds * AudioClip.SampleRate)).Select(i => size * MathF.Sin(MathF.Tau * hertz * i / AudioClip.SampleRate))];
}
