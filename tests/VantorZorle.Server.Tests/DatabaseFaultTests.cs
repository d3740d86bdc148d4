using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using VantorZorle.Testing;

namespace VantorZorle.Server.Tests;

/// <summary>A server on PostgreSQL whose calls crowd the database.</summary>
public class DatabaseFaultTests
{
    [Fact]
    public async Task ALeaseIsRenewedAheadOfTheCallsThatWait()
    {
        await using var database = new PostgresDatabase(await World.NewSchema(), connections: 2);
        var order = new ConcurrentQueue<string>();
        using var held = new ManualResetEventSlim();
        var busy = database.Write(_ => { held.Wait(TestContext.Current.CancellationToken); return 0; });
        var calls = Enumerable.Range(0, 20).Select(_ => database.Write(_ => { order.Enqueue("call"); return 0; })).ToList();
        var lease = database.WriteFirst(_ => { order.Enqueue("lease"); return 0; });
        held.Set();
        await Task.WhenAll([busy, lease, .. calls]);
        Assert.Equal("lease", order.First());
    }

    /// <summary>
    /// The connection for notices stalls, as one whose network dropped it without a word: its session still holds the server's
    /// presence, and nothing tells either end. The listener opens another, hears again, and holds the presence on it.
    /// </summary>
    [Fact]
    public async Task NoticesAreHeardAgainAfterTheirConnectionStallsWithoutAWord()
    {
        var token = TestContext.Current.CancellationToken;
        using var line = DatabaseLine.ToNewSchema();
        Assert.SkipWhen(line is null, "VANTORZORLE_TEST_POSTGRES is not set.");
        await using var database = new PostgresDatabase(line.ConnectionString, connections: 2);
        var heard = new ConcurrentQueue<string>();
        database.Listen(heard.Enqueue, () => { });
        await database.Present;
        line.Stall();

        await using var direct = Npgsql.NpgsqlDataSource.Create(line.ConnectionString);
        string notice = $"stalled {Guid.NewGuid():N}";
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!heard.Contains(notice) && waited.Elapsed < TimeSpan.FromSeconds(40))
        {
            await direct.CreateCommand($"SELECT pg_notify('{Sql.NoticeChannel}', '{notice}')").ExecuteNonQueryAsync(token);
            await Task.Delay(500, token);
        }
        Assert.True(heard.Contains(notice), "No notice was heard again.");
        Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), $"Notices were heard again only after {waited.Elapsed}.");
        var holders = await direct.CreateCommand($"""
            SELECT count(*) FROM pg_locks WHERE locktype = 'advisory' AND granted AND objsubid = 1
                AND (classid::bigint << 32 | objid::bigint) = {database.Presence}
            """).ExecuteScalarAsync(token);
        Assert.Equal(1L, holders);
    }

    /// <summary>The line carries to a database named by any host, as a TCP <c>Host=localhost</c>, not only by a socket's folder.</summary>
    [Fact]
    public async Task ALineCarriesToADatabaseOverTcpWhateverItsHostIsCalled()
    {
        var token = TestContext.Current.CancellationToken;
        using var echo = new TcpListener(IPAddress.Loopback, 0);
        echo.Start();
        var answering = Task.Run(async () =>
        {
            using var peer = await echo.AcceptTcpClientAsync(token);
            var stream = peer.GetStream();
            var buffer = new byte[4];
            await stream.ReadExactlyAsync(buffer, token);
            await stream.WriteAsync(buffer, token);
        }, token);
        using var line = DatabaseLine.To($"Host=localhost;Port={((IPEndPoint)echo.LocalEndpoint).Port};Username=test");

        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, new Npgsql.NpgsqlConnectionStringBuilder(line.ConnectionString).Port, token);
        await client.GetStream().WriteAsync("ping"u8.ToArray(), token);
        var answer = new byte[4];
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(token);
        patience.CancelAfter(TimeSpan.FromSeconds(5));
        await client.GetStream().ReadExactlyAsync(answer, patience.Token);
        Assert.Equal("ping"u8.ToArray(), answer);
        await answering;
    }
}

/// <summary>What a call is answered when the database refuses its work.</summary>
public class StatementFaultTests
{
    /// <summary>
    /// A statement that the database refuses, here through a trigger that stands for a broken constraint, is the server's fault: a
    /// 500 that is logged once, never the 503 of an outage, which asks the player to try again as if it would pass.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task AStatementThatTheDatabaseRefusesIsAFaultAndNoOutage(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        var faults = new List<Exception>();
        world.Server.OnFault = fault => { lock (faults) faults.Add(fault); };
        await Refuse(world, store, "players");

        var (status, text) = await ann.Post("api/functions/Get_AI_DeckList");
        Assert.Equal((500, "Fault"), (status, System.Text.Json.JsonSerializer.Deserialize<Problem>(text, Wire.Options)!.Title));
        Assert.Single(faults);
        Assert.False(Database.IsOutage(faults[0]));
    }

    static async Task Refuse(World world, Store store, string table)
    {
        if (store == Store.Sqlite)
        {
            await using var sqlite = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={world.Server.Settings.Database}");
            await sqlite.OpenAsync(TestContext.Current.CancellationToken);
            await using var command = sqlite.CreateCommand();
            command.CommandText = $"CREATE TRIGGER refuse BEFORE UPDATE ON {table} BEGIN SELECT RAISE(ABORT, 'refused'); END";
            await command.ExecuteNonQueryAsync(TestContext.Current.CancellationToken);
            return;
        }
        await using var postgres = Npgsql.NpgsqlDataSource.Create(world.Server.Settings.Database);
        await postgres.CreateCommand($"""
            CREATE FUNCTION refuse() RETURNS trigger LANGUAGE plpgsql AS $$
                BEGIN RAISE EXCEPTION 'refused' USING ERRCODE = 'check_violation'; END $$;
            CREATE TRIGGER refuse BEFORE UPDATE ON {table} FOR EACH ROW EXECUTE FUNCTION refuse()
            """).ExecuteNonQueryAsync(TestContext.Current.CancellationToken);
    }
}
