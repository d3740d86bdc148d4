namespace VantorZorle.Server;

/// <summary>
/// The lease of each server on this database, by which the others know that it runs and where clients reach it. A server renews
/// its own while it runs; what belongs to a server whose lease has lapsed, or whose process has ended, is never found. Leases are
/// written and compared by the database's clock.
/// </summary>
/// <param name="log">Hears what the operator is told: the servers found gone, and what was cleared after them.</param>
sealed class ServerLeases(Database database, TimeProvider time, string address, Action<string> log)
{
    /// <summary>How often a server renews its lease, and how long a lease lasts without renewal.</summary>
    public static readonly TimeSpan LeaseRenewal = TimeSpan.FromSeconds(2), LeaseLength = TimeSpan.FromSeconds(10);

    /// <summary>Rows of a server whose lease lapsed this long ago are deleted; until then they are only never found.</summary>
    static readonly TimeSpan ForgetAfter = TimeSpan.FromHours(1);

    public string ServerId { get; } = Guid.NewGuid().ToString("N");

    /// <summary>Where clients reach this server; the lease carries it to the others.</summary>
    public string Address { get; private set; } = address;

    long Now => time.GetUtcNow().ToUnixTimeMilliseconds();

    // Until the server holds its presence, the others would take its lease for a server that has ended.
    volatile bool started;

    /// <summary>
    /// Takes or renews this server's lease, ahead of the calls that wait. A server whose process has ended is forgotten with its
    /// waiting hosts once its lease has lapsed; now and then what lapsed servers and finished waits left is cleared too.
    /// </summary>
    public async Task Renew(bool sweep = false)
    {
        if (!started) return;
        // Right after an outage every lease may have lapsed, and the presence of a server that runs on may not be held again yet:
        // no server is taken for ended until the database has answered this one for a lease's length, in which the others renew.
        bool judges = database.SteadyFor(LeaseLength);
        var gone = await database.WriteFirst(sql =>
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
            // Where the database does not tell which servers run, another server's rows are an earlier run's, cleared at the start.
            // A server whose lease still runs is renewing it, though its presence may be missing for the moment in which its
            // connection for notices is opened again.
            var ended = sql.KnowsPresence && judges
                ? Forget(sql, $"id <> @server AND lease_until < {sql.Clock} AND {sql.Gone("presence")}", values)
                : [];
            if (sweep)
                sql.Execute(
                    $"""
                    DELETE FROM waiting_hosts WHERE taken = 1
                        OR server_id NOT IN (SELECT id FROM relay_servers WHERE lease_until >= {sql.Clock} - @forget);
                    DELETE FROM relay_servers WHERE lease_until < {sql.Clock} - @forget
                    """, values);
            return ended;
        });
        foreach (var (address, presence, hosts) in gone)
            log($"The server at {address} (presence {presence}) has ended: {Hosts(hosts)} of its cleared.");
    }

    /// <summary>
    /// Takes the lease at the address where clients reach this server. A server that was there before and has ended is this one's
    /// earlier run, which ended without a word: what it left would only send clients back here, so it goes. One that still runs
    /// there was given the same address by mistake; its rows stay, and the operator is warned.
    /// </summary>
    public async Task Start(string address)
    {
        (Address, started) = (address, true);
        if (address == "")
        {
            await Renew();
            return;
        }
        var (cleared, running) = await database.Write(sql =>
        {
            var values = new { address, server = ServerId };
            var cleared = Forget(sql, $"address = @address AND id <> @server AND {sql.Gone("presence")}", values);
            var running = sql.All<long>("SELECT presence FROM relay_servers WHERE address = @address AND id <> @server", values);
            return (cleared, running);
        });
        await Renew();
        foreach (var (_, presence, hosts) in cleared)
            log($"Cleared what the server that ran before at {address} (presence {presence}) left: {Hosts(hosts)}.");
        foreach (long presence in running)
            log($"Warning: another server (presence {presence}) runs with the ClientAddress {address}, and clients sent there may reach "
                + "either. Give each server the address that leads to it alone. Its waiting hosts are kept.");
    }

    /// <summary>The server of this id runs: its lease has not lapsed, and where the database can tell, its process lives.</summary>
    public static bool IsLive(Sql sql, string server, long now) => sql.First<int>(
        $"""
        SELECT COUNT(*) FROM relay_servers
        WHERE id = @server AND lease_until >= {sql.Clock} AND {sql.Present("relay_servers.presence")}
        """, new { server, now }) > 0;

    /// <summary>A server that stops takes its hosts and its lease with it.</summary>
    public Task Close() => database.Write(sql => sql.Execute(
        "DELETE FROM waiting_hosts WHERE server_id = @server; DELETE FROM relay_servers WHERE id = @server", new { server = ServerId }));

    /// <summary>
    /// Deletes the servers that the condition names, with their waiting hosts, and tells of each; of servers that others delete at
    /// the same time, only those that this one deleted.
    /// </summary>
    static List<(string Address, long Presence, int Hosts)> Forget(Sql sql, string which, object values)
    {
        var servers = sql.All<(string Id, string Address, long Presence)>(
            $"DELETE FROM relay_servers WHERE {which} RETURNING id, address, presence", values);
        return [.. servers.Select(server =>
            (server.Address, server.Presence, sql.Execute("DELETE FROM waiting_hosts WHERE server_id = @id", new { id = server.Id })))];
    }

    static string Hosts(int count) => count == 1 ? "1 waiting host" : $"{count} waiting hosts";
}
