using System.Diagnostics;

namespace VantorZorle.Server;

/// <summary>What a search found: a room of its own, nobody, a host on this server, or a host on another one.</summary>
abstract record Sighting
{
    public sealed record Became : Sighting;

    public sealed record Nobody : Sighting;

    public sealed record Host(string PlayerId) : Sighting;

    /// <summary>The host waits on the server with this address for clients, which the searcher has to move to.</summary>
    public sealed record Elsewhere(string Address) : Sighting;

    /// <summary>
    /// The host waits on another server for somebody else, who was sent there a moment ago, and is kept for them for
    /// <paramref name="Left"/> more.
    /// </summary>
    public sealed record Held(string HostId, string HeldFor, TimeSpan Left) : Sighting;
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

    // A searcher behind a host that is kept for somebody else waits for that hold to end, and a second longer: the searcher who was
    // sent there mostly takes the host at once, and the searchers behind the same hold then meet each other one after another.
    // It asks again after a pause that doubles up to the longest, from the shortest for each new hold, and never later than the
    // hold's end, so that it is there when the hold ends.
    static readonly TimeSpan FirstPause = TimeSpan.FromMilliseconds(50), LongestPause = TimeSpan.FromMilliseconds(800),
        PatienceAfterTheHold = TimeSpan.FromSeconds(1);

    // The servers that run: their lease has not lapsed, and their process still holds its session with the database. Worked out
    // once a statement, however often the statement asks.
    static string Live(Sql sql) => $"""
        WITH live AS MATERIALIZED (SELECT id FROM relay_servers WHERE lease_until > {sql.Clock} AND {sql.Present("presence")})
        """;

    const string Alive = "waiting_hosts.server_id IN (SELECT id FROM live)";

    // The searcher was sent to this host and asks again from elsewhere, as a client does once when its move failed: it is sent
    // there again, but its hold is not made longer. Once the hold has ended unused, the host is not the searcher's to take again
    // until somebody else has held it, so that a client that never follows cannot keep a host to itself.
    const string Mine = "waiting_hosts.reserved_by = @player";

    static string Spurned(Sql sql) => $"({Mine} AND waiting_hosts.server_id <> @server AND waiting_hosts.reserved_until <= {sql.Clock})";

    // A host is open to a searcher when nobody took it, it is not the searcher, nobody else is on the way to it, and its server runs.
    static string Open(Sql sql) => $"""
        (waiting_hosts.taken = 0 AND waiting_hosts.player_id <> @player AND NOT {Spurned(sql)}
        AND (waiting_hosts.reserved_until <= {sql.Clock} OR {Mine}) AND {Alive})
        """;

    // A host that would be open but for somebody else on the way to it, who keeps it until the reservation ends.
    static string Held(Sql sql) => $"""
        (waiting_hosts.taken = 0 AND waiting_hosts.player_id <> @player AND waiting_hosts.reserved_by <> @player
        AND waiting_hosts.reserved_until > {sql.Clock} AND {Alive})
        """;

    static string GivenUp(Sql sql) => $"(waiting_hosts.taken = 0 AND waiting_hosts.player_id <> @player AND {Spurned(sql)} AND {Alive})";

    // A host on this server is taken at once; one on another server stays, and the searcher goes there to take it.
    const string Take = "CASE WHEN waiting_hosts.server_id = @server THEN 1 ELSE 0 END";

    // A host on another server is kept for the searcher whom this sends there; one here is taken at once.
    const string ReservedBy = "CASE WHEN waiting_hosts.server_id = @server THEN '' ELSE @player END";

    // How long the host is still kept for somebody, in milliseconds, besides who it is and where.
    static string Found(Sql sql) =>
        $"RETURNING player_id, server_id, taken, reserved_by, CASE WHEN reserved_until > {sql.Clock} THEN reserved_until - {sql.Clock} ELSE 0 END";

    long Now => time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Looks for the waiting host of a wish, as <see cref="Seek"/> does, and waits while it is kept for somebody else on the way to
    /// it: until that one has taken it or the hold ends. Holds that follow the first one it found count as nobody once that one
    /// has been over for a second, so that every search is answered within a hold's length and a second.
    /// </summary>
    public async Task<Sighting> Find(string wish, string playerId, string room, string entry, bool create, Func<bool> stillWanted)
    {
        long? giveUpAt = null;
        Sighting.Held? behind = null;
        for (var pause = FirstPause; ; pause = pause * 2 < LongestPause ? pause * 2 : LongestPause)
        {
            var sighting = await Seek(wish, playerId, room, entry, create).ConfigureAwait(false);
            if (sighting is not Sighting.Held held || !stillWanted()) return sighting;
            long now = Stopwatch.GetTimestamp();
            giveUpAt ??= now + (long)((held.Left + PatienceAfterTheHold).TotalSeconds * Stopwatch.Frequency);
            if (now >= giveUpAt) return new Sighting.Nobody();
            if ((behind?.HostId, behind?.HeldFor) != (held.HostId, held.HeldFor)) pause = FirstPause;
            behind = held;
            var wait = new[] { pause, held.Left, Stopwatch.GetElapsedTime(now, giveUpAt.Value) }.Min();
            await Task.Delay(wait, CancellationToken.None).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Looks for the waiting host of a wish. Without one, a searcher who may <paramref name="create"/> becomes it, under
    /// <paramref name="entry"/>, which only this search uses.
    /// </summary>
    public Task<Sighting> Seek(string wish, string playerId, string room, string entry, bool create) => database.Write<Sighting>(sql =>
    {
        var values = new { wish, player = playerId, server = leases.ServerId, room, entry, now = Now };
        string open = Open(sql), held = Held(sql), givenUp = GivenUp(sql), stays = $"{open} OR {held} OR {givenUp}",
            reserved = $"""
                CASE WHEN waiting_hosts.server_id = @server THEN 0 WHEN {Mine} THEN waiting_hosts.reserved_until
                ELSE {sql.Clock} + {MoveReservationMilliseconds} END
                """;
        var (host, server, taken, reservedBy, kept) = create
            ? sql.First<(string, string, int, string, long)>(
                $"""
                {Live(sql)}
                INSERT INTO waiting_hosts (wish, player_id, server_id, room, entry, taken)
                VALUES (@wish, @player, @server, @room, @entry, 0)
                ON CONFLICT (wish) DO UPDATE SET
                    player_id = CASE WHEN {stays} THEN waiting_hosts.player_id ELSE excluded.player_id END,
                    server_id = CASE WHEN {stays} THEN waiting_hosts.server_id ELSE excluded.server_id END,
                    room = CASE WHEN {stays} THEN waiting_hosts.room ELSE excluded.room END,
                    entry = CASE WHEN {stays} THEN waiting_hosts.entry ELSE excluded.entry END,
                    taken = CASE WHEN {open} THEN {Take} ELSE 0 END,
                    reserved_by = CASE WHEN {open} THEN {ReservedBy} WHEN {held} OR {givenUp} THEN waiting_hosts.reserved_by ELSE '' END,
                    reserved_until = CASE WHEN {open} THEN {reserved} WHEN {held} OR {givenUp} THEN waiting_hosts.reserved_until ELSE 0 END
                {Found(sql)}
                """, values)
            : sql.First<(string, string, int, string, long)>(
                $"""
                {Live(sql)}
                UPDATE waiting_hosts SET taken = {Take}, reserved_by = {ReservedBy}, reserved_until = {reserved}
                WHERE wish = @wish AND {open} {Found(sql)}
                """, values);
        if (host is null) return new Sighting.Nobody();
        if (host == playerId) return new Sighting.Became();
        if (taken == 1) return new Sighting.Host(host);
        if (reservedBy != playerId) return new Sighting.Held(host, reservedBy, TimeSpan.FromMilliseconds(kept));
        if (kept == 0) return new Sighting.Nobody();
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
