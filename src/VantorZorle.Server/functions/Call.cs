namespace VantorZorle.Server;

/// <summary>Everything that one run of a cloud function works with.</summary>
sealed class Call
{
    Player? player, other;
    // Players locked with the two though the call is not about them, such as an earlier opponent; made only when there are any.
    Dictionary<string, Player>? bystanders;

    public required Sql Sql { get; init; }
    public required ServerSettings Settings { get; init; }
    public required GameRules Rules { get; init; }
    public required Season Season { get; init; }
    public required Random Random { get; init; }

    /// <summary>The server time.</summary>
    public required int Now { get; init; }

    /// <summary>The same moment in milliseconds, for the rules that a whole second would blur.</summary>
    public required long NowMilliseconds { get; init; }

    /// <summary>For tests, a clock that stands for the database's; null otherwise.</summary>
    public TimeProvider? DatabaseClock { get; init; }

    /// <summary>The database has answered this server steadily for a lease's length: see <see cref="Database.SteadyFor"/>.</summary>
    public bool DatabaseIsSteady { get; init; } = true;

    /// <summary>
    /// The time in milliseconds by the database's clock, where several servers share it, so that a moment that one server stores
    /// and another compares does not depend on their own clocks; elsewhere <see cref="NowMilliseconds"/>. On PostgreSQL it asks.
    /// </summary>
    public long DatabaseMilliseconds() => Sql.DatabaseMilliseconds(NowMilliseconds, DatabaseClock);

    public int Language { get; init; }

    /// <summary>What the function's work before the lock found; see <see cref="BoundFunction.Before"/>.</summary>
    public object? Before { get; set; }

    public Player Player => player ?? throw new InvalidOperationException("No player has been loaded.");
    public PlayerState State => Player.State;
    public Wallet Wallet => new(State, this);

    /// <summary>The player whom the arguments name (see <see cref="INamesPlayer"/>), if that is somebody else who exists.</summary>
    public Player? Other => other;

    /// <summary>Whichever of the locked players has this id; null for nobody locked.</summary>
    public PlayerState? Locked(string id) =>
        player?.Id == id ? player.State : other?.Id == id ? other.State : bystanders?.GetValueOrDefault(id)?.State;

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
    /// <param name="also">Players who exist to be locked and saved with the two, all in the one fixed order.</param>
    public void Lock(string id, string? otherId = null, ReadAhead? ahead = null, bool otherIsAccount = false,
        IReadOnlyCollection<string>? also = null)
    {
        if (otherId == id || !PlayerId.IsWellFormed(otherId ?? "")) otherId = null;
        string[] more = also is { Count: > 0 }
            ? [.. also.Where(extra => extra != id && extra != otherId && PlayerId.IsWellFormed(extra)).Distinct()] : [];
        Sql.LockAccounts(otherId is null ? [id, .. more] : [id, otherId, .. more]);
        player = Current(Player.Load(Sql, id, ahead) ?? NewPlayer.Create(this, id));
        other = otherId is null ? null
            : Current(Player.Load(Sql, otherId) ?? (otherIsAccount ? NewPlayer.Create(this, otherId) : null));
        foreach (string extra in more)
            if (Current(Player.Load(Sql, extra)) is { } found) (bystanders ??= [])[extra] = found;
    }

    public void Save()
    {
        player?.Save(Sql);
        other?.Save(Sql);
        if (bystanders is null) return;
        foreach (var bystander in bystanders.Values) bystander.Save(Sql);
    }

    /// <summary>Brings a loaded player up to the present: the day's turnover.</summary>
    Player? Current(Player? loaded)
    {
        if (loaded is null) return null;
        Turnover.Apply(this, loaded);
        return loaded;
    }
}

/// <summary>Arguments that name a second player, who is then locked and saved together with the caller.</summary>
interface INamesPlayer
{
    string? OtherPlayerId { get; }
}
