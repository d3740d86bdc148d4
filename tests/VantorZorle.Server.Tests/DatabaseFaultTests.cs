using System.Collections.Concurrent;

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
