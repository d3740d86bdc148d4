using System.Diagnostics;
using Battle;
using VantorZorle.Engine;
using MainScean;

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
        using var game = new WindowDriver(Width, Height);
        game.Click("Corner/MatchSettings", "SkipTutorial", "Terms/Agree", "Privacy/Agree", "Login_Guest", "YES", "Naming/Name");
        game.Type("Idler");
        game.Click("Naming/OK", "Quest/Close");
        game.Until(() => Scene.Find<BeginnerMainSceneManager>() is not null, "the lobby is open");
        Thread.Sleep(Settling);
        Report("lobby_cores", CoresOver(Measured));

        game.Click("Home/Battle");
        game.Until(() => Scene.Find<AutoPlaySystem>() is not null, "the match has begun");
        game.Ask(() =>
        {
            Scene.Require<AutoPlaySystem>().StartAutoplay();
            return true;
        });
        Thread.Sleep(Settling);
        Report("match_cores", CoresOver(Measured));
        if (game.Ask(() => Scene.Find<BattleManager>() is null or { Game_State: GameState.GameEnd }))
            Console.Error.WriteLine("The match ended before the measurement did.");
        return Task.CompletedTask;
    }

    /// <summary>The processor time of the whole process over that much time, in cores.</summary>
    static double CoresOver(TimeSpan time)
    {
        var (clock, processor) = (Stopwatch.StartNew(), Environment.CpuUsage.TotalTime);
        Thread.Sleep(time);
        return (Environment.CpuUsage.TotalTime - processor) / clock.Elapsed;
    }
}
