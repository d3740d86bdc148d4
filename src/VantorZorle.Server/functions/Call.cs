namespace VantorZorle.Server;

/// <summary>Everything that one run of a cloud function works with.</summary>
sealed class Call
{
    Player? player, other;

    public required Sql Sql { get; init; }
    public required ServerSettings Settings { get; init; }
    public required GameRules Rules { get; init; }
    public required Season Season { get; init; }
    public required Random Random { get; init; }

    /// <summary>The server time.</summary>
    public required int Now { get; init; }

    /// <summary>The same moment in milliseconds, for the rules that a whole second would blur.</summary>
    public required long NowMilliseconds { get; init; }

    public int Language { get; init; }

    public Player Player => player ?? throw new InvalidOperationException("No player has been loaded.");
    public PlayerState State => Player.State;
    public Wallet Wallet => new(State, this);

    /// <summary>The player whom the arguments name (see <see cref="INamesPlayer"/>), if that is somebody else who exists.</summary>
    public Player? Other => other;

    public string? Text(string key) => Rules.Tables.Get("ScriptsTable", Language).GetData(key)?.Text("Text");

    public T AnyOf<T>(IReadOnlyList<T> choices) => choices[Random.Next(choices.Count)];

    /// <summary>Loads the caller without a lock, for work that is not saved. False when the account has no state yet.</summary>
    public bool TryLoad(string id) => (player = Current(Player.Load(Sql, id))) is not null;

    /// <summary>
    /// Locks and loads the players, the caller perhaps from what was read ahead. An account gets its starting state the first time
    /// it comes here.
    /// </summary>
    /// <param name="otherIsAccount">
    /// The other player is known to have an account, as one signed in to the relay has, and so gets a starting state too; otherwise
    /// a name that the arguments bring leads only to a player who exists.
    /// </param>
    public void Lock(string id, string? otherId = null, ReadAhead? ahead = null, bool otherIsAccount = false)
    {
        if (otherId == id || !PlayerId.IsWellFormed(otherId ?? "")) otherId = null;
        Sql.LockAccounts(otherId is null ? [id] : [id, otherId]);
        player = Current(Player.Load(Sql, id, ahead) ?? NewPlayer.Create(this, id));
        other = otherId is null ? null
            : Current(Player.Load(Sql, otherId) ?? (otherIsAccount ? NewPlayer.Create(this, otherId) : null));
    }

    public void Save()
    {
        player?.Save(Sql);
        other?.Save(Sql);
    }

    Player? Current(Player? loaded)
    {
        if (loaded is not null) Turnover.Apply(this, loaded);
        return loaded;
    }
}

/// <summary>Arguments that name a second player, who is then locked and saved together with the caller.</summary>
interface INamesPlayer
{
    string? OtherPlayerId { get; }
}
