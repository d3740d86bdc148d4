using System.Diagnostics;
using Data;
using VantorZorle.Desktop;
using VantorZorle.Engine;
using VantorZorle.Server;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// How long a frame takes, stepped and drawn at 540 × 960, in a fight of eight against eight, drawn as the game draws it, and
/// in the lobby, drawn whole. Beside the fight runs the same fight with its units taken off, its frames drawn in turn with the
/// fight's, so that both meet the same load and their ratio tells what the units cost. The processor time of a frame, over all
/// threads, is given too: on a shared machine it moves less than the time on the clock. The lobby's figure is the worse of the
/// home page and the full collection as it scrolls.
/// </summary>
sealed class FrameBenchmark : Benchmark
{
    const int Frames = 600, WarmUpFrames = 120, SpareLives = 30;
    const float FrameSeconds = 1 / 60f, EffectsFadeSeconds = 2;

    public override string Name => "frame";

    public override Task Run(string[] arguments)
    {
        // Each game has a window of its own, since a window keeps what it showed last for the next drawing.
        using var window = GameWindow.Offscreen();
        using var bareWindow = GameWindow.Offscreen();
        using (var fight = TestGame.Bare(seed: 1))
        using (var bare = TestGame.Bare(seed: 1))
        {
            StartFight(fight);
            var units = StartFight(bare);

            // Taken off as fallen units are once their bodies have gone, but without ending the fight: the clock, the HUD and the
            // field go on.
            foreach (var unit in units.AllBattlers())
            {
                units.SideOf(unit.BeTeam).Remove(unit);
                unit.OnRemoved();
                unit.Node.Destroy();
            }
            bare.Wait(EffectsFadeSeconds);
            fight.Wait(EffectsFadeSeconds);

            var (fightFrames, bareFrames) = (new Sample(), new Sample());
            for (var frame = 0; frame < WarmUpFrames + Frames; frame++)
            {
                var counts = frame >= WarmUpFrames;
                Time(window, fight, counts ? fightFrames : null);
                Time(bareWindow, bare, counts ? bareFrames : null);
            }
            Report("fight_ms", fightFrames.Median);
            Report("fight_p99_ms", Percentile(fightFrames.Milliseconds, 0.99));
            Report("bare_ms", bareFrames.Median);
            Report("fight_vs_bare", fightFrames.Median / bareFrames.Median);
            Report("fight_cpu_ms", Percentile(fightFrames.Processor, 0.5));
            Report("bare_cpu_ms", Percentile(bareFrames.Processor, 0.5));
        }
        using (var game = TestGame.InLobby(Collector))
        {
            game.Wait(3);
            var home = Measure(window, game).Median;
            game.Press("Tab.Cards");
            game.Wait(1);
            var list = game.Find<Widget>("Collection").Outwards().OfType<ScrollView>().First();
            var collection = Measure(window, game, frame => list.NormalizedPosition = Ease.Arc(frame % 240 / 240f)).Median;
            Report("home_ms", home);
            Report("collection_ms", collection);
            Report("lobby_ms", Math.Max(home, collection));
        }
        return Task.CompletedTask;
    }

    /// <summary>A full board whose sixteen units all stay on the field for the whole measurement.</summary>
    static PracticeMatch StartFight(TestGame game)
    {
        var match = PracticeMatch.Start(game, computerPlays: false);
        match.FillBoard();
        foreach (var unit in match.AllBattlers()) unit.Data.AddShield(unit.Data.MaxHp * SpareLives);
        match.SkipCount();
        game.Until(() => match.IsFightInView);
        return match;
    }

    static void Collector(PlayerState state)
    {
        Players.Veteran(state);
        foreach (var key in ReadonlyTableData.BattlerKeyList.SelectMany(tier => tier))
            state.Cards.TryAdd(key, new(key, cardNumbers: 1, level: 1, color: 0));
    }

    static Sample Measure(GameWindow window, TestGame game, Action<int>? beforeFrame = null)
    {
        var sample = new Sample();
        for (var frame = 0; frame < WarmUpFrames + Frames; frame++)
        {
            beforeFrame?.Invoke(frame);
            Time(window, game, frame >= WarmUpFrames ? sample : null, whole: true);
        }
        return sample;
    }

    /// <summary>
    /// Steps and draws one frame, whole or as the game does, where it changed; the window waits until the driver has finished it.
    /// </summary>
    static void Time(GameWindow window, TestGame game, Sample? into, bool whole = false)
    {
        game.Enter();
        var (start, processor) = (Stopwatch.GetTimestamp(), Environment.CpuUsage.TotalTime);
        game.App.Step(FrameSeconds);
        if (whole) window.Draw(game.App);
        else window.DrawChanges(game.App);
        into?.Milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        into?.Processor.Add((Environment.CpuUsage.TotalTime - processor).TotalMilliseconds);
    }

    sealed class Sample
    {
        public List<double> Milliseconds { get; } = [];
        public List<double> Processor { get; } = [];
        public double Median => Percentile(Milliseconds, 0.5);
    }
}
