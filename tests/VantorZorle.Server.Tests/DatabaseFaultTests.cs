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
