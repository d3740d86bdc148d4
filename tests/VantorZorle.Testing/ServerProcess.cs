using System.Diagnostics;
using VantorZorle.Server;

namespace VantorZorle.Testing;

/// <summary>The server as a program of its own on a free loopback port. Disposing kills it without warning.</summary>
public sealed class ServerProcess(Process process, Uri address, List<string> log) : IDisposable
{
    public Uri Address => address;

    /// <summary>The lines that the server has written to its standard error so far.</summary>
    public IReadOnlyList<string> Log
    {
        get
        {
            lock (log) return [.. log];
        }
    }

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

    /// <summary>The server's memory in use: its resident set.</summary>
    public long MemoryBytes
    {
        get
        {
            process.Refresh();
            return process.WorkingSet64;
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
    public static Task<ServerProcess> Start(string database, IReadOnlyDictionary<string, string>? settings = null, int port = 0) =>
        Start([Path.Combine(AppContext.BaseDirectory, "VantorZorle.Server.dll")], database, settings, port);

    /// <summary>Starts another build's server by its own program, as the last release's is before an upgrade.</summary>
    /// <param name="serverAssembly">That build's <c>VantorZorle.Server.dll</c>.</param>
    public static Task<ServerProcess> StartBuild(string serverAssembly, string database, IReadOnlyDictionary<string, string>? settings = null) =>
        Start([serverAssembly], database, settings, port: 0);

    /// <summary>
    /// Starts, in the server's place, a program that serves as the server's does, with the server's runtime settings (its
    /// collector and compiler), and keeps its standard input open for <see cref="Tell"/>.
    /// </summary>
    /// <param name="program">The program's assembly and its first arguments, which the server's own follow.</param>
    public static Task<ServerProcess> StartInstead(string[] program, string database)
    {
        string runtime = Path.Combine(AppContext.BaseDirectory, "VantorZorle.Server.runtimeconfig.json");
        return Start(["exec", "--runtimeconfig", runtime, .. program], database, settings: null, port: 0, input: true);
    }

    static async Task<ServerProcess> Start(string[] program, string database, IReadOnlyDictionary<string, string>? settings, int port,
        bool input = false)
    {
        var start = new ProcessStartInfo("dotnet", [.. program, "--urls", $"http://127.0.0.1:{port}", "--database", database])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = input,
        };
        foreach (var (name, value) in Usual.Concat(settings ?? new Dictionary<string, string>()))
            start.Environment[SettingsFile.EnvironmentPrefix + name] = value;
        var process = Process.Start(start)!;
        var log = new List<string>();
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            lock (log) log.Add(line.Data);
            Console.Error.WriteLine(line.Data);
        };
        process.BeginErrorReadLine();
        string line = await process.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("The server did not start.");
        lock (log) log.Insert(0, line);
        return new ServerProcess(process, new Uri(line.Split(' ')[^1]), log);
    }

    /// <summary>Writes a line to the standard input of a program started with <see cref="StartInstead"/>.</summary>
    public async Task Tell(string line)
    {
        await process.StandardInput.WriteLineAsync(line);
        await process.StandardInput.FlushAsync();
    }

    /// <summary>Asks the server to stop, as an operator's stop or an upgrade does (SIGTERM), and waits until it has.</summary>
    public async Task Stop()
    {
        using (var signal = Process.Start("kill", ["-TERM", $"{process.Id}"])) await signal.WaitForExitAsync();
        await process.WaitForExitAsync();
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
