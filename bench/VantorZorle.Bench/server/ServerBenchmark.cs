using System.Collections.Concurrent;
using System.Diagnostics;
using Dapper;
using Microsoft.Data.Sqlite;
using Npgsql;
using VantorZorle.Server;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// Many callers over HTTP against a large database: SQLite, or with the argument <c>postgres</c> a cluster of its own. The other
/// optional argument is the number of accounts. Every commit is flushed to the disk.
/// </summary>
/// <remarks>
/// Then one player's calls are timed alone, and again while other accounts make the server play as many replays as they can (see
/// <see cref="ReplayFlood"/>). Last come whole matches against the computer. The server deals them to players of their own, and they are played here by
/// auto-play before the load, so that the load is the server's work alone: a report with the player's record, which the server
/// settles by playing the match again, and the deal of the player's next match. The server takes no report before the match
/// could have been played in real time since its deal, which for these matches is minutes: rather than wait that long, the
/// benchmark moves the server's clock ahead by the longest of them before the load, as the tests do. Moving it changes nothing
/// that the server does for a report; a real wait would only make the run long.
/// </remarks>
sealed class ServerBenchmark : Benchmark
{
    const int Callers = 64;

    /// <summary>The accounts that report the longest records that they can, all at once.</summary>
    const int Flooders = 50;

    /// <summary>More than the server settles in the warm-up and the span of the matches, which it would run out of otherwise.</summary>
    const int ReadyMatches = 1500;

    const double WarmUpShare = 0.5;

    static readonly TimeSpan Span = TimeSpan.FromSeconds(8), MatchSpan = TimeSpan.FromSeconds(4);
    static readonly string[] Reads = ["Get_Currency", "Get_BattlerData", "Get_DeckList", "Get_MyboxData", "GetServerTime"];

    /// <summary>What an honest player calls while others flood the server with replays: the reads and the deal of a match.</summary>
    static readonly string[] HonestCalls = [.. Reads, "Get_AI_DeckList"];

    public override string Name => "server";

    public override async Task Run(string[] arguments)
    {
        bool postgres = arguments is ["postgres", ..];
        int accounts = arguments.Where(argument => argument != "postgres").Select(int.Parse).FirstOrDefault(100_000);
        var folder = Directory.CreateTempSubdirectory("vantorzorle-bench-");
        using var cluster = postgres ? PostgresCluster.Start() : null;
        try
        {
            string database = cluster?.ConnectionString ?? Path.Combine(folder.FullName, "game.db");
            var (others, made) = await Populate(database, accounts, Math.Min(ReadyMatches, accounts / 2));
            var players = others[(Flooders + 1)..].Select(player => player.Caller).ToArray();
            using var server = await MovedClockServer.Start(database);
            Task Call(string function, object? with = null) =>
                players[Random.Shared.Next(players.Length)].Call(server.Http, function, with);

            var reads = await Measure(Callers, () => Call(Reads[Random.Shared.Next(Reads.Length)]));
            var writeTime = server.ProcessorTime;
            var writes = await Measure(Callers, () => Call("Get_AI_DeckList"));
            writeTime = server.ProcessorTime - writeTime;
            double bareCommits = cluster is null
                ? await BareSqliteCommitsPerSecond(Path.Combine(folder.FullName, "bare.db"))
                : await BarePostgresCommitsPerSecond(cluster.ConnectionString);
            var leaderboards = await Measure(1, () => Call("GetLeaderboard_Near"));
            var (honest, calls) = (others[Flooders].Caller, 0);
            Task Honest() => honest.Call(server.Http, HonestCalls[calls++ % HonestCalls.Length]);
            var alone = await Measure(1, Honest);
            var flood = await ReplayFlood.Deal(server.Http, others[..Flooders]);
            long memoryBefore = server.MemoryBytes;
            var (floodBegan, floodTime) = (Stopwatch.StartNew(), server.ProcessorTime);
            using var stop = new CancellationTokenSource();
            var flooding = flood.Run(server, stop.Token);
            var flooded = await Measure(1, Honest);
            stop.Cancel();
            await flooding;
            long memoryFlooded = server.MemoryBytes;
            (floodTime, var floodSeconds) = (server.ProcessorTime - floodTime, floodBegan.Elapsed.TotalSeconds);

            var writeCpu = writeTime.TotalMilliseconds / (writes.Length * (1 + WarmUpShare));

            Report("accounts", accounts);
            Report("read_per_s", reads.Length / Span.TotalSeconds);
            Report("write_per_s", writes.Length / Span.TotalSeconds);
            Report("bare_commit_per_s", bareCommits);
            Report("write_vs_bare_commit", writes.Length / Span.TotalSeconds / bareCommits);
            Report("write_p99_ms", Percentile(writes, 0.99));
            // The server's CPU time over all cores for one write, warm-up included, which a busy machine changes little.
            Report("write_cpu_ms", writeCpu);
            Report("leaderboard_ms", Percentile(leaderboards, 0.5));
            Report("honest_p50_ms", Percentile(alone, 0.5));
            Report("honest_p99_ms", Percentile(alone, 0.99));
            Report("flooded_honest_p50_ms", Percentile(flooded, 0.5));
            Report("flooded_honest_p99_ms", Percentile(flooded, 0.99));
            Report("flood_reports_per_s", flood.Reports / floodSeconds);
            Report("flood_cores_busy", floodTime.TotalSeconds / floodSeconds);
            // All the matches could have been played by then; each kind is settled in a span of its own.
            await server.Move(TimeSpan.FromMilliseconds(made.Max(match => match.Milliseconds)));
            foreach (var kind in made.GroupBy(match => match.Kind)) await Settle(server, kind.Key, [.. kind], writeCpu);
            Report("memory_before_replays_mb", memoryBefore / 1e6);
            Report("memory_after_flood_mb", memoryFlooded / 1e6);
            Report("memory_after_replays_mb", server.MemoryBytes / 1e6);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Settles the matches, each with the next deal of its players, for a span of its own: shorter than the others, as every
    /// match is played here first, and long enough for hundreds.
    /// </summary>
    /// <param name="kind">The start of the figures' names: empty for matches against the computer.</param>
    async Task Settle(ServerProcess server, string kind, ReadyMatch[] made, double writeCpu)
    {
        var rooms = made.Select(match => match.Room).OfType<WitnessedRecord>().ToArray();
        if (rooms.Length > 0) await server.Hold(rooms);
        var ready = new ConcurrentQueue<ReadyMatch>(made);
        var (before, overruled, logged) = (server.ProcessorTime, 0, server.Log.Count);
        // Ranked matches are fewer, as both seats are played here first, and each is settled at its first report: no warm-up.
        var settled = await Measure(Callers, MatchSpan, warmUp: kind == "" ? WarmUpShare : 0, call: async () =>
        {
            if (!ready.TryDequeue(out var match)) return false;
            if (!await match.Settle(server.Http)) Interlocked.Increment(ref overruled);
            return true;
        });
        if (ready.IsEmpty) Console.Error.WriteLine($"All {made.Length} {kind}matches were settled before the span was over.");
        if (overruled > 0) Console.Error.WriteLine($"{overruled} matches were settled otherwise than they went.");
        // The server's processor time for a whole match: its report, the replay, and the next deal.
        var matchCpu = (server.ProcessorTime - before).TotalMilliseconds / (made.Length - ready.Count);

        Report($"{kind}settled_per_second", settled.Times.Length / settled.Seconds);
        // Of a whole match, each call (a report, a deal) costs about a write; the rest is the replay.
        Report($"{kind}replay_ms", matchCpu - (kind == "" ? 2 : 4) * writeCpu);
        if (rooms.Length > 0)
        {
            // A match that its reports found settled would be counted without a replay: the server logs each settlement, and
            // every match that the span counted must have been settled in it, by its replay.
            await Task.Delay(TimeSpan.FromSeconds(1));
            var counted = made.Length - ready.Count;
            var byReplay = server.Log.Skip(logged).Count(line => line.Contains("Ranked match ") && line.Contains(" settled by its replay,"));
            Report($"{kind}settled_in_span_share", (double)byReplay / counted);
            Report($"{kind}not_yet_answers", ReadyMatch.RankedNotYets);
        }
        Report($"{kind}matches_per_hour_per_core", TimeSpan.FromHours(1).TotalMilliseconds / matchCpu);
    }

    /// <summary>
    /// Players who have been through the loading page, so that their documents are of a real size; the first of them are dealt
    /// matches, which are played while the others join. Those who play take no other call, which would change their deals.
    /// </summary>
    static async Task<(ReadyMatch.Player[] Others, ReadyMatch[] Matches)> Populate(string database, int count, int playing)
    {
        await using var server = await GameServer.Open(ServerSettings.Throwaway with { Database = database });
        using var http = new HttpClient(server.CreateHandler()) { BaseAddress = new Uri("http://server/") };
        var players = new ReadyMatch.Player[count];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = 4 * Callers };
        Task Join(int from, int to) => Parallel.ForAsync(from, to, parallel, async (number, _) =>
        {
            var player = await Caller.Register(http, number);
            players[number] = new(player, Random.Shared.Next(8000));
            await server.EditPlayer(player.Id, state => state.SetTrophies(players[number].Trophies));
            foreach (string function in new[] { "Get_QuestList", "Get_Shop_Datas", "GetEventDate" }) await player.Call(http, function);
        });
        await Join(0, playing);
        var matches = ReadyMatch.Make(server, http, players[..playing]);
        await Join(playing, count);
        return (players[playing..], await matches);
    }

    /// <summary>The milliseconds that each call took, after a warm-up.</summary>
    static async Task<double[]> Measure(int callers, Func<Task> call) => (await Measure(callers, Span, async () =>
    {
        await call();
        return true;
    })).Times;

    /// <summary>
    /// The milliseconds that each call took after a warm-up, and the seconds that the span lasted: less than its length when a
    /// call found nothing left to do (and answered false), which ends the span.
    /// </summary>
    static Task<(double[] Times, double Seconds)> Measure(int callers, TimeSpan span, Func<Task<bool>> call) =>
        Measure(callers, span, WarmUpShare, call);

    /// <param name="warmUp">The share of <paramref name="span"/> run first and not timed.</param>
    static async Task<(double[] Times, double Seconds)> Measure(int callers, TimeSpan span, double warmUp, Func<Task<bool>> call)
    {
        var times = new ConcurrentBag<double>();
        var clock = Stopwatch.StartNew();
        var warmUpSpan = span * warmUp;
        var done = false;
        await Task.WhenAll(Enumerable.Range(0, callers).Select(_ => Task.Run(async () =>
        {
            for (TimeSpan start; !Volatile.Read(ref done) && (start = clock.Elapsed) < warmUpSpan + span;)
            {
                if (!await call()) Volatile.Write(ref done, true);
                else if (start >= warmUpSpan) times.Add((clock.Elapsed - start).TotalMilliseconds);
            }
        })));
        var seconds = (Min(clock.Elapsed, warmUpSpan + span) - warmUpSpan).TotalSeconds;
        if (times.IsEmpty) throw new InvalidOperationException("Nothing was left to do after the warm-up: give more accounts.");
        return ([.. times], seconds);
    }

    static TimeSpan Min(TimeSpan one, TimeSpan other) => one < other ? one : other;

    static async Task<double> BareSqliteCommitsPerSecond(string file)
    {
        await using var connection = new SqliteConnection($"Data Source={file};Pooling=false");
        connection.Open();
        connection.Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; CREATE TABLE counter AS SELECT 0 AS value");
        return (await Measure(1, () => connection.ExecuteAsync("UPDATE counter SET value = value + 1"))).Length / Span.TotalSeconds;
    }

    static async Task<double> BarePostgresCommitsPerSecond(string postgres)
    {
        await using var connection = new NpgsqlConnection(postgres);
        connection.Open();
        connection.Execute("CREATE TABLE counter AS SELECT 0 AS value");
        return (await Measure(1, () => connection.ExecuteAsync("UPDATE counter SET value = value + 1"))).Length / Span.TotalSeconds;
    }
}
