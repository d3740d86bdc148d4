namespace VantorZorle.Server;

/// <summary>Runs a cloud function for the holder of a ticket. A function that changes anything is one transaction.</summary>
/// <param name="databaseClock">The database's clock, where a test keeps one of its own; otherwise the database's own.</param>
sealed class FunctionHost(Database database, ServerSettings settings, TimeProvider time, Random random, TimeProvider? databaseClock = null)
{
    readonly Seasons seasons = new(database);

    public async Task<FunctionAnswer> Run(string name, ApiRequest request)
    {
        // The one function that a replaced ticket may call.
        if (name == "SeesionCheck") return await CheckSession(request);

        long now = time.GetUtcNow().ToUnixTimeSeconds();
        // A ticket is durable before anybody holds it, so the look-up needs no wait for the disk.
        var session = await database.Look(sql => Sessions.Current(sql, request.Ticket, now));
        var function = FunctionTable.All.Bind(name, request);
        // A game that is not served reads, to be told so, but changes nothing.
        if (function.Changes && VersionRefusal(request) is { } unserved) throw unserved;
        var begin = await Prepare(request.Language);
        var answer = function.Changes ? null : await Read(function, begin, request.Language, session.PlayerId);
        if (answer is not null && session.UseIsStale(now)) await database.Write(sql => Sessions.Use(sql, request.Ticket, now));
        var ahead = answer is null && database.ReadingAheadPays ? await ReadAhead.Of(database, session.PlayerId) : null;
        string? otherId = function.OtherPlayerId;
        PlayerState? stored = ahead?.State;
        async Task<PlayerState?> Stored() => stored ??= await database.Look(sql => Player.Load(sql, session.PlayerId)?.State);
        if (answer is null && otherId is null && function.OtherOf is { } otherOf)
        {
            // Found before the lock, so that both players are locked in the fixed order; the function checks what it finds then.
            otherId = await Stored() is { } state ? otherOf(state) : null;
        }
        if (answer is not null) return answer.ToMessage();
        object? before = null;
        if (function.Before is { } work && await Stored() is { } unlocked)
            before = await work(session.PlayerId, unlocked, new Unlocked(database));
        var changed = await Change(begin, session.PlayerId, otherId, ahead, call =>
        {
            // A change is written anyway, so the ticket's use goes with it.
            if (session.UseIsStale(now)) Sessions.Use(call.Sql, request.Ticket, now);
            call.Before = before;
            return function.Run(call);
        });
        if (changed.Refusal is { } refusal) throw refusal;
        return changed.ToMessage();
    }

    /// <summary>Runs a function that only reads.</summary>
    Task<Answer?> Read(BoundFunction function, Func<Sql, Call> begin, int language, string playerId) =>
        database.Read(sql => begin(sql) is var call && call.TryLoad(playerId) ? function.Run(call) : null);

    /// <summary>
    /// Settles a ranked match as far as its stored record allows, with both of its players locked; its replay runs first, without
    /// a lock. False when the match is still open, or no longer one of theirs.
    /// </summary>
    public async Task<bool> SettleRanked(Guid match, string playerId, string otherId)
    {
        var (record, one, other) = await database.Look(sql =>
            (RankedRecords.Load(sql, match), Player.Load(sql, playerId)?.State, Player.Load(sql, otherId)?.State));
        if (one?.Pairing?.Match != match) return false;
        var replayed = await RankedReplays.Play(record, one, other);
        return await WithPlayers(playerId, otherId, call =>
            call.State.Pairing?.Match == match && RankedResults.Settle(call, match, replayed) is null);
    }

    /// <summary>For tests, a clock that stands for the database's; null otherwise.</summary>
    public TimeProvider? DatabaseClock => databaseClock;

    public async Task<T> WithPlayer<T>(string id, Func<PlayerState, T> work) =>
        await Change(await Prepare(language: 0), id, otherId: null, ahead: null, call => work(call.State));

    /// <summary>Changes two signed-in players together, each with a starting state should they have none yet.</summary>
    /// <param name="also">Other players to lock with them, who are then found by <see cref="Call.Locked"/>.</param>
    public async Task<T> WithPlayers<T>(string id, string otherId, Func<Call, T> work, IReadOnlyCollection<string>? also = null) =>
        await Change(await Prepare(language: 0), id, otherId, ahead: null, work, otherIsAccount: true, also);

    Task<T> Change<T>(Func<Sql, Call> begin, string id, string? otherId, ReadAhead? ahead, Func<Call, T> work, bool otherIsAccount = false,
        IReadOnlyCollection<string>? also = null) => database.Write(sql =>
    {
        var call = begin(sql);
        call.Lock(id, otherId, ahead, otherIsAccount, also);
        var result = work(call);
        call.Save();
        return result;
    });

    /// <summary>
    /// Why the game that makes the request is not served, in its player's language; null when it is, and for a call from inside
    /// this process that names no version, which is no game's but the server's own tools'.
    /// </summary>
    public Refusal? VersionRefusal(ApiRequest request) => request is { Address: null, GameVersion: null } ? null : settings.Refuses(request.GameVersion,
        key => GameRules.Shipped.Tables.Get("ScriptsTable", request.Language).GetData(key)?.Text("Text"));

    async ValueTask<Func<Sql, Call>> Prepare(int language)
    {
        var moment = time.GetUtcNow();
        int now = (int)moment.ToUnixTimeSeconds();
        var season = await seasons.At(now);
        int seed;
        lock (random) seed = random.Next();
        return sql => new Call
        {
            Sql = sql,
            Settings = settings,
            Rules = GameRules.Shipped,
            Season = season,
            Random = new Random(seed),
            Now = now,
            NowMilliseconds = moment.ToUnixTimeMilliseconds(),
            DatabaseClock = databaseClock,
            DatabaseIsSteady = database.SteadyFor(ServerLeases.LeaseLength),
            Language = language,
        };
    }

    /// <summary>Goes by the ticket that the call came with, because a silent sign-in leaves the one in the arguments behind.</summary>
    async Task<FunctionAnswer> CheckSession(ApiRequest request)
    {
        long now = time.GetUtcNow().ToUnixTimeSeconds();
        var session = await database.Read(sql => Sessions.Find(sql, request.Ticket, now));
        if (!session.Replaced && session.UseIsStale(now)) await database.Write(sql => Sessions.Use(sql, request.Ticket, now));
        bool isFirstCheck = string.IsNullOrEmpty(request.BodyAs<SessionCheck>().LoginTime);
        return (isFirstCheck && !session.Replaced
            ? Answer.Of("LastLogin", session.SignedInAt) : Answer.Of("itsYou", !session.Replaced)).ToMessage();
    }

    sealed record SessionCheck(string? LoginTime = null);
}
