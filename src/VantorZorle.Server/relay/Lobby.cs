using System.Data.Common;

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
/// The waiting hosts and the live relay connections of every server on this database. A waiting host is a row per wish, so there
/// is never a second one; a searcher takes it or becomes it in one statement. Each server holds a lease, which it renews while it
/// runs: a host whose server's lease has lapsed is never found.
/// </summary>
sealed class Lobby(Database database, TimeProvider time, string address)
{
    /// <summary>How often a server renews its lease, and how long a lease lasts without renewal.</summary>
    public static readonly TimeSpan LeaseRenewal = TimeSpan.FromSeconds(2), LeaseLength = TimeSpan.FromSeconds(10);

    /// <summary>Rows of a server whose lease lapsed this long ago are deleted; until then they are only never found.</summary>
    static readonly TimeSpan ForgetAfter = TimeSpan.FromHours(1);

    // A host is open to a searcher when nobody took it, it is not the searcher, and its server's lease runs.
    const string Open = """
        waiting_hosts.taken = 0 AND waiting_hosts.player_id <> @player
        AND EXISTS (SELECT 1 FROM relay_servers WHERE id = waiting_hosts.server_id AND lease_until > @now)
        """;

    // A host on this server is taken at once; one on another server stays, and the searcher goes there to take it.
    const string Take = "CASE WHEN waiting_hosts.server_id = @server THEN 1 ELSE 0 END";

    const string Found = "RETURNING player_id, server_id, taken";

    public string ServerId { get; } = Guid.NewGuid().ToString("N");

    /// <summary>Where clients reach this server; the lease carries it to the others.</summary>
    public string Address { get; private set; } = address;

    long Now => time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Looks for the waiting host of a wish. Without one, a searcher who may <paramref name="create"/> becomes it, under
    /// <paramref name="entry"/>, which only this search uses.
    /// </summary>
    public Task<Sighting> Seek(string wish, string playerId, string room, string entry, bool create) => database.Write<Sighting>(sql =>
    {
        var values = new { wish, player = playerId, server = ServerId, room, entry, now = Now };
        var (host, server, taken) = create
            ? sql.First<(string, string, int)>(
                $"""
                INSERT INTO waiting_hosts (wish, player_id, server_id, room, entry, taken)
                VALUES (@wish, @player, @server, @room, @entry, 0)
                ON CONFLICT (wish) DO UPDATE SET
                    player_id = CASE WHEN {Open} THEN waiting_hosts.player_id ELSE excluded.player_id END,
                    server_id = CASE WHEN {Open} THEN waiting_hosts.server_id ELSE excluded.server_id END,
                    room = CASE WHEN {Open} THEN waiting_hosts.room ELSE excluded.room END,
                    entry = CASE WHEN {Open} THEN waiting_hosts.entry ELSE excluded.entry END,
                    taken = CASE WHEN {Open} THEN {Take} ELSE 0 END
                {Found}
                """, values)
            : sql.First<(string, string, int)>(
                $"UPDATE waiting_hosts SET taken = {Take} WHERE wish = @wish AND {Open} {Found}", values);
        if (host is null) return new Sighting.Nobody();
        if (host == playerId) return new Sighting.Became();
        if (taken == 1) return new Sighting.Host(host);
        return new Sighting.Elsewhere(sql.First<string>("SELECT address FROM relay_servers WHERE id = @server", new { server }) ?? "");
    });

    /// <summary>Ends a host's wait, unless somebody took it or the wish has another host by now.</summary>
    public Task Withdraw(string wish, string entry) => database.Write(sql =>
        sql.Execute("DELETE FROM waiting_hosts WHERE wish = @wish AND entry = @entry AND taken = 0", new { wish, entry }));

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

    /// <summary>
    /// Makes a new relay connection the player's only live one, and tells every server. Each connection of a player has a higher
    /// number than the one before, wherever it is; a server ends any connection whose number is below one it hears of.
    /// </summary>
    /// <param name="ticket">The ticket that the connection came with. A sign-in locks the account as this does, so either it
    /// replaced the ticket first, which this then refuses, or it comes after and ends this connection.</param>
    /// <exception cref="Refusal">The ticket has been replaced meanwhile.</exception>
    public Task<long> Claim(string playerId, string? ticket) => database.Write(sql =>
    {
        sql.LockAccounts(playerId);
        if (ticket is not null) Sessions.Current(sql, ticket, time.GetUtcNow().ToUnixTimeSeconds());
        long generation = sql.First<long>(
            """
            INSERT INTO relay_connections (player_id, generation) VALUES (@playerId, 1)
            ON CONFLICT (player_id) DO UPDATE SET generation = relay_connections.generation + 1
            RETURNING generation
            """, new { playerId });
        sql.Notify(Notice(playerId, generation));
        return generation;
    });

    /// <summary>Ends the player's relay connection, wherever it is, as a sign-in does in the same unit of work.</summary>
    public static void EndConnections(Sql sql, string playerId)
    {
        if (sql.First<long?>("UPDATE relay_connections SET generation = generation + 1 WHERE player_id = @playerId RETURNING generation",
                new { playerId }) is { } generation)
            sql.Notify(Notice(playerId, generation));
    }

    /// <summary>The numbers of the players' latest connections, for a server that may have missed notices.</summary>
    public Task<List<(string PlayerId, long Generation)>> Generations(IReadOnlyList<string> playerIds) => database.Read(sql =>
        playerIds.Chunk(500).SelectMany(ids =>
        {
            var values = new Dapper.DynamicParameters();
            for (int index = 0; index < ids.Length; index++) values.Add($"p{index}", ids[index]);
            string named = string.Join(", ", ids.Select((_, index) => $"@p{index}"));
            return sql.All<(string, long)>($"SELECT player_id, generation FROM relay_connections WHERE player_id IN ({named})", values);
        }).ToList());

    public static bool TryRead(string notice, out string playerId, out long generation)
    {
        var (number, id) = notice.IndexOf(' ') is > 0 and var space ? (notice[..space], notice[(space + 1)..]) : ("", "");
        (playerId, generation) = (id, long.TryParse(number, out var parsed) ? parsed : 0);
        return generation > 0;
    }

    static string Notice(string playerId, long generation) => $"{generation} {playerId}";

    public static bool IsFault(Exception exception) => exception is DbException or IOException or ObjectDisposedException;
}
