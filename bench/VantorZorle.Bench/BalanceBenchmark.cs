/*
 * Plays auto-played matches in parallel and works out how often the deck holding each kind won.
 * Run derives two decks from a seed, Play drives one match to its winner, and the threads add a
 * result for each kind in both decks to a shared bag. The rates are grouped after the loop has
 * ended; a match that throws adds to a failure count and nothing to the bag.
 */
using System.Collections.Concurrent;
using Battle;
using VantorZorle.Engine;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>Random decks at equal card level, each pair from both sides. The win rate of every kind goes to the error stream.</summary>
sealed class BalanceBenchmark : Benchmark
{
    const int MostTurns = 100;

    public override string Name => "balance";

    /// <param name="arguments">The number of matches and the first seed.</param>
    public override Task Run(string[] arguments)
    {
        var matches = arguments is [var count, ..] ? int.Parse(count) : 4000;
        var firstSeed = arguments is [_, var first, ..] ? int.Parse(first) : 0;
        var results = new ConcurrentBag<(string Kind, bool Won)>();
        int errors = 0, stalls = 0;
        Parallel.For(firstSeed, firstSeed + matches, seed =>
        {
            // Halving gives seeds 6 and 7 the same draw, and the odd one swaps the seats. An odd
            // first seed or an odd number of matches leaves a draw that is played from one side
            // only.
            var random = new Random(seed / 2);
            Lineup[] decks = [Lineup.Drawn(random), Lineup.Drawn(random)];
            if (seed % 2 == 1) Array.Reverse(decks);
            try
            {
                var winner = Play(seed, decks);
                // A kind that sits in both decks gets a win and a loss from the same match, which
                // pulls its rate towards one half.
                foreach (var (seat, deck) in decks.Index()) Array.ForEach(deck.Kinds, kind => results.Add((kind, seat == winner)));
            }
            catch (Exception fault) when (fault is TimeoutException or InvalidOperationException)
            {
                Interlocked.Increment(ref fault is TimeoutException ? ref stalls : ref errors);
                Console.Error.WriteLine($"seed {seed}: {fault.Message}");
            }
        });

        var rates = results.GroupBy(result => result.Kind)
            .ToDictionary(kind => kind.Key, kind => kind.Average(result => result.Won ? 1.0 : 0));
        foreach (var (kind, rate) in rates.OrderBy(entry => entry.Value)) Console.Error.WriteLine($"{kind} {rate:0.000}");
        Report("matches", matches);
        Report("errors", errors);
        Report("stalls", stalls);
        Report("min_win_rate", rates.Values.Min());
        Report("max_win_rate", rates.Values.Max());
        return Task.CompletedTask;
    }

    static int Play(int seed, Lineup[] decks)
    {
        using var game = TestGame.Bare(seed: seed);
        var match = PracticeMatch.Start(game, decks[0], decks[1]);
        Scene.Require<AutoPlaySystem>().StartAutoplay();
        while (!match.IsOver)
        {
            var turn = match.Turn;
            // Waiting turn by turn bounds each turn rather than the whole match, so a long match
            // that still moves on is not taken for a stall until it passes MostTurns.
            var ended = game.Eventually(() => match.IsOver || match.Turn > turn || RanOutOfTime(match), 2 * BattleManager.FightTimeLimit);
            if (!ended || turn > MostTurns || RanOutOfTime(match))
                throw new TimeoutException($"Stalls with {string.Join(' ', match.AllBattlers().Select(unit => unit.KeyCode))}");
        }
        return match.WinTeam;
    }

    /// <summary>
    /// A draw counts as running out of time only while Team still has units; a draw with Team empty
    /// does not.
    /// </summary>
    static bool RanOutOfTime(BattleManager match) => match is { Outcome.Winner: FightOutcome.Draw, Team.Count: > 0 };
}
