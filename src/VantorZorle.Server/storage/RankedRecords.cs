namespace VantorZorle.Server;

/// <summary>
/// The records of ranked matches as their relays stored them, one row a match. A row only grows: a later moment replaces an
/// earlier one, and an ended room's row changes no more but to be marked settled.
/// </summary>
static class RankedRecords
{
    /// <summary>How long the record of a settled match is kept, for an operator who looks into it.</summary>
    public static readonly TimeSpan KeptFor = TimeSpan.FromDays(30);

    /// <param name="now">The database's time, in milliseconds, where it has no clock of its own.</param>
    public static void Store(Sql sql, WitnessedRecord record, long now) => sql.Execute(
        $"""
        INSERT INTO ranked_records (match_id, seat0_id, seat1_id, server_id, seat0, seat1, moment, ended, gone, stored_at)
        VALUES (@match, @player0, @player1, @server, @seat0, @seat1, @moment, @ended, @gone, {sql.Clock})
        ON CONFLICT (match_id) DO UPDATE SET seat0 = excluded.seat0, seat1 = excluded.seat1, moment = excluded.moment,
            ended = excluded.ended, gone = excluded.gone, stored_at = excluded.stored_at
        WHERE ranked_records.ended = 0 AND ranked_records.moment <= excluded.moment
        """,
        new
        {
            now,
            match = record.Match.ToString("N"),
            player0 = record.Players[0],
            player1 = record.Players[1],
            server = record.Server,
            seat0 = record.Seat0,
            seat1 = record.Seat1,
            moment = record.Moment,
            ended = record.Ended ? 1 : 0,
            gone = record.Gone,
        });

    public static WitnessedRecord? Load(Sql sql, Guid match) => sql.First<Row>(
        """
        SELECT match_id AS Match, seat0_id AS Player0, seat1_id AS Player1, server_id AS Server, seat0 AS Seat0, seat1 AS Seat1,
            moment AS Moment, ended AS Ended, gone AS Gone
        FROM ranked_records WHERE match_id = @match
        """, new { match = match.ToString("N") })?.Record;

    /// <summary>
    /// Ends a room that is still open on record, as left by the seat named, when its player is paired again: nobody is in two
    /// rooms at once. A room with no row yet gets one with no moves. Does nothing to a room that has ended.
    /// </summary>
    public static void EndAsLeft(Sql sql, Guid match, string[] players, string server, int gone, long now)
    {
        Store(sql, new(match, players, server, "", "", 0, Ended: false, Gone: -1), now);
        sql.Execute("UPDATE ranked_records SET ended = 1, gone = @gone WHERE match_id = @match AND ended = 0",
            new { match = match.ToString("N"), gone });
    }

    /// <summary>Marks a match settled that its player's state no longer holds as open: it was settled, or it is no more theirs.</summary>
    public static bool SettleIfClosed(Sql sql, Guid match, string playerId)
    {
        if (Player.Load(sql, playerId)?.State.Pairing is { Won: null, NoResult: false } pairing && pairing.Match == match) return false;
        MarkSettled(sql, match);
        return true;
    }

    public static void MarkSettled(Sql sql, Guid match) =>
        sql.Execute("UPDATE ranked_records SET settled = 1 WHERE match_id = @match", new { match = match.ToString("N") });

    /// <summary>Forgets the records of matches settled longer ago than they are kept.</summary>
    public static int Forget(Sql sql, long now) => sql.Execute(
        $"DELETE FROM ranked_records WHERE settled = 1 AND stored_at < {sql.Clock} - @kept",
        new { now, kept = (long)KeptFor.TotalMilliseconds });

    /// <summary>Matches whose room has ended, or whose room's server is gone, and that are still to be settled.</summary>
    public static List<(string Match, string Player0, string Player1)> Unsettled(Sql sql, long now, int most) =>
        sql.All<(string, string, string)>(
            $"""
            SELECT match_id, seat0_id, seat1_id FROM ranked_records
            WHERE settled = 0 AND (ended = 1 OR server_id NOT IN (
                SELECT id FROM relay_servers WHERE lease_until >= {sql.Clock} AND {sql.Present("relay_servers.presence")}))
            LIMIT {most}
            """, new { now });

    sealed class Row
    {
        public string Match { get; init; } = "";
        public string Player0 { get; init; } = "";
        public string Player1 { get; init; } = "";
        public string Server { get; init; } = "";
        public string Seat0 { get; init; } = "";
        public string Seat1 { get; init; } = "";
        public long Moment { get; init; }
        public long Ended { get; init; }
        public long Gone { get; init; }

        public WitnessedRecord Record => new(Guid.Parse(Match), [Player0, Player1], Server, Seat0, Seat1, Moment, Ended != 0, (int)Gone);
    }
}
