namespace VantorZorle.Server;

/// <summary>
/// The number of each player's latest relay connection, over all servers on this database. Each connection of a player has a
/// higher number than the one before, wherever it is, and every server hears of each new number; a server ends any connection
/// whose number is below one it hears of, so that a player has one live relay connection.
/// </summary>
sealed class RelayConnections(Database database, TimeProvider time)
{
    /// <summary>
    /// Makes a new relay connection the player's only live one, and tells every server.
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

    /// <summary>Ends the player's relay connection, wherever it is, within a unit of work that has the account locked.</summary>
    public static void EndAll(Sql sql, string playerId)
    {
        if (sql.First<long?>("UPDATE relay_connections SET generation = generation + 1 WHERE player_id = @playerId RETURNING generation",
                new { playerId }) is { } generation)
            sql.Notify(Notice(playerId, generation));
    }

    /// <summary>The numbers of the players' latest connections, for a server that may have missed notices.</summary>
    public Task<List<(string PlayerId, long Generation)>> Latest(IReadOnlyList<string> playerIds) => database.Read(sql =>
        playerIds.Chunk(500).SelectMany(ids =>
        {
            var values = new Dapper.DynamicParameters();
            for (int index = 0; index < ids.Length; index++) values.Add($"p{index}", ids[index]);
            string named = string.Join(", ", ids.Select((_, index) => $"@p{index}"));
            return sql.All<(string, long)>($"SELECT player_id, generation FROM relay_connections WHERE player_id IN ({named})", values);
        }).ToList());

    /// <summary>Reads a notice that <see cref="Claim"/> or <see cref="EndAll"/> gave.</summary>
    public static bool TryRead(string notice, out string playerId, out long generation)
    {
        var (number, id) = notice.IndexOf(' ') is > 0 and var space ? (notice[..space], notice[(space + 1)..]) : ("", "");
        (playerId, generation) = (id, long.TryParse(number, out var parsed) ? parsed : 0);
        return generation > 0;
    }

    public static string Notice(string playerId, long generation) => $"{generation} {playerId}";
}
