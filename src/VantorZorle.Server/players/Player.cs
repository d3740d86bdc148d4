namespace VantorZorle.Server;

/// <summary>A player's state as loaded for one call, and what it takes to write back only what changed.</summary>
sealed class Player
{
    readonly string? storedState;
    readonly (int Trophies, int PlayedSeason)? storedStanding;

    /// <summary>A player who has not been stored yet.</summary>
    public Player(string id, PlayerState state) => (Id, State) = (id, state);

    Player(string id, string document, PlayerState state, int trophies, int playedSeason) : this(id, state)
    {
        storedState = document;
        storedStanding = (State.Trophies, State.PlayedSeason) = (trophies, playedSeason);
    }

    public string Id { get; }
    public PlayerState State { get; }

    /// <summary>Loads the player, taking the state from <paramref name="ahead"/> if that was read from the very document found.</summary>
    public static Player? Load(Sql sql, string id, ReadAhead? ahead = null)
    {
        var (document, trophies, playedSeason) = sql.FirstKept<(string?, int, int)>(
            "SELECT state, trophies, played_season FROM players JOIN standings USING (id) WHERE id = @id", ("id", id));
        return document is null
            ? null : new Player(id, document, ahead?.Take(document) ?? Json.Read<PlayerState>(document), trophies, playedSeason);
    }

    public void Save(Sql sql)
    {
        string document = Json.Write(State);
        if (document != storedState)
        {
            if (storedState is null) sql.Execute("INSERT INTO players (id, state) VALUES (@Id, @document)", new { Id, document });
            else sql.ExecuteKept("UPDATE players SET state = @document WHERE id = @id", ("document", document), ("id", Id));
        }
        if ((State.Trophies, State.PlayedSeason) != storedStanding)
        {
            sql.ExecuteKept(
                """
                INSERT INTO standings (id, trophies, played_season) VALUES (@id, @trophies, @playedSeason)
                ON CONFLICT (id) DO UPDATE SET trophies = @trophies, played_season = @playedSeason
                """,
                ("id", Id), ("trophies", State.Trophies), ("playedSeason", State.PlayedSeason));
        }
    }
}

/// <summary>
/// A player's document as it was read, and parsed, before the transaction that locks the player: the parsing then takes no time
/// inside it. The transaction takes the state only if it finds the very same document, so a change in between is never lost.
/// </summary>
sealed class ReadAhead
{
    readonly string document;
    PlayerState? state;

    ReadAhead(string document) => (this.document, state) = (document, Json.Read<PlayerState>(document));

    /// <summary>The player's document as stored now, parsed; null for a player who has none yet.</summary>
    public static async Task<ReadAhead?> Of(Database database, string id) =>
        await database.Look(sql => sql.FirstKept<string>("SELECT state FROM players WHERE id = @id", ("id", id))) is { } document
            ? new ReadAhead(document) : null;

    /// <summary>The parsed state, to look at before the lock; null once it has been taken.</summary>
    public PlayerState? State => state;

    /// <summary>The state parsed from <paramref name="found"/>, if that is the document that was read; at most once.</summary>
    public PlayerState? Take(string found) => found == document ? Interlocked.Exchange(ref state, null) : null;
}
