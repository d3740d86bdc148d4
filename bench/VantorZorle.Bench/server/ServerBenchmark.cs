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
sealed class ServerBenchmark : Benchmark
{
    const int Callers = 64;

    const double WarmUpShare = 0.5;

    static readonly TimeSpan Span = TimeSpan.FromSeconds(8);
    static readonly string[] Reads = ["Get_Currency", "Get_BattlerData", "Get_DeckList", "Get_MyboxData", "GetServerTime"];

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
            var players = await Populate(database, accounts);
            using var server = await ServerProcess.Start(database);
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

            Report("accounts", players.Length);
            Report("read_per_s", reads.Length / Span.TotalSeconds);
            Report("write_per_s", writes.Length / Span.TotalSeconds);
            Report("bare_commit_per_s", bareCommits);
            Report("write_vs_bare_commit", writes.Length / Span.TotalSeconds / bareCommits);
            Report("write_p99_ms", Percentile(writes, 0.99));
            // The server's CPU time over all cores for one write, warm-up included, which a busy machine changes little.
            Report("write_cpu_ms", writeTime.TotalMilliseconds / (writes.Length * (1 + WarmUpShare)));
            Report("leaderboard_ms", Percentile(leaderboards, 0.5));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Players who have been through the loading page, so that their documents are of a real size.</summary>
    static async Task<Caller[]> Populate(string database, int count)
    {
        await using var server = await GameServer.Open(ServerSettings.Throwaway with { Database = database });
        using var http = new HttpClient(server.CreateHandler()) { BaseAddress = new Uri("http://server/") };
        var players = new Caller[count];
        await Parallel.ForAsync(0, count, new ParallelOptions { MaxDegreeOfParallelism = 4 * Callers }, async (number, _) =>
        {
            var player = players[number] = await Caller.Register(http, number);
            await server.EditPlayer(player.Id, state => state.SetTrophies(Random.Shared.Next(8000)));
            foreach (string function in new[] { "Get_QuestList", "Get_Shop_Datas", "GetEventDate" }) await player.Call(http, function);
        });
        return players;
    }

    /// <summary>The milliseconds that each call took, after a warm-up.</summary>
    static async Task<double[]> Measure(int callers, Func<Task> call)
    {
        var times = new ConcurrentBag<double>();
        var clock = Stopwatch.StartNew();
        var warmUp = Span * WarmUpShare;
        await Task.WhenAll(Enumerable.Range(0, callers).Select(_ => Task.Run(async () =>
        {
            for (TimeSpan start; (start = clock.Elapsed) < warmUp + Span;)
            {
                await call();
                if (start >= warmUp) times.Add((clock.Elapsed - start).TotalMilliseconds);
            }
        })));
        return [.. times];
    }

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
