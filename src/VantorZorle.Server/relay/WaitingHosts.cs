namespace VantorZorle.Server;

/// <summary>What a search found: a room of its own, nobody, a host on this server, or a host on another one.</summary>
abstract record Sighting
{
    public sealed record Became : Sighting;

    public sealed record Nobody : Sighting;

    public sealed record Host(string PlayerId) : Sighting;

    /// <summary>The host waits on the server with this address for clients, which the searcher has to move to.</summary>
    public sealed record Elsewhere(string Address) : Sighting;

    /// <summary>The host waits on another server for somebody else, who was sent there a moment ago.</summary>
    public sealed record Held : Sighting;
}

/// <summary>
/// The waiting host of each wish, over all servers on this database: one row per wish, so there is never a second one. A searcher
/// takes it or becomes it in one statement. A host whose server's lease has lapsed is never found.
/// </summary>
sealed class WaitingHosts(Database database, ServerLeases leases, TimeProvider time)
{
    /// <summary>
    /// How long a host on another server is kept for the searcher who was sent there. Without it, searchers of a busy wish would
    /// chase its hosts from server to server, each taken by somebody else just before they arrive.
    /// </summary>
    const int MoveReservationMilliseconds = 5000;

    // A host is open to a searcher when nobody took it, it is not the searcher, nobody else is on the way to it, and its server
    // runs: its lease has not lapsed, and its process still holds its session with the database.
    static string Open(Sql sql) => $"""
        (waiting_hosts.taken = 0 AND waiting_hosts.player_id <> @player
        AND (waiting_hosts.reserved_until <= {sql.Clock} OR waiting_hosts.reserved_by = @player) AND {Alive(sql)})
        """;

    static string Alive(Sql sql) => $"""
        EXISTS (SELECT 1 FROM relay_servers WHERE id = waiting_hosts.server_id AND lease_until > {sql.Clock}
            AND {sql.Present("relay_servers.presence")})
        """;

    // A host on this server is taken at once; one on another server stays, and the searcher goes there to take it.
    const string Take = "CASE WHEN waiting_hosts.server_id = @server THEN 1 ELSE 0 END";

    // A host on another server is kept for the searcher whom this sends there; one here is taken at once.
    const string ReservedBy = "CASE WHEN waiting_hosts.server_id = @server THEN '' ELSE @player END";

    // A host that would be open but for somebody else on the way to it, who keeps it until the reservation ends.
    static string Held(Sql sql) => $"""
        (waiting_hosts.taken = 0 AND waiting_hosts.player_id <> @player AND waiting_hosts.reserved_by <> @player
        AND waiting_hosts.reserved_until > {sql.Clock} AND {Alive(sql)})
        """;

    const string Found = "RETURNING player_id, server_id, taken, reserved_by";

    long Now => time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Looks for the waiting host of a wish. Without one, a searcher who may <paramref name="create"/> becomes it, under
    /// <paramref name="entry"/>, which only this search uses.
    /// </summary>
    public Task<Sighting> Seek(string wish, string playerId, string room, string entry, bool create) => database.Write<Sighting>(sql =>
    {
        var values = new { wish, player = playerId, server = leases.ServerId, room, entry, now = Now };
        string open = Open(sql), held = Held(sql),
            reserved = $"CASE WHEN waiting_hosts.server_id = @server THEN 0 ELSE {sql.Clock} + {MoveReservationMilliseconds} END";
        var (host, server, taken, reservedBy) = create
            ? sql.First<(string, string, int, string)>(
                $"""
                INSERT INTO waiting_hosts (wish, player_id, server_id, room, entry, taken)
                VALUES (@wish, @player, @server, @room, @entry, 0)
                ON CONFLICT (wish) DO UPDATE SET
                    player_id = CASE WHEN {open} OR {held} THEN waiting_hosts.player_id ELSE excluded.player_id END,
                    server_id = CASE WHEN {open} OR {held} THEN waiting_hosts.server_id ELSE excluded.server_id END,
                    room = CASE WHEN {open} OR {held} THEN waiting_hosts.room ELSE excluded.room END,
                    entry = CASE WHEN {open} OR {held} THEN waiting_hosts.entry ELSE excluded.entry END,
                    taken = CASE WHEN {open} THEN {Take} ELSE 0 END,
                    reserved_by = CASE WHEN {open} THEN {ReservedBy} WHEN {held} THEN waiting_hosts.reserved_by ELSE '' END,
                    reserved_until = CASE WHEN {open} THEN {reserved} WHEN {held} THEN waiting_hosts.reserved_until ELSE 0 END
                {Found}
                """, values)
            : sql.First<(string, string, int, string)>(
                $"""
                UPDATE waiting_hosts SET taken = {Take}, reserved_by = {ReservedBy}, reserved_until = {reserved}
                WHERE wish = @wish AND {open} {Found}
                """, values);
        if (host is null) return new Sighting.Nobody();
        if (host == playerId) return new Sighting.Became();
        if (taken == 1) return new Sighting.Host(host);
        if (reservedBy != playerId) return new Sighting.Held();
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
