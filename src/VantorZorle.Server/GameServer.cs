using System.Data.Common;
using System.Net;

namespace VantorZorle.Server;

/// <summary>
/// The whole backend on one database. <see cref="ServerHost"/> puts it on the network; <see cref="CreateHandler"/> reaches it without.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    static readonly TimeSpan RelayWatchInterval = TimeSpan.FromSeconds(1);

    /// <summary>How long a starting server waits for the database to hold its presence.</summary>
    static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(30);

    // The lease is renewed every couple of seconds; what lapsed servers left is cleared about once a minute.
    const int RenewalsPerSweep = 30;

    readonly Database database;
    readonly ServerLeases leases;
    readonly ITimer relayWatch, leaseRenewal, rankedSweep;
    readonly TimeProvider time;
    // Ends the retries of ranked records when the server stops; the sweep of another server, or of this one's next run, settles them.
    readonly CancellationTokenSource stopping = new();

    /// <summary>How often a server settles the ranked matches whose rooms ended, or whose rooms' servers went, unsettled.</summary>
    static readonly TimeSpan RankedSweepInterval = TimeSpan.FromSeconds(5);

    // The records of settled matches are forgotten, once they are old enough, about once an hour.
    const int SweepsPerForgetting = 720;
    int rankedSweeps;
    int renewals, renewing, sweeping;

    GameServer(ServerSettings settings, Database database, ServerLeases leases, TimeProvider time, Random random, TimeProvider? databaseClock)
    {
        (this.database, this.leases, this.time) = (database, leases, time);
        Settings = settings;
        Accounts = new Accounts(database, settings, time, RelayConnections.EndAll);
        Sessions = new Sessions(database, time, RelayConnections.EndAll);
        Functions = new FunctionHost(database, settings, time, random, databaseClock);
        Relay = new Relay(time, new WaitingHosts(database, leases, time), new RelayConnections(database, time),
            new RelayEvents(RecordPairing, RecordPrivateMatch, StoreRecord, RecordEnd, RecordUnplayed, RankedTier), fault => OnFault(fault),
            settings.RankedVersions(), version => settings.Refuses(version, _ => null) is null, leases.ServerId);
        database.Faulted = fault => OnFault(fault);
        database.OutageChanged = fault => Log(fault is null
            ? "The database answers again."
            : $"The database cannot be reached, and calls are answered 503 \"Unavailable\" until it can: {fault.Message}");
        database.Listen(Relay.Heard,
            () => Relay.Recheck().ContinueWith(check => OnFault(check.Exception!), TaskContinuationOptions.OnlyOnFaulted));
        relayWatch = time.CreateTimer(_ => Relay.DropSilentPeers(), null, RelayWatchInterval, RelayWatchInterval);
        leaseRenewal = time.CreateTimer(_ => RenewLease(), null, ServerLeases.LeaseRenewal, ServerLeases.LeaseRenewal);
        rankedSweep = time.CreateTimer(_ => SweepRanked(), null, RankedSweepInterval, RankedSweepInterval);
    }

    /// <summary>Hears of every request that failed through a fault of the server or its database.</summary>
    /// <remarks>By default it writes the fault to the log, except one of the way to the database: an outage is one line as it begins
    /// and one as it ends, however many calls it fails.</remarks>
    public Action<Exception> OnFault { get; set; } = fault =>
    {
        if (!Database.IsOutage(fault)) ServerLog.Write(fault.ToString());
    };

    /// <summary>Hears what the server has to say to its operator.</summary>
    public Action<string> Log { get; set; } = ServerLog.Write;

    internal ServerSettings Settings { get; }
    internal Accounts Accounts { get; }
    internal Sessions Sessions { get; }
    internal FunctionHost Functions { get; }
    public Relay Relay { get; }

    /// <summary>Where clients reach this server, which other servers send them to; unless set, where it listens.</summary>
    public string ClientAddress => leases.Address;

    /// <summary>Opens the database and brings its tables up to date.</summary>
    /// <param name="log">Hears what the server has to say to its operator from the start on; see <see cref="Log"/>.</param>
    /// <param name="databaseClock">For tests: the clock that the database's own stands for, whatever the server's says.</param>
    /// <exception cref="StartException">The database cannot be used.</exception>
    public static async Task<GameServer> Open(ServerSettings settings, TimeProvider? time = null, Random? random = null,
        Action<string>? log = null, TimeProvider? databaseClock = null)
    {
        // A setting that cannot be read stops the start before the database is touched.
        settings.RankedVersions();
        Database? database = null;
        try
        {
            database = Database.Open(settings);
            await database.Write(Migrations.Apply);
            time ??= TimeProvider.System;
            GameServer? server = null;
            var leases = new ServerLeases(database, time, settings.ClientAddress ?? "", message => server!.Log(message));
            server = new GameServer(settings, database, leases, time, random ?? new Random(), databaseClock);
            if (log is not null) server.Log = log;
            try
            {
                // Until then its lease would be taken for that of a server that has ended, and its waiting hosts found by nobody.
                await database.Present.WaitAsync(StartPatience, CancellationToken.None);
            }
            catch (TimeoutException timeout)
            {
                database = null;
                await server.DisposeAsync();
                throw new StartException("The database does not hold this server's presence", timeout);
            }
            await server.StartLease(settings.ClientAddress ?? "");
            return server;
        }
        catch (Exception exception) when (exception is DbException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            if (database is not null) await database.DisposeAsync();
            throw new StartException("The database cannot be used", exception);
        }
    }

    /// <summary>
    /// A handler that serves an <see cref="HttpClient"/> from this server in memory, whatever host the address names. Its calls
    /// come from inside this process, and no limit per address applies to them.
    /// </summary>
    public HttpMessageHandler CreateHandler() => new InMemoryHandler(new Routes(this), caller: null, inProcess: true);

    /// <summary>The same for calls that stand for a client on the network.</summary>
    /// <param name="caller">The client's address; without one, it counts as the one unknown address that all such clients share.</param>
    public HttpMessageHandler CreateHandler(IPAddress? caller) => new InMemoryHandler(new Routes(this), caller, inProcess: false);

    /// <summary>The id of the account with this display name, if there is one.</summary>
    public Task<string?> FindPlayerId(string displayName) => Accounts.FindByName(displayName);

    /// <summary>A copy of a player's stored state, as the next function call would find it.</summary>
    public Task<PlayerState> ReadPlayer(string playerId) => Functions.WithPlayer(playerId, state => state);

    /// <summary>Changes a player's stored state in one transaction, past all the rules.</summary>
    public Task EditPlayer(string playerId, Action<PlayerState> edit) => Functions.WithPlayer(playerId, state =>
    {
        edit(state);
        return state;
    });

    /// <summary>
    /// Records that two players meet for a ranked match in a room of this server, before either hears of the other, and returns the
    /// match; null when it could not be recorded. An open match of either is settled first: a player who is paired again has left
    /// its room, unless that room ended otherwise or with its server.
    /// </summary>
    public async Task<Guid?> RecordPairing(string firstId, string secondId, int seed = 0, long secret = 0)
    {
        const int MostLooks = 3;
        try
        {
            for (int look = 1; look <= MostLooks; look++)
            {
                var open = await database.Look(sql => new[] { firstId, secondId }
                    .Select(id => (Id: id, Player.Load(sql, id)?.State.Pairing))
                    .Where(side => RankedResults.OpenOpponent(side.Pairing is { } pairing ? new PlayerState { Pairing = pairing } : null) is not null)
                    .ToArray());
                foreach (var (id, pairing) in open) await SettleAsLeft(id, pairing!);
                if (await Functions.WithPlayers(firstId, secondId, call => RankedResults.Pair(call, leases.ServerId, seed, secret)) is { } match)
                    return match;
            }
            OnFault(new InvalidOperationException($"The open matches of a pairing kept changing; {firstId} and {secondId} were not paired."));
        }
        catch (Exception fault)
        {
            OnFault(fault);
        }
        return null;
    }

    /// <summary>Ends the room of a player's open match as left by them, where it is still open with its server, and settles it.</summary>
    async Task SettleAsLeft(string playerId, RankedPairing pairing)
    {
        var opponent = pairing.Opponent!;
        int seat = RankedReplays.SeatOf(pairing);
        string[] players = seat == 0 ? [playerId, opponent] : [opponent, playerId];
        await database.Write(sql =>
        {
            long now = time.GetUtcNow().ToUnixTimeMilliseconds();
            if (ServerLeases.IsLive(sql, pairing.Room ?? "", now)) RankedRecords.EndAsLeft(sql, pairing.Match, players, pairing.Room ?? "", seat, now);
            return true;
        });
        await Functions.SettleRanked(pairing.Match, playerId, opponent);
    }

    /// <summary>The record of a ranked match as its relay stored it, if it stored any.</summary>
    internal Task<WitnessedRecord?> ReadRankedRecord(Guid match) => database.Look(sql => RankedRecords.Load(sql, match));

    /// <summary>Stores the record of a ranked match under way, as its relay hands it over.</summary>
    internal Task<bool> StoreRecord(WitnessedRecord record) => database.Write(sql =>
    {
        RankedRecords.Store(sql, record, time.GetUtcNow().ToUnixTimeMilliseconds());
        return true;
    });

    /// <summary>
    /// Stores the record of a ranked room that has ended, and settles its match by it. While the database cannot be reached, the
    /// record is kept and stored once it can; should this server stop first, the sweep of another settles the match by what it
    /// finds: its room gone with its server.
    /// </summary>
    internal async Task RecordEnd(WitnessedRecord record)
    {
        try
        {
            await UntilStored(() => StoreRecord(record));
            await UntilStored(() => Functions.SettleRanked(record.Match, record.Players[0], record.Players[1]));
        }
        catch (Exception fault)
        {
            if (!stopping.IsCancellationRequested) OnFault(fault);
        }
    }

    /// <summary>Ends a match that was recorded for two players whom the relay could not put together after all.</summary>
    public async Task RecordUnplayed(string firstId, string secondId, Guid match)
    {
        try
        {
            await UntilStored(() => Functions.WithPlayers(firstId, secondId, call => RankedResults.EndUnplayed(call, match)));
        }
        catch (Exception fault)
        {
            // A server that stops leaves what it could not store to the sweep.
            if (!stopping.IsCancellationRequested) OnFault(fault);
        }
    }

    /// <summary>Runs the work again, with a growing wait, for as long as the database cannot be reached and the server runs.</summary>
    async Task<T> UntilStored<T>(Func<Task<T>> work)
    {
        for (var wait = TimeSpan.FromMilliseconds(250); ; wait = TimeSpan.FromTicks(Math.Min(wait.Ticks * 2, OutageRetryCeiling.Ticks)))
        {
            try
            {
                return await work();
            }
            catch (Exception fault) when (Database.IsOutage(fault) && !stopping.IsCancellationRequested)
            {
                await Task.Delay(wait, time, stopping.Token);
            }
        }
    }

    static readonly TimeSpan OutageRetryCeiling = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Settles the ranked matches whose rooms ended, or whose rooms' servers went, and that nothing settled since: their own
    /// settlement ends with the server that began it. A sweep that is still under way makes the next one needless.
    /// </summary>
    async void SweepRanked()
    {
        if (Interlocked.Exchange(ref sweeping, 1) == 1) return;
        try
        {
            var (stand, local) = (Functions.DatabaseClock, time.GetUtcNow().ToUnixTimeMilliseconds());
            var due = await database.Read(sql => RankedRecords.Unsettled(sql, sql.DatabaseMilliseconds(local, stand), most: 100));
            foreach (var (match, player0, player1) in due)
            {
                if (stopping.IsCancellationRequested) return;
                // A match that its players' states no longer hold as open is settled, or theirs no more: it is only marked so.
                if (!await Functions.SettleRanked(Guid.Parse(match), player0, player1))
                    await database.Write(sql => RankedRecords.SettleIfClosed(sql, Guid.Parse(match), player0));
            }
            if (++rankedSweeps % SweepsPerForgetting == 0)
                await database.Write(sql => RankedRecords.Forget(sql, sql.DatabaseMilliseconds(time.GetUtcNow().ToUnixTimeMilliseconds(), stand)));
        }
        catch (Exception fault)
        {
            // Nothing waits for the sweep, so whatever it meets is only told; the next sweep tries again.
            if (!stopping.IsCancellationRequested && !Database.IsOutage(fault)) OnFault(fault);
        }
        finally
        {
            Volatile.Write(ref sweeping, 0);
        }
    }

    /// <summary>The matchmaking tier that a player's stored trophies give, which a ranked search is put in whatever it asks.</summary>
    internal async Task<int> RankedTier(string playerId) => SharedRules.MatchmakingTier(
        await database.Look(sql => sql.First<int?>("SELECT trophies FROM standings WHERE id = @playerId", new { playerId })) ?? 0);

    /// <summary>Notes that two players have begun a private match, whose summons and merges their quests may then count.</summary>
    public async Task RecordPrivateMatch(string firstId, string secondId, int seed = 0)
    {
        try
        {
            await Functions.WithPlayers(firstId, secondId, call =>
            {
                MatchFunctions.Meet(call, MatchKind.Private, seed);
                return true;
            });
        }
        catch (Exception fault)
        {
            OnFault(fault);
        }
    }

    /// <summary>This server's id, which a ranked pairing and its record keep as the server that holds their room.</summary>
    internal string Id => leases.ServerId;

    /// <summary>Tells the other servers where clients reach this one, when no setting said.</summary>
    internal Task Listening(Uri address) => leases.Address == "" ? StartLease(address.ToString()) : Task.CompletedTask;

    Task StartLease(string address) => leases.Start(address);

    /// <summary>
    /// What an operator needs to know of a server that runs: where clients reach it, its id (which a ranked pairing keeps as the
    /// server that holds its room), its data and its presence.
    /// </summary>
    public string Summary =>
        $"Clients reach this server at {ClientAddress}. Its id: {leases.ServerId}. Its data: {database.Description}. Its presence: {database.Presence}.";

    /// <summary>Stops as a server stops that loses its power: its lease lapses, and all it leaves in the database stays.</summary>
    public async ValueTask Die()
    {
        await stopping.CancelAsync();
        await rankedSweep.DisposeAsync();
        await leaseRenewal.DisposeAsync();
        await relayWatch.DisposeAsync();
        await database.DisposeAsync();
    }

    /// <summary>A renewal that is still under way makes the next one needless.</summary>
    void RenewLease()
    {
        if (Interlocked.Exchange(ref renewing, 1) == 1) return;
        leases.Renew(sweep: ++renewals % RenewalsPerSweep == 0).ContinueWith(renewal =>
        {
            Volatile.Write(ref renewing, 0);
            if (renewal.Exception is { } fault) OnFault(fault);
        }, TaskScheduler.Default);
    }

    public async ValueTask DisposeAsync()
    {
        // A stop is no player's leave: the ranked rooms here end with their server before their connections do.
        await Relay.Stop();
        await stopping.CancelAsync();
        await rankedSweep.DisposeAsync();
        await leaseRenewal.DisposeAsync();
        await relayWatch.DisposeAsync();
        try
        {
            await leases.Close();
        }
        catch (Exception fault)
        {
            OnFault(fault);
        }
        await database.DisposeAsync();
    }
}
