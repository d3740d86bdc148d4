/*
 * Launches the game five times, one after another, and reports the median time to its greeting
 * line and the highest peak memory. Each launch gets a new, empty data directory, so no run finds
 * what an earlier one saved. The time is taken at the greeting, before the settling wait, which
 * only the memory figure covers.
 */
using System.Diagnostics;
using VantorZorle.Desktop;

namespace VantorZorle.Bench;

/// <summary>Starts the real executable as a new player would, with its own server, and times it to its first frame.</summary>
sealed class StartBenchmark : Benchmark
{
    const int Runs = 5;

    /// <summary>Long enough for the server to come up and the title to be drawn.</summary>
    static readonly TimeSpan Settling = TimeSpan.FromSeconds(4);

    public override string Name => "start";

    public override async Task Run(string[] arguments)
    {
        List<(double Milliseconds, double Megabytes)> runs = [];
        for (int i = 0; i < Runs; i++) runs.Add(await Launch());
        Report("first_frame_ms", Percentile(runs.Select(run => run.Milliseconds), 0.5));
        Report("rss_mb", runs.Max(run => run.Megabytes));
    }

    static async Task<(double, double)> Launch()
    {
        var data = Directory.CreateTempSubdirectory();
        var start = new ProcessStartInfo("dotnet", [typeof(MainLoop).Assembly.Location, "--size", "540x960", "--data-dir", data.FullName])
        {
            RedirectStandardOutput = true,
            Environment = { ["SDL_VIDEO_DRIVER"] = "offscreen", ["SDL_AUDIO_DRIVER"] = "dummy" },
        };
        // Started before the process, so that creating it and loading the runtime count too.
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        try
        {
            while (await game.StandardOutput.ReadLineAsync() is { } line)
            {
                if (!line.StartsWith(MainLoop.Greeting)) continue;
                double milliseconds = clock.Elapsed.TotalMilliseconds;
                await Task.Delay(Settling);
                game.Refresh();
                return (milliseconds, game.PeakWorkingSet64 / (1024.0 * 1024));
            }
            // Reached when the output closes without a greeting, as ReadLineAsync then gives null.
            throw new InvalidOperationException("The game ended before its first frame.");
        }
        finally
        {
            game.Kill();
            // Kill does not wait for the process to end, and files it still holds open could make
            // the delete fail.
            await game.WaitForExitAsync();
            data.Delete(recursive: true);
        }
    }
}
