/*
 * Starts the game under dotnet with its output redirected, lets a test wait for the first frame or
 * the end, and collects what was printed. FirstFrame takes lines off standard output, so Outcome
 * and Stop return only what follows them.
 */
using System.Diagnostics;

namespace VantorZorle.Desktop.Tests;

/// <summary>The real executable, with a data folder of its own.</summary>
sealed class GameProcess : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    readonly DirectoryInfo data = Directory.CreateTempSubdirectory();
    readonly Process process;

    public GameProcess(string display, params string[] arguments) : this(display, arguments, environment: [])
    {
    }

    public GameProcess(string display, string[] arguments, (string Name, string Value)[] environment)
    {
        string game = typeof(MainLoop).Assembly.Location;
        var start = new ProcessStartInfo("dotnet", [game, "--data-dir", data.FullName, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["DISPLAY"] = display,
                ["WAYLAND_DISPLAY"] = "none",
                ["XDG_RUNTIME_DIR"] = data.FullName,
                ["SDL_VIDEO_DRIVER"] = null,
                ["SDL_AUDIO_DRIVER"] = "dummy",
                ["LC_ALL"] = "en_US.UTF-8",
            },
        };
        // Comes after the defaults, so that a test can replace one, such as SDL_AUDIO_DRIVER.
        foreach (var (name, value) in environment) start.Environment[name] = value;
        process = Process.Start(start)!;
    }

    public async Task FirstFrame()
    {
        // The minute is for one line, not for the whole wait. A null line means that the output
        // has ended without the greeting, and the errors then become the failure message.
        while (await process.StandardOutput.ReadLineAsync().WaitAsync(Patience) is { } line)
        {
            if (line.StartsWith(MainLoop.Greeting)) return;
        }
        Assert.Fail(await process.StandardError.ReadToEndAsync());
    }

    public bool ExitsWithin(TimeSpan time) => process.WaitForExit(time);

    public (int Code, string Output, string Errors) Outcome()
    {
        // The exit has to come first: ExitCode throws while the process runs, and ReadToEnd would
        // wait for the stream to close.
        Assert.True(ExitsWithin(Patience), "The game is still running.");
        return (process.ExitCode, process.StandardOutput.ReadToEnd(), process.StandardError.ReadToEnd());
    }

    /// <summary>Ends the game where it stands, and returns what it had printed.</summary>
    public (string Output, string Errors) Stop()
    {
        process.Kill();
        process.WaitForExit();
        return (process.StandardOutput.ReadToEnd(), process.StandardError.ReadToEnd());
    }

    public void Dispose()
    {
        // Killing a process that has already ended does nothing, so this also works after Outcome
        // or Stop. The folder goes last, when the game can no longer be using it.
        process.Kill();
        process.WaitForExit();
        process.Dispose();
        data.Delete(recursive: true);
    }
}
