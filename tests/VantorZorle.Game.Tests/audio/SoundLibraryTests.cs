using VantorZorle.Engine;
using VantorZorle.Shared;

namespace VantorZorle.Game.Tests;

public sealed class SoundLibraryTests
{
    [Fact]
    public async Task NoSoundIsSilentClipsOrClicksAtItsEnds()
    {
        await Task.WhenAll(SoundLibrary.Clips.Values.Select(clip => clip.Prepare()));

        Assert.All(SoundLibrary.Clips, sound =>
        {
            var samples = sound.Value.Samples!;
            var seconds = (float)samples.Length / AudioClip.SampleRate;
            Assert.InRange(MathF.Sqrt(samples.Average(sample => sample * sample)), 0.005f, 0.2f);
            Assert.InRange(samples.Max(MathF.Abs), 0.05f, 0.9f);
            Assert.InRange(samples[0] - samples[^1], -0.015f, 0.015f);
            Assert.True(sound.Key.StartsWith("Sound/BGM/") ? seconds >= 30 : seconds <= 3, $"It lasts {seconds} s.");
        });
    }

    [Fact]
    public void EveryAttackHasItsLaunchAndHitSound()
    {
        var attacks = TableSet.Shipped.Get("Battle_CharacterStat").list.Select(row => row.Text("Attack").Split('/')[0]);
        var wanted = attacks.SelectMany(attack => new[] { $"Sound/FX/Shoot_{attack}", $"Sound/FX/Hit_{attack}" });
        Assert.Empty(wanted.Except(SoundLibrary.Clips.Keys));
    }

    [Theory]
    [InlineData("[A]\n  sine H4", "a.sounds:2:8")]
    [InlineData("[A] loud=1", "a.sounds:1:5")]
    [InlineData("sine C4", "a.sounds:1:1")]
    public void AMalformedRecipeNamesItsPlace(string text, string place) =>
        Assert.StartsWith(place, Assert.Throws<FormatException>(() => RecipeReader.Read("a.sounds", text)).Message);
}
