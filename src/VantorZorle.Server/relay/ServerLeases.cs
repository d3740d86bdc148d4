namespace VantorZorle.Server;

/// <summary>
/// The lease of each server on this database, by which the others know that it runs and where clients reach it. A server renews
/// its own while it runs; what belongs to a server whose lease has lapsed, or whose process has ended, is never found. Leases are
/// written and compared by the database's clock.
/// </summary>
sealed class ServerLeases(Database database, TimeProvider time, string address)
{
    /// <summary>How often a server renews its lease, and how long a lease lasts without renewal.</summary>
    public static readonly TimeSpan LeaseRenewal = TimeSpan.FromSeconds(2), LeaseLength = TimeSpan.FromSeconds(10);

    /// <summary>Rows of a server whose lease lapsed this long ago are deleted; until then they are only never found.</summary>
    static readonly TimeSpan ForgetAfter = TimeSpan.FromHours(1);

    public string ServerId { get; } = Guid.NewGuid().ToString("N");

    /// <summary>Where clients reach this server; the lease carries it to the others.</summary>
    public string Address { get; private set; } = address;

    long Now => time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Takes or renews this server's lease, ahead of the calls that wait. Now and then it also clears what lapsed servers and
    /// finished waits left.
    /// </summary>
    public Task Renew(bool sweep = false) => database.WriteFirst(sql =>
    {
        var values = new
        {
            server = ServerId,
            address = Address,
            presence = database.Presence,
            now = Now,
            length = (long)LeaseLength.TotalMilliseconds,
            forget = (long)ForgetAfter.TotalMilliseconds,
        };
        sql.Execute(
            $"""
            INSERT INTO relay_servers (id, address, lease_until, presence) VALUES (@server, @address, {sql.Clock} + @length, @presence)
            ON CONFLICT (id) DO UPDATE SET address = excluded.address, lease_until = excluded.lease_until
            """, values);
        if (!sweep) return 0;
        sql.Execute(
            $"""
            DELETE FROM waiting_hosts WHERE taken = 1
                OR server_id NOT IN (SELECT id FROM relay_servers WHERE lease_until >= {sql.Clock} - @forget);
            DELETE FROM relay_servers WHERE lease_until < {sql.Clock} - @forget
            """, values);
        return 0;
    });

    /// <summary>
    /// Takes the lease at the address where clients reach this server. A server that was there before is this one's earlier run,
    /// which ended without a word: what it left would only send clients back here, so it goes.
    /// </summary>
    public async Task Start(string address)
    {
        Address = address;
        await Renew();
        if (address == "") return;
        await database.Write(sql => sql.Execute(
            """
            DELETE FROM waiting_hosts WHERE server_id IN (SELECT id FROM relay_servers WHERE address = @address AND id <> @server);
            DELETE FROM relay_servers WHERE address = @address AND id <> @server
            """, new { address, server = ServerId }));
    }

    /// <summary>A server that stops takes its hosts and its lease with it.</summary>
    public Task Close() => database.Write(sql => sql.Execute(
        "DELETE FROM waiting_hosts WHERE server_id = @server; DELETE FROM relay_servers WHERE id = @server", new { server = ServerId }));
}
