using VantorZorle.Server;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// The server as its own program serves, in a process of its own and with its runtime settings, but on a clock that the benchmark
/// moves ahead, as the tests move theirs: so that matches dealt a moment ago can be reported as played in full.
/// </summary>
static class MovedClockServer
{
    /// <summary>The first argument of the benchmark program that makes it this server.</summary>
    public const string Command = "moved-clock-server";

    public static Task<ServerProcess> Start(string database) =>
        ServerProcess.StartInstead([typeof(MovedClockServer).Assembly.Location, Command], database);

    /// <summary>Moves the server's clock ahead; timers and waits keep to real time.</summary>
    public static Task Move(this ServerProcess server, TimeSpan ahead) => server.Tell($"{(long)ahead.TotalMilliseconds}");

    /// <summary>Serves until killed or until its input ends; each line of the input is milliseconds to move the clock by.</summary>
    public static async Task Serve(string[] arguments)
    {
        string Argument(string name) => arguments[Array.IndexOf(arguments, name) + 1];
        var clock = new MovedClock();
        var settings = ServerSettings.Load() with { Database = Argument("--database") };
        await using var server = await GameServer.Open(settings, clock);
        await using var host = await ServerHost.Start(server, Argument("--urls"));
        Console.WriteLine($"Listening on {host.Address}");
        while (await Console.In.ReadLineAsync() is { } line) clock.Move(long.Parse(line));
    }

    sealed class MovedClock : TimeProvider
    {
        long aheadTicks;

        public void Move(long milliseconds) => Interlocked.Add(ref aheadTicks, TimeSpan.TicksPerMillisecond * milliseconds);

        public override DateTimeOffset GetUtcNow() => base.GetUtcNow().AddTicks(Interlocked.Read(ref aheadTicks));
    }
}
