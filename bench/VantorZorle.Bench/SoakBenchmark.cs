using VantorZorle.Desktop;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>How much the process grows over many matches and returns to the lobby, with drawing on.</summary>
sealed class SoakBenchmark : Benchmark
{
    const int Matches = 30, WarmUpMatches = 5;

    /// <summary>Software drawing is too slow for every frame of three hours; this still draws each second of the game.</summary>
    const int FramesPerDraw = 29;

    public override string Name => "soak";

    public override Task Run(string[] arguments)
    {
        using var window = GameWindow.Offscreen();
        using var game = TestGame.InLobby(Players.Veteran, new() { Seed = 1 });
        var relay = new SlowNetwork(seed: 1, longestDelay: 0);
        relay.Plug(game, game.PlayerId);
        game.Stepped += () =>
        {
            relay.Advance(TestGame.FrameSeconds);
            if (game.App.Clock.Frame % FramesPerDraw == 0) window.Draw(game.App);
        };
        (double Resident, double Managed) warm = default, now = default;
        for (var match = 1; match <= Matches; match++)
        {
            game.Press("Home/Battle");
            game.Until(() => Engine.Scene.Name == Game.GameApp.BattleScene, timeout: 60);
            game.PlayOut();
            game.LeaveResult();
            now = Megabytes();
            if (match == WarmUpMatches) warm = now;
            Console.Error.WriteLine($"match {match}: {now.Resident:0} MB resident, {now.Managed:0.0} MB managed");
        }
        Report("rss_mb", now.Resident);
        Report("rss_growth_mb", now.Resident - warm.Resident);
        Report("managed_growth_mb", now.Managed - warm.Managed);
        return Task.CompletedTask;
    }

    static (double Resident, double Managed) Megabytes()
    {
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        return (Environment.WorkingSet / 1048576.0, managed / 1048576.0);
    }
}
