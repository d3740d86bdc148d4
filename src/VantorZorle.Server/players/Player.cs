namespace VantorZorle.Server;

/// <summary>A player's state as loaded for one call, and what it takes to write back only what changed.</summary>
sealed class Player
{
    readonly string? storedState;
    readonly (int Trophies, int PlayedSeason)? storedStanding;

    /// <summary>A player who has not been stored yet.</summary>
    public Player(string id, PlayerState state) => (Id, State) = (id, state);

    Player(string id, string document, int trophies, int playedSeason) : this(id, Json.Read<PlayerState>(document))
    {
        storedState = document;
        storedStanding = (State.Trophies, State.PlayedSeason) = (trophies, playedSeason);
    }

    public string Id { get; }
    public PlayerState State { get; }

    public static Player? Load(Sql sql, string id)
    {
        var (document, trophies, playedSeason) = sql.First<(string?, int, int)>(
            "SELECT state, trophies, played_season FROM players JOIN standings USING (id) WHERE id = @id", new { id });
        return document is null ? null : new Player(id, document, trophies, playedSeason);
    }

    public void Save(Sql sql)
    {
        string document = Json.Write(State);
        if (document != storedState)
        {
            sql.Execute(
                storedState is null
                    ? "INSERT INTO players (id, state) VALUES (@Id, @document)"
                    : "UPDATE players SET state = @document WHERE id = @Id",
                new { Id, document });
        }
        if ((State.Trophies, State.PlayedSeason) != storedStanding)
        {
            sql.Execute(
                """
                INSERT INTO standings (id, trophies, played_season) VALUES (@Id, @Trophies, @PlayedSeason)
                ON CONFLICT (id) DO UPDATE SET trophies = @Trophies, played_season = @PlayedSeason
                """,
                new { Id, State.Trophies, State.PlayedSeason });
        }
    }
}
