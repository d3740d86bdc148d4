namespace VantorZorle.Server;

/// <summary>
/// The lease of each server on this database, by which the others know that it runs and where clients reach it. A server renews
/// its own while it runs; what belongs to a server whose lease has lapsed is never found.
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

    /// <summary>Takes or renews this server's lease. Now and then it also clears what lapsed servers and finished waits left.</summary>
    public Task Renew(bool sweep = false) => database.Write(sql =>
    {
        long now = Now, until = now + (long)LeaseLength.TotalMilliseconds;
        sql.Execute(
            """
            INSERT INTO relay_servers (id, address, lease_until) VALUES (@server, @address, @until)
            ON CONFLICT (id) DO UPDATE SET address = excluded.address, lease_until = excluded.lease_until
            """, new { server = ServerId, address = Address, until });
        if (!sweep) return 0;
        long forgetBefore = now - (long)ForgetAfter.TotalMilliseconds;
        sql.Execute(
            """
            DELETE FROM waiting_hosts WHERE taken = 1
                OR server_id NOT IN (SELECT id FROM relay_servers WHERE lease_until >= @forgetBefore);
            DELETE FROM relay_servers WHERE lease_until < @forgetBefore
            """, new { forgetBefore });
        return 0;
    });

    public Task MoveTo(string address)
    {
        Address = address;
        return Renew();
    }

    /// <summary>A server that stops takes its hosts and its lease with it.</summary>
    public Task Close() => database.Write(sql => sql.Execute(
        "DELETE FROM waiting_hosts WHERE server_id = @server; DELETE FROM relay_servers WHERE id = @server", new { server = ServerId }));
}
