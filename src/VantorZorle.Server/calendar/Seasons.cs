namespace VantorZorle.Server;

/// <summary>A calendar month of ranked play.</summary>
sealed record Season(int Number, int EndsAt);

/// <summary>
/// Knows the running season. The first call after its end, on whichever server, records everybody's result and starts the next.
/// </summary>
sealed class Seasons(Database database)
{
    /// <summary>At a season's end, the trophies above this mark are halved.</summary>
    const int KeptTrophies = 4000;

    Season? known;

    public async ValueTask<Season> At(int now) =>
        known is { } season && now < season.EndsAt ? season : known = await database.Write(sql => Advance(sql, now));

    static Season Advance(Sql sql, int now)
    {
        sql.LockAllAccounts();
        var (number, endsAt) = sql.First<(int, long)>("SELECT number, ends_at FROM seasons ORDER BY number DESC LIMIT 1");
        if (now < endsAt) return new(number, (int)endsAt);

        if (number > 0) Close(sql, number);
        var next = new Season(Math.Max(number + 1, ReadonlyTableData.FreeSeasonMaxNum), Calendar.NextMonth(now));
        sql.Execute("INSERT INTO seasons (number, ends_at) VALUES (@Number, @EndsAt)", next);
        return next;
    }

    static void Close(Sql sql, int season) => sql.Execute(
        """
        INSERT INTO season_results (id, season, trophies, place)
        SELECT id, played_season, trophies, place
        FROM (SELECT *, ROW_NUMBER() OVER (ORDER BY trophies DESC, id DESC) AS place FROM standings) AS ranked
        WHERE played_season = @season;
        UPDATE standings SET trophies = @kept + (trophies - @kept) / 2 WHERE trophies > @kept
        """,
        new { season, kept = KeptTrophies });
}
