using System.Diagnostics;
using VantorZorle.Server;

namespace VantorZorle.Testing;

/// <summary>The server as a program of its own on a free loopback port. Disposing kills it without warning.</summary>
public sealed class ServerProcess(Process process, Uri address) : IDisposable
{
    public Uri Address => address;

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

    /// <summary>What every test and benchmark sets on its servers, by the settings' names.</summary>
    static readonly Dictionary<string, string> Usual = new()
    {
        // Their accounts are throwaway, and thousands are made from one address: a full-strength hash would take
        // minutes, and the limits per address would refuse most of them.
        [nameof(ServerSettings.PasswordIterations)] = "1",
        [nameof(ServerSettings.SignUpsPerAddress)] = $"{int.MaxValue}",
        [nameof(ServerSettings.SignInFailuresPerAddress)] = $"{int.MaxValue}",
    };

    /// <param name="settings">Settings of the caller's own, by name, over the usual ones.</param>
    /// <param name="port">The loopback port to listen on, as a server started again in the place of one that died; 0 for a free one.</param>
    public static async Task<ServerProcess> Start(string database, IReadOnlyDictionary<string, string>? settings = null, int port = 0)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "VantorZorle.Server.dll");
        var start = new ProcessStartInfo("dotnet", [program, "--urls", $"http://127.0.0.1:{port}", "--database", database])
        {
            RedirectStandardOutput = true,
        };
        foreach (var (name, value) in Usual.Concat(settings ?? new Dictionary<string, string>()))
            start.Environment[SettingsFile.EnvironmentPrefix + name] = value;
        var process = Process.Start(start)!;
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
