using System.Collections.Concurrent;
using System.Diagnostics;
using Battle;
using VantorZorle.Engine;
using VantorZorle.Game;
using VantorZorle.Referee;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// Players go into the gold cave and the Vantor challenges again and again, through the lobby and the real server, while auto-play
/// plays for them; the server settles each by playing it again from the player's record. Their cards stand at levels from 1 to 13
/// and the cave's difficulty from 1 to 5, so that some runs clear and some fall. The agreement is the share of adventures whose
/// settled result is what the screen showed; then each is played again here, one after another, for the processor time that it
/// takes against the adventure's real length. One that disagrees goes to the error stream with its seed.
/// </summary>
sealed class AdventureReplayBenchmark : Benchmark
{
    /// <summary>Enough for the challenges that need no ticket: Mountine, Thunderstorm and BlastVantor.</summary>
    const int Trophies = 2500, ChallengesWithoutTicket = 3, HighestDifficulty = 5;

    public override string Name => "adventures";

    /// <param name="arguments">The number of players, the adventures each plays, and the first seed.</param>
    public override Task Run(string[] arguments)
    {
        var players = arguments is [var count, ..] ? int.Parse(count) : 20;
        var each = arguments is [_, var many, ..] ? int.Parse(many) : 10;
        var firstSeed = arguments is [_, _, var first, ..] ? int.Parse(first) : 0;
        var played = new ConcurrentBag<(Func<long> Replay, bool Agrees)>();
        var errors = 0;
        Parallel.For(firstSeed, firstSeed + players, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount / 2 }, seed =>
        {
            try
            {
                PlayDay(seed, each, played);
            }
            catch (Exception fault) when (fault is TimeoutException or InvalidOperationException)
            {
                Interlocked.Increment(ref errors);
                Console.Error.WriteLine($"seed {seed}: {fault.Message}");
            }
        });

        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        long realMilliseconds = 0;
        foreach (var adventure in played) realMilliseconds += adventure.Replay();
        process.Refresh();
        var replayCpu = (process.TotalProcessorTime - cpu).TotalMilliseconds;

        Report("adventures", played.Count);
        Report("errors", errors);
        Report("agreement", played.Average(adventure => adventure.Agrees ? 1.0 : 0));
        Report("cpu_share", replayCpu / realMilliseconds);
        Report("cpu_ms_per_adventure", replayCpu / played.Count);
        return Task.CompletedTask;
    }

    static void PlayDay(int seed, int each, ConcurrentBag<(Func<long>, bool)> played)
    {
        var chance = new Random(seed);
        var level = chance.Next(1, 14);
        using var game = TestGame.InLobby(state =>
        {
            state.SetTrophies(Trophies);
            (state.Adventure.GoldMimic_Key, state.Adventure.GoldMimic_Difficulty) = (each, HighestDifficulty);
            foreach (var card in state.Cards.Values) card.Level = level;
        }, new() { Seed = seed });
        for (var adventure = 0; adventure < each; adventure++)
        {
            var cave = adventure % 2 == 0;
            game.Preferences.SetInt("GoldMimic_Difficulty", chance.Next(1, HighestDifficulty + 1));
            game.Preferences.SetInt("AdventureVantorChallengeSelectNumber", chance.Next(ChallengesWithoutTicket));
            game.Press("Tab.Adventure", cave ? "GoldCave" : "VantorChallenge", "Play");
            var shown = game.PlayOut();
            game.Until(() => game.Stored.Match is { Settled: true }, 1200);
            var deal = game.Stored.Match!;
            var moves = shown.Record.Moves.ToArray();
            int shownResult = cave ? Math.Max(0, shown.EnemyHeart) : (shown.WinTeam == 0 ? 1 : -1) * Math.Max(1, shown.HeartsOf(shown.WinTeam));
            var agrees = !deal.Overruled && deal.SettledGap == shownResult;
            if (!agrees)
                Console.Error.WriteLine($"seed {seed} adventure {adventure + 1} ({deal.Kind}): shown {shownResult}, settled {deal.SettledGap}," +
                    $" match seed {deal.Seed}");
            Func<long> replay = cave
                ? () => AdventureReferee.Play(new GoldCaveDeal(deal.Seed, deal.Deck, deal.Levels, deal.Difficulty), moves).Milliseconds
                : () => AdventureReferee.Play(new ChallengeDeal(deal.Seed, deal.Deck, deal.Levels, deal.ComputerDeck), moves).Milliseconds;
            played.Add((replay, agrees));
            game.LeaveResult();
        }
    }
}
