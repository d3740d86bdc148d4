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
            before = await work(session.PlayerId, unlocked, id => database.Look(sql => Player.Load(sql, id)?.State));
        var (changed, unsettled) = await Change(begin, session.PlayerId, otherId, ahead, call =>
        {
            // A change is written anyway, so the ticket's use goes with it.
            if (session.UseIsStale(now)) Sessions.Use(call.Sql, request.Ticket, now);
            call.Before = before;
            return (function.Run(call), call.Unsettled);
        });
        // The other player was not locked for this call, so the settlement follows it.
        if (unsettled is { } due) await Settle(due);
        if (changed.Refusal is { } refusal) throw refusal;
        return changed.ToMessage();
    }

    /// <summary>
    /// Runs a function that only reads. A ranked leave that is due to settle is settled first, so that the read shows it, where it
    /// needs no replay: a read never waits for one, and the leave's own settlement plays it.
    /// </summary>
    async Task<Answer?> Read(BoundFunction function, Func<Sql, Call> begin, int language, string playerId)
    {
        var (answer, unsettled) = await database.Read(sql => begin(sql) is var call && call.TryLoad(playerId)
            ? (function.Run(call), call.Unsettled) : (null, null));
        if (unsettled is not { } due) return answer;
        await Settle(due, replay: false);
        var again = await Prepare(language);
        return await database.Read(sql => again(sql) is var call && call.TryLoad(playerId) ? function.Run(call) : null);
    }

    /// <summary>
    /// Settles a ranked match by its leave, with both of its players locked. A match that the server replays, with both records in,
    /// is played again first, without a lock; without <paramref name="replay"/> such a match is left as it is.
    /// </summary>
    public async Task<bool> Settle(LapsedLeave leave, bool replay = true)
    {
        var (one, other) = await database.Look(sql => (Player.Load(sql, leave.PlayerId)?.State, Player.Load(sql, leave.OtherId)?.State));
        var replayed = replay && one is not null ? await RankedReplays.Play(one, other) : null;
        return await WithPlayers(leave.PlayerId, leave.OtherId, call => RankedResults.SettleLeave(call, leave.Match, replayed));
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
