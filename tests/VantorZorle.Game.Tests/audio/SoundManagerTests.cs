/*
 * Checks how effects share their sources, how music changes settle, and how panning and the
 * effects switch reach the output. The app's audio device is a VoiceMixer, so a test can mix
 * samples itself and read them. xUnit makes a new instance for each test, and each one enters the
 * app's scope before it touches Sfx or Music.
 */
using Data;
using VantorZorle.Engine;
using VantorZorle.Platform;

namespace VantorZorle.Game.Tests;

public sealed class SoundManagerTests : IDisposable
{
    readonly VoiceMixer speakers = new();
    readonly App app = new();

    public SoundManagerTests() => app.Provide<IPreferences>(new MemoryPreferences()).Provide<IAudioDevice>(speakers);

    public void Dispose() => app.Dispose();

    void Pass(float seconds)
    {
        for (var frame = 0; frame < seconds * 30; frame++) app.Step(1 / 30f);
    }

    [Fact]
    public void APoolHandsOutItsSourcesInTurnAndHoldsAtMostFive()
    {
        using var scope = app.Enter();
        Sfx.Load("Click_01", 8);
        // ToList plays the six sounds once; left lazy, each assertion below would play them again.
        var sources = Enumerable.Range(0, 6).Select(_ => Sfx.Player.PlaySound("Click_01")).ToList();

        Assert.Equal(5, sources.Distinct().Count());
        Assert.Same(sources[0], sources[5]);
    }

    [Theory]
    [InlineData(Music.Match)]
    [InlineData(Music.Lobby)]
    public void AChangeThatInterruptsAnotherLeavesOnlyTheLastTrackPlaying(string last)
    {
        using var scope = app.Enter();
        Music.Load(Music.Lobby);
        Music.Load(Music.Search);
        Music.Play(Music.Lobby);
        Music.Play(Music.Search);
        // Half a second, 15 frames, is short enough for the next Play to cut into the change to
        // Search.
        Pass(0.5f);
        Music.Play(last);
        Pass(2.2f);

        var playing = Assert.Single(Scene.FindAll<AudioSource>(includeInactive: true), source => source.IsStarted);
        Assert.Equal((last, 1), (playing.Clip!.Name, playing.Volume));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AnEffectIsHeardOnItsSideUnlessEffectsWereSwitchedOff(bool on)
    {
        await SoundLibrary.Clips["Sound/FX/Miss"].Prepare();
        using var scope = app.Enter();
        LocalData.Inst.Set_EffectVolume(on);
        Sfx.Load("Miss");
        Pass(0.2f);
        Sfx.Play("Miss", pan: 1);

        var frames = new float[2048];
        speakers.Mix(frames);
        // Samples lie in left and right pairs: with pan 1 the left stays silent, and the right
        // sounds only when effects are on.
        Assert.Equal((false, on), (frames.Chunk(2).Any(frame => frame[0] != 0), frames.Chunk(2).Any(frame => frame[1] != 0)));
    }
}
