namespace VantorZorle.Server;

/// <summary>Where a player stood when a season ended. Places count from 1.</summary>
sealed record SeasonResult(int Season, int Trophies, int Place);

/// <summary>The ranking: most trophies first, and equals in a fixed order.</summary>
static class Standings
{
    /// <summary>How many players stand above this one. Two plain ranges are counted much faster than one over both columns.</summary>
    public static int CountAbove(Sql sql, Player player) => sql.First<int>(
        """
        SELECT (SELECT COUNT(*) FROM standings WHERE trophies > @Trophies)
             + (SELECT COUNT(*) FROM standings WHERE trophies = @Trophies AND id > @Id)
        """,
        new { player.Id, player.State.Trophies });

    public static List<string> Top(Sql sql, int count) =>
        sql.All<string>("SELECT id FROM standings ORDER BY trophies DESC, id DESC LIMIT @count", new { count });

    /// <summary>The nearest players above, the best first.</summary>
    public static List<string> Above(Sql sql, Player player, int count) =>
        [.. sql.All<string>(
            "SELECT id FROM standings WHERE (trophies, id) > (@Trophies, @Id) ORDER BY trophies, id LIMIT @count",
            new { player.Id, player.State.Trophies, count })
            .AsEnumerable().Reverse()];

    public static List<string> Below(Sql sql, Player player, int count) => sql.All<string>(
        "SELECT id FROM standings WHERE (trophies, id) < (@Trophies, @Id) ORDER BY trophies DESC, id DESC LIMIT @count",
        new { player.Id, player.State.Trophies, count });

    public static int TrophiesOf(Sql sql, string id) => sql.First<int>("SELECT trophies FROM standings WHERE id = @id", new { id });

    /// <summary>The seasons that the player took part in, the latest first.</summary>
    public static IEnumerable<SeasonResult> PastSeasons(Sql sql, string id) => sql
        .All<(int Season, int Trophies, int Place)>(
            "SELECT season, trophies, place FROM season_results WHERE id = @id ORDER BY season DESC", new { id })
        .Select(row => new SeasonResult(row.Season, row.Trophies, row.Place));
}
