using System.Diagnostics;
using VantorZorle.Desktop;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>How long a whole frame takes, stepped and drawn at 540 × 960, in a fight of eight against eight and in the lobby.</summary>
sealed class FrameBenchmark : Benchmark
{
    const int Frames = 600, WarmUpFrames = 120, SpareLives = 30;
    const float FrameSeconds = 1 / 60f;

    public override string Name => "frame";

    public override Task Run(string[] arguments)
    {
        using var window = GameWindow.Offscreen();
        using (var game = TestGame.Bare(seed: 1))
        {
            var match = PracticeMatch.Start(game, computerPlays: false);
            match.FillBoard();

            // All sixteen stay on the field for the whole measurement.
            foreach (var unit in match.AllBattlers()) unit.Data.AddShield(unit.Data.MaxHp * SpareLives);
            match.SkipCount();
            game.Until(() => match.IsFightInView);
            var fight = Measure(window, game);
            Report("fight_ms", Percentile(fight, 0.5));
            Report("fight_p99_ms", Percentile(fight, 0.99));
        }
        using (var game = TestGame.InLobby(Players.Veteran))
        {
            game.Wait(3);
            Report("lobby_ms", Percentile(Measure(window, game), 0.5));
        }
        return Task.CompletedTask;
    }

    static double[] Measure(GameWindow window, TestGame game)
    {
        var milliseconds = new double[WarmUpFrames + Frames];
        foreach (ref var frame in milliseconds.AsSpan())
        {
            var start = Stopwatch.GetTimestamp();
            game.App.Step(FrameSeconds);
            window.Draw(game.App);
            frame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return milliseconds[WarmUpFrames..];
    }
}
