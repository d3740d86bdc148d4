namespace VantorZorle.Server;

/// <summary>What a search found: a room of its own, nobody, a host on this server, or a host on another one.</summary>
abstract record Sighting
{
    public sealed record Became : Sighting;

    public sealed record Nobody : Sighting;

    public sealed record Host(string PlayerId) : Sighting;

    /// <summary>The host waits on the server with this address for clients, which the searcher has to move to.</summary>
    public sealed record Elsewhere(string Address) : Sighting;
}

/// <summary>
/// The waiting host of each wish, over all servers on this database: one row per wish, so there is never a second one. A searcher
/// takes it or becomes it in one statement. A host whose server's lease has lapsed is never found.
/// </summary>
sealed class WaitingHosts(Database database, ServerLeases leases, TimeProvider time)
{
    // A host is open to a searcher when nobody took it, it is not the searcher, and its server runs: its lease has not lapsed, and
    // its process still holds its session with the database.
    static string Open(Sql sql) => $"""
        waiting_hosts.taken = 0 AND waiting_hosts.player_id <> @player
        AND EXISTS (SELECT 1 FROM relay_servers WHERE id = waiting_hosts.server_id AND lease_until > {sql.Clock}
            AND {sql.Present("relay_servers.presence")})
        """;

    // A host on this server is taken at once; one on another server stays, and the searcher goes there to take it.
    const string Take = "CASE WHEN waiting_hosts.server_id = @server THEN 1 ELSE 0 END";

    const string Found = "RETURNING player_id, server_id, taken";

    long Now => time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Looks for the waiting host of a wish. Without one, a searcher who may <paramref name="create"/> becomes it, under
    /// <paramref name="entry"/>, which only this search uses.
    /// </summary>
    public Task<Sighting> Seek(string wish, string playerId, string room, string entry, bool create) => database.Write<Sighting>(sql =>
    {
        var values = new { wish, player = playerId, server = leases.ServerId, room, entry, now = Now };
        string open = Open(sql);
        var (host, server, taken) = create
            ? sql.First<(string, string, int)>(
                $"""
                INSERT INTO waiting_hosts (wish, player_id, server_id, room, entry, taken)
                VALUES (@wish, @player, @server, @room, @entry, 0)
                ON CONFLICT (wish) DO UPDATE SET
                    player_id = CASE WHEN {open} THEN waiting_hosts.player_id ELSE excluded.player_id END,
                    server_id = CASE WHEN {open} THEN waiting_hosts.server_id ELSE excluded.server_id END,
                    room = CASE WHEN {open} THEN waiting_hosts.room ELSE excluded.room END,
                    entry = CASE WHEN {open} THEN waiting_hosts.entry ELSE excluded.entry END,
                    taken = CASE WHEN {open} THEN {Take} ELSE 0 END
                {Found}
                """, values)
            : sql.First<(string, string, int)>(
                $"UPDATE waiting_hosts SET taken = {Take} WHERE wish = @wish AND {open} {Found}", values);
        if (host is null) return new Sighting.Nobody();
        if (host == playerId) return new Sighting.Became();
        if (taken == 1) return new Sighting.Host(host);
        return new Sighting.Elsewhere(sql.First<string>("SELECT address FROM relay_servers WHERE id = @server", new { server }) ?? "");
    });

    /// <summary>
    /// Opens a host's row again that a search took, when the searcher was gone before it could be put with the host, who still
    /// waits; unless the wish has another host by now.
    /// </summary>
    public Task Release(string wish, string entry) => database.Write(sql =>
        sql.Execute("UPDATE waiting_hosts SET taken = 0 WHERE wish = @wish AND entry = @entry AND taken = 1", new { wish, entry }));

    /// <summary>Ends a host's wait, unless somebody took it or the wish has another host by now.</summary>
    public Task Withdraw(string wish, string entry) => database.Write(sql =>
        sql.Execute("DELETE FROM waiting_hosts WHERE wish = @wish AND entry = @entry AND taken = 0", new { wish, entry }));
}
