using System.Text.Json;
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

    /// <summary>The line of the input that names a file of ranked records, and the line of the log that says they are held.</summary>
    const string HoldCommand = "hold ", Held = "Holding the rooms of ranked records: ";

    public static Task<ServerProcess> Start(string database) =>
        ServerProcess.StartInstead([typeof(MovedClockServer).Assembly.Location, Command], database);

    /// <summary>Moves the server's clock ahead; timers and waits keep to real time.</summary>
    public static Task Move(this ServerProcess server, TimeSpan ahead) => server.Tell($"{(long)ahead.TotalMilliseconds}");

    /// <summary>
    /// Has the server hold the rooms of ranked matches as its relay does while they are played: each pairing names this server as
    /// the one with its room, and the record is stored as its relay stores it by the turns' Readys, its room still open. Waits
    /// until they are all stored.
    /// </summary>
    public static async Task Hold(this ServerProcess server, IReadOnlyCollection<WitnessedRecord> records)
    {
        string file = Path.GetTempFileName();
        try
        {
            await File.WriteAllTextAsync(file, JsonSerializer.Serialize(records));
            int logged = server.Log.Count;
            await server.Tell(HoldCommand + file);
            while (!server.Log.Skip(logged).Any(line => line.StartsWith(Held, StringComparison.Ordinal))) await Task.Delay(50);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Serves until killed or until its input ends; each line of the input is milliseconds to move the clock by, or the command to
    /// hold the rooms of the records in a file (see <see cref="Hold"/>).
    /// </summary>
    public static async Task Serve(string[] arguments)
    {
        string Argument(string name) => arguments[Array.IndexOf(arguments, name) + 1];
        var clock = new MovedClock();
        var settings = ServerSettings.Load() with { Database = Argument("--database") };
        await using var server = await GameServer.Open(settings, clock);
        await using var host = await ServerHost.Start(server, Argument("--urls"));
        Console.WriteLine($"Listening on {host.Address}");
        while (await Console.In.ReadLineAsync() is { } line)
        {
            if (line.StartsWith(HoldCommand, StringComparison.Ordinal)) await Hold(server, line[HoldCommand.Length..]);
            else clock.Move(long.Parse(line));
        }
    }

    static async Task Hold(GameServer server, string file)
    {
        var records = JsonSerializer.Deserialize<WitnessedRecord[]>(await File.ReadAllTextAsync(file))!;
        await Parallel.ForEachAsync(records, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (record, _) =>
        {
            foreach (var player in record.Players) await server.EditPlayer(player, state => state.Pairing!.Room = server.Id);
            await server.StoreRecord(record with { Server = server.Id });
        });
        await Console.Error.WriteLineAsync($"{Held}{records.Length}");
    }

    sealed class MovedClock : TimeProvider
    {
        long aheadTicks;

        public void Move(long milliseconds) => Interlocked.Add(ref aheadTicks, TimeSpan.TicksPerMillisecond * milliseconds);

        public override DateTimeOffset GetUtcNow() => base.GetUtcNow().AddTicks(Interlocked.Read(ref aheadTicks));
    }
}
