using System.Diagnostics;
using Battle;
using VantorZorle.Engine;
using MainScean;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// How much of one processor core the game takes in a real window on an X server without a graphics card, at 405 × 720: in
/// the lobby with nothing touched, once a new player has signed in and the start is over, and in a computer match that
/// auto-play plays. Each is the whole process's processor time over <see cref="Measured"/>, while the driver only waits.
/// </summary>
sealed class IdleBenchmark : Benchmark
{
    const int Width = 405, Height = 720;

    /// <summary>Long enough for the lobby's entrance and the first answers of the server to be over.</summary>
    static readonly TimeSpan Settling = TimeSpan.FromSeconds(5);

    static readonly TimeSpan Measured = TimeSpan.FromSeconds(30);

    public override string Name => "idle";

    public override Task Run(string[] arguments)
    {
        using var game = new WindowGame(Width, Height);
        game.Click("Corner/MatchSettings", "SkipTutorial", "Terms/Agree", "Privacy/Agree", "Login_Guest", "YES", "Naming/Name");
        game.Type("Idler");
        game.Click("Naming/OK", "Quest/Close");
        game.Until(() => Scene.Find<BeginnerMainSceneManager>() is not null, "the lobby is open");
        Thread.Sleep(Settling);
        Measure(game, "lobby", Measured);

        game.Click("Home/Battle");
        game.Until(() => Scene.Find<AutoPlaySystem>() is not null, "the match has begun");
        Thread.Sleep(Settling);
        Measure(game, "arrange", TimeSpan.FromSeconds(10));
        game.Ask(() =>
        {
            Scene.Require<AutoPlaySystem>().StartAutoplay();
            return true;
        });
        Thread.Sleep(Settling);
        Measure(game, "match", Measured);
        if (game.Ask(() => Scene.Find<BattleManager>() is null or { Game_State: GameState.GameEnd }))
            Console.Error.WriteLine("The match ended before the measurement did.");
        return Task.CompletedTask;
    }

    /// <summary>Reports the processor time of the whole process over that much time, in cores, and the drawings a second.</summary>
    void Measure(WindowGame game, string what, TimeSpan time)
    {
        var (clock, processor, shown) = (Stopwatch.StartNew(), Environment.CpuUsage.TotalTime, game.Ask(() => App.Current.Clock.Shown));
        Thread.Sleep(time);
        var (spent, drawn) = (Environment.CpuUsage.TotalTime - processor, game.Ask(() => App.Current.Clock.Shown) - shown);
        Report($"{what}_cores", spent / clock.Elapsed);
        Report($"{what}_drawings_per_second", drawn / clock.Elapsed.TotalSeconds);
    }
}
