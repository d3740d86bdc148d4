using System.Diagnostics;
using Data;
using VantorZorle.Desktop;
using VantorZorle.Engine;
using VantorZorle.Server;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// How long a whole frame takes, stepped and drawn at 540 × 960, in a fight of eight against eight and in the lobby.
/// The lobby's figure is the worse of the home page and the full collection as it scrolls.
/// </summary>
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
        using (var game = TestGame.InLobby(Collector))
        {
            game.Wait(3);
            var home = Percentile(Measure(window, game), 0.5);
            game.Press("Tab.Cards");
            game.Wait(1);
            var list = game.Find<Widget>("Collection").Outwards().OfType<ScrollView>().First();
            var collection = Percentile(Measure(window, game, frame => list.NormalizedPosition = Ease.Arc(frame % 240 / 240f)), 0.5);
            Report("home_ms", home);
            Report("collection_ms", collection);
            Report("lobby_ms", Math.Max(home, collection));
        }
        return Task.CompletedTask;
    }

    static void Collector(PlayerState state)
    {
        Players.Veteran(state);
        foreach (var key in ReadonlyTableData.BattlerKeyList.SelectMany(tier => tier))
            state.Cards.TryAdd(key, new(key, cardNumbers: 1, level: 1, color: 0));
    }

    static double[] Measure(GameWindow window, TestGame game, Action<int>? beforeFrame = null)
    {
        var milliseconds = new double[WarmUpFrames + Frames];
        for (var frame = 0; frame < milliseconds.Length; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            beforeFrame?.Invoke(frame);
            game.App.Step(FrameSeconds);
            window.Draw(game.App);
            milliseconds[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return milliseconds[WarmUpFrames..];
    }
}
