using System.Diagnostics;
using VantorZorle.Server;

namespace VantorZorle.Bench;

/// <summary>The server as a program of its own on a free loopback port. Disposing kills it without warning.</summary>
sealed class ServerProcess(Process process, Uri address) : IDisposable
{
    public HttpClient Http { get; } = new() { BaseAddress = address };

    /// <summary>The CPU time that the server has used on all its threads so far.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    public static async Task<ServerProcess> Start(string database)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "VantorZorle.Server.dll");
        var process = Process.Start(new ProcessStartInfo("dotnet", [program, "--urls", "http://127.0.0.1:0", "--database", database])
        {
            RedirectStandardOutput = true,
            // A benchmark's accounts are throwaway, and thousands are made from one address: a full-strength hash would take
            // minutes, and the limits per address would refuse most of them.
            Environment =
            {
                [SettingsFile.EnvironmentPrefix + nameof(ServerSettings.PasswordIterations)] = "1",
                [SettingsFile.EnvironmentPrefix + nameof(ServerSettings.SignUpsPerAddress)] = $"{int.MaxValue}",
                [SettingsFile.EnvironmentPrefix + nameof(ServerSettings.SignInFailuresPerAddress)] = $"{int.MaxValue}",
            },
        })!;
        string line = await process.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("The server did not start.");
        return new ServerProcess(process, new Uri(line.Split(' ')[^1]));
    }

    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
        Http.Dispose();
    }
}
