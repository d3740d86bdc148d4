/*
 * Measures how much faster than real time whole matches are simulated, and what a fight frame
 * allocates. Run plays warm-up matches first, outside the stopwatch, then the measured ones one
 * after another; Play steps each match by hand and returns its length and its fight totals.
 */
using System.Diagnostics;
using Battle;
using VantorZorle.Engine;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>Auto-play against the computer without a window, on one core.</summary>
sealed class MatchBenchmark : Benchmark
{
    const int WarmUps = 15, Matches = 30;

    public override string Name => "match";

    public override Task Run(string[] arguments)
    {
        for (var seed = 0; seed < WarmUps; seed++) Play(-1 - seed);
        var watch = Stopwatch.StartNew();
        // ToArray plays the matches once, here; a lazy sequence would play them again for each
        // figure below.
        var played = Enumerable.Range(0, Matches).Select(Play).ToArray();
        Report("times_real_time", played.Sum(match => match.Seconds) / watch.Elapsed.TotalSeconds);
        Report("fight_alloc_kb_per_frame", played.Sum(match => match.FightBytes) / 1024.0 / played.Sum(match => match.FightFrames));
        Report("minutes", played.Average(match => match.Seconds) / 60);
        return Task.CompletedTask;
    }

    static (double Seconds, long FightBytes, int FightFrames) Play(int seed)
    {
        using var game = TestGame.Bare(seed: seed);
        var decks = new Random(seed);
        var match = PracticeMatch.Start(game, Lineup.Drawn(decks), Lineup.Drawn(decks));
        Scene.Require<AutoPlaySystem>().StartAutoplay();
        var (bytes, frames) = (0L, 0);
        while (!match.IsOver)
        {
            // The counter covers the current thread only, so the reading holds for work that Step
            // does on this thread. Whether a step counts is decided before it runs.
            var (fighting, before, frame) = (match.IsFightInView && !match.GameStop, GC.GetAllocatedBytesForCurrentThread(), Time.Frame);
            game.Step();
            if (fighting) (bytes, frames) = (bytes + GC.GetAllocatedBytesForCurrentThread() - before, frames + (int)(Time.Frame - frame));
        }
        return (Time.RealNow, bytes, frames);
    }
}
