namespace VantorZorle.Server;

/// <summary>A cloud function with its arguments read.</summary>
/// <param name="Changes">False for a function that only looks; it runs without a lock and nothing of it is saved.</param>
/// <param name="OtherOf">Where the arguments name nobody, finds in the caller's stored state the player to lock with the caller.</param>
/// <param name="Before">Work that needs no lock, done with the player's id and stored state before the player is locked, whose
/// result the call then finds in <see cref="Call.Before"/>: it must check that the state it finds locked is still the state that
/// the work was for. It is given a way to read other stored data, also without a lock.</param>
sealed record BoundFunction(
    bool Changes, string? OtherPlayerId, Func<Call, Answer> Run, Func<PlayerState, string?>? OtherOf = null,
    Func<string, PlayerState, Unlocked, Task<object?>>? Before = null);

/// <summary>What work before the lock may read of the database: stored players, and other rows.</summary>
sealed class Unlocked(Database database)
{
    public Task<PlayerState?> Player(string id) => database.Look(sql => Server.Player.Load(sql, id)?.State);

    public Task<T> Look<T>(Func<Sql, T> work) => database.Look(work);
}

/// <summary>Every cloud function by name. Each feature adds its own.</summary>
sealed class FunctionTable
{
    readonly Dictionary<string, Func<ApiRequest, BoundFunction>> functions = [];

    FunctionTable()
    {
        StartupFunctions.AddTo(this);
        MatchFunctions.AddTo(this);
        CardFunctions.AddTo(this);
        DeckFunctions.AddTo(this);
        RankingFunctions.AddTo(this);
        BoxFunctions.AddTo(this);
        ShopFunctions.AddTo(this);
        MailFunctions.AddTo(this);
        GoldCaveFunctions.AddTo(this);
        AdventureFunctions.AddTo(this);
        QuestProgressFunctions.AddTo(this);
        DailyFunctions.AddTo(this);
        SpecialQuestFunctions.AddTo(this);
        WinterFunctions.AddTo(this);
        PopupFunctions.AddTo(this);
        FriendFunctions.AddTo(this);
        GiftFunctions.AddTo(this);
        DeveloperFunctions.AddTo(this);
    }

    public static FunctionTable All { get; } = new();

    public IEnumerable<string> Names => functions.Keys;

    public void Reads(string name, Func<Call, Answer> run) => Add<NoArguments>(name, changes: false, (call, _) => run(call));

    public void Reads<T>(string name, Func<Call, T, Answer> run) => Add(name, changes: false, run);

    public void Changes(string name, Func<Call, Answer> run) => Add<NoArguments>(name, changes: true, (call, _) => run(call));

    public void Changes<T>(string name, Func<Call, T, Answer> run, Func<PlayerState, string?>? otherOf = null) =>
        Add(name, changes: true, run, otherOf);

    /// <summary>A function that changes, with work before the lock; see <see cref="BoundFunction.Before"/>.</summary>
    public void Changes<T>(string name, Func<Call, T, Answer> run, Func<PlayerState, string?> otherOf,
        Func<string, PlayerState, Unlocked, T, Task<object?>> before) =>
        functions.Add(name, request =>
        {
            var arguments = request.BodyAs<T>();
            return new BoundFunction(true, (arguments as INamesPlayer)?.OtherPlayerId, call => run(call, arguments), otherOf,
                (player, stored, load) => before(player, stored, load, arguments));
        });

    public BoundFunction Bind(string name, ApiRequest request) =>
        functions.TryGetValue(name, out var bind) ? bind(request) : throw Refusal.NotFound("There is no such function.");

    void Add<T>(string name, bool changes, Func<Call, T, Answer> run, Func<PlayerState, string?>? otherOf = null) =>
        functions.Add(name, request =>
        {
            var arguments = request.BodyAs<T>();
            return new BoundFunction(changes, (arguments as INamesPlayer)?.OtherPlayerId, call => run(call, arguments), otherOf);
        });

    sealed record NoArguments;
}
