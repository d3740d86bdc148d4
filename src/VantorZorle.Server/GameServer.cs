using System.Data.Common;
using System.Net;

namespace VantorZorle.Server;

/// <summary>
/// The whole backend on one database. <see cref="ServerHost"/> puts it on the network; <see cref="CreateHandler"/> reaches it without.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    static readonly TimeSpan RelayWatchInterval = TimeSpan.FromSeconds(1);

    // The lease is renewed every couple of seconds; what lapsed servers left is cleared about once a minute.
    const int RenewalsPerSweep = 30;

    readonly Database database;
    readonly Lobby lobby;
    readonly ITimer relayWatch, leaseRenewal;
    int renewals, renewing;

    GameServer(ServerSettings settings, Database database, Lobby lobby, TimeProvider time, Random random)
    {
        (this.database, this.lobby) = (database, lobby);
        Settings = settings;
        Accounts = new Accounts(database, settings, time);
        Sessions = new Sessions(database, time);
        Functions = new FunctionHost(database, settings, time, random);
        Relay = new Relay(time, lobby, RecordPairing, RecordPrivateMatch, fault => OnFault(fault));
        database.Listen(Relay.Heard,
            () => Relay.Recheck().ContinueWith(check => OnFault(check.Exception!), TaskContinuationOptions.OnlyOnFaulted));
        relayWatch = time.CreateTimer(_ => Relay.DropSilentPeers(), null, RelayWatchInterval, RelayWatchInterval);
        leaseRenewal = time.CreateTimer(_ => RenewLease(), null, Lobby.LeaseRenewal, Lobby.LeaseRenewal);
    }

    /// <summary>Hears of every request that failed through a fault of the server or its database.</summary>
    public Action<Exception> OnFault { get; set; } = Console.Error.WriteLine;

    internal ServerSettings Settings { get; }
    internal Accounts Accounts { get; }
    internal Sessions Sessions { get; }
    internal FunctionHost Functions { get; }
    public Relay Relay { get; }

    /// <summary>Where clients reach this server, which other servers send them to; unless set, where it listens.</summary>
    public string ClientAddress => lobby.Address;

    /// <summary>Opens the database and brings its tables up to date.</summary>
    /// <exception cref="StartException">The database cannot be used.</exception>
    public static async Task<GameServer> Open(ServerSettings settings, TimeProvider? time = null, Random? random = null)
    {
        Database? database = null;
        try
        {
            database = Database.Open(settings);
            await database.Write(Migrations.Apply);
            time ??= TimeProvider.System;
            var lobby = new Lobby(database, time, settings.ClientAddress ?? "");
            await lobby.Renew();
            return new GameServer(settings, database, lobby, time, random ?? new Random());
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

    /// <summary>Notes that two players have met for a ranked match, which lets its winner report the other's loss.</summary>
    public async Task RecordPairing(string firstId, string secondId)
    {
        try
        {
            await Functions.WithPlayers(firstId, secondId, MatchFunctions.Pair);
        }
        catch (DbException fault)
        {
            OnFault(fault);
        }
    }

    /// <summary>Notes that two players have begun a private match, whose summons and merges their quests may then count.</summary>
    public async Task RecordPrivateMatch(string firstId, string secondId)
    {
        try
        {
            await Functions.WithPlayers(firstId, secondId, call =>
            {
                MatchFunctions.Meet(call, MatchKind.Private);
                return true;
            });
        }
        catch (DbException fault)
        {
            OnFault(fault);
        }
    }

    /// <summary>Tells the other servers where clients reach this one, when no setting said.</summary>
    internal Task Listening(Uri address) => lobby.Address == "" ? lobby.MoveTo(address.ToString()) : Task.CompletedTask;

    /// <summary>Stops as a server stops that loses its power: its lease lapses, and all it leaves in the database stays.</summary>
    internal async ValueTask Die()
    {
        await leaseRenewal.DisposeAsync();
        await relayWatch.DisposeAsync();
        await database.DisposeAsync();
    }

    /// <summary>A renewal that is still under way makes the next one needless.</summary>
    void RenewLease()
    {
        if (Interlocked.Exchange(ref renewing, 1) == 1) return;
        lobby.Renew(sweep: ++renewals % RenewalsPerSweep == 0).ContinueWith(renewal =>
        {
            Volatile.Write(ref renewing, 0);
            if (renewal.Exception is { } fault) OnFault(fault);
        }, TaskScheduler.Default);
    }

    public async ValueTask DisposeAsync()
    {
        await leaseRenewal.DisposeAsync();
        await relayWatch.DisposeAsync();
        try
        {
            await lobby.Close();
        }
        catch (Exception fault) when (Lobby.IsFault(fault))
        {
            OnFault(fault);
        }
        await database.DisposeAsync();
    }
}
