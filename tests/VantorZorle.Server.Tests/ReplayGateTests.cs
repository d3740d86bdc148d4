namespace VantorZorle.Server.Tests;

/// <summary>Each replay is played once, and each player's one at a time.</summary>
public class ReplayGateTests
{
    static string NewName() => $"{Guid.NewGuid():N}";

    /// <summary>A replay that runs until the test lets it end, and counts how often it was played.</summary>
    sealed class HeldReplay
    {
        readonly ManualResetEventSlim release = new();
        int played;

        public int Played => Volatile.Read(ref played);

        public object Verdict { get; } = new();

        public object Play()
        {
            Interlocked.Increment(ref played);
            release.Wait(TimeSpan.FromSeconds(30));
            return Verdict;
        }

        public void End() => release.Set();
    }

    [Fact]
    public async Task TwoReportsOfTheSameRecordAtOnceShareOneReplayAndLaterOnesItsVerdict()
    {
        var (name, replay) = (NewName(), new HeldReplay());
        var first = ReplayGate.Play(name, "ann", replay.Play);
        var second = ReplayGate.Play(name, "ann", replay.Play);
        var other = ReplayGate.Play(name, "bob", replay.Play);
        await Eventually(() => replay.Played > 0);
        replay.End();
        Assert.All(await Task.WhenAll(first, second, other), verdict => Assert.Same(replay.Verdict, verdict));
        Assert.Same(replay.Verdict, await ReplayGate.Play(name, "ann", replay.Play));
        Assert.Equal(1, replay.Played);
    }

    /// <summary>
    /// While a player's replay runs, another of theirs is refused "not yet" with a wait, and played once the first is done; other
    /// players' replays run meanwhile.
    /// </summary>
    [Fact]
    public async Task APlayersSecondReplayWaitsForTheFirstAndOthersDoNot()
    {
        var (held, next, others) = (new HeldReplay(), new HeldReplay(), new HeldReplay());
        var (ann, bob) = (NewName(), NewName());
        var first = ReplayGate.Play(NewName(), ann, held.Play);
        await Eventually(() => held.Played > 0);

        var refusal = await Assert.ThrowsAsync<Refusal>(() => ReplayGate.Play(NewName(), ann, next.Play));
        Assert.Equal((409, MatchFunctions.NotYetCode, 1), (refusal.Problem.Status, refusal.Problem.Title, refusal.Problem.RetryAfter));
        others.End();
        Assert.Same(others.Verdict, await ReplayGate.Play(NewName(), bob, others.Play));

        held.End();
        await first;
        next.End();
        Assert.Same(next.Verdict, await ReplayGate.Play(NewName(), ann, next.Play));
        Assert.Equal(1, next.Played);
    }

    [Fact]
    public async Task AReplayThatFailedIsPlayedAgain()
    {
        var (name, tries) = (NewName(), 0);
        object Play() => ++tries == 1 ? throw new InvalidOperationException("The match would not begin.") : "played";
        await Assert.ThrowsAsync<InvalidOperationException>(() => ReplayGate.Play<object>(name, "ann", Play));
        Assert.Equal("played", await ReplayGate.Play<object>(name, "ann", Play));
    }

    static async Task Eventually(Func<bool> condition)
    {
        for (var wait = 0; !condition(); wait++)
        {
            Assert.True(wait < 3000, "The replay never began.");
            await Task.Delay(10);
        }
    }
}
