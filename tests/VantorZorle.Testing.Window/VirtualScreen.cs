using System.Diagnostics;

namespace VantorZorle.Testing;

/// <summary>An X server of its own, as large as the window that will fill it, with a mouse and keyboard to drive.</summary>
public sealed class VirtualScreen : IDisposable
{
    readonly Process server;

    public VirtualScreen(int width, int height)
    {
        string[] arguments = ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset"];
        server = Process.Start(new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true })!;
        Display = ":" + server.StandardOutput.ReadLine();
    }

    /// <summary>Whether this system has an X server to start and xdotool to drive it.</summary>
    public static bool CanRun => OperatingSystem.IsLinux();

    public string Display { get; }

    /// <summary>Runs xdotool commands.</summary>
    public void Do(string commands)
    {
        using var tool = Process.Start(new ProcessStartInfo("xdotool", commands) { Environment = { ["DISPLAY"] = Display } })!;
        tool.WaitForExit();
    }

    public void Dispose()
    {
        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
