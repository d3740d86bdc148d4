namespace VantorZorle.Server;

/// <summary>Runs a cloud function for the holder of a ticket. A function that changes anything is one transaction.</summary>
sealed class FunctionHost(Database database, ServerSettings settings, TimeProvider time, Random random)
{
    readonly Seasons seasons = new(database);

    public async Task<FunctionAnswer> Run(string name, ApiRequest request)
    {
        // The one function that a replaced ticket may call.
        if (name == "SeesionCheck") return await database.Read(sql => CheckSession(sql, request).ToMessage());

        // A ticket is durable before anybody holds it, so the look-up needs no wait for the disk.
        string id = await database.Look(sql => Sessions.PlayerOf(sql, request.Ticket));
        var function = FunctionTable.All.Bind(name, request);
        var begin = await Prepare(request.Language);
        var answer = function.Changes
            ? null : await database.Read(sql => begin(sql) is var call && call.TryLoad(id) ? function.Run(call) : null);
        answer ??= await Change(begin, id, function.OtherPlayerId, function.Run);
        return answer.ToMessage();
    }

    public async Task<T> WithPlayer<T>(string id, Func<PlayerState, T> work) =>
        await Change(await Prepare(language: 0), id, otherId: null, call => work(call.State));

    public async Task<T> WithPlayers<T>(string id, string otherId, Func<Call, T> work) =>
        await Change(await Prepare(language: 0), id, otherId, work);

    Task<T> Change<T>(Func<Sql, Call> begin, string id, string? otherId, Func<Call, T> work) => database.Write(sql =>
    {
        var call = begin(sql);
        call.Lock(id, otherId);
        var result = work(call);
        call.Save();
        return result;
    });

    async ValueTask<Func<Sql, Call>> Prepare(int language)
    {
        int now = (int)time.GetUtcNow().ToUnixTimeSeconds();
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
            Language = language,
        };
    }

    /// <summary>Goes by the ticket that the call came with, because a silent sign-in leaves the one in the arguments behind.</summary>
    static Answer CheckSession(Sql sql, ApiRequest request)
    {
        var session = Sessions.Find(sql, request.Ticket);
        bool isFirstCheck = string.IsNullOrEmpty(request.BodyAs<SessionCheck>().LoginTime);
        return isFirstCheck && !session.Replaced ? Answer.Of("LastLogin", session.SignedInAt) : Answer.Of("itsYou", !session.Replaced);
    }

    sealed record SessionCheck(string? LoginTime = null);
}
