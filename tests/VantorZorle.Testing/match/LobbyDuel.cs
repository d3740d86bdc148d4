using Data;
using VantorZorle.Platform;
using VantorZorle.Server;

namespace VantorZorle.Testing;

/// <summary>
/// Two signed-in players in their lobbies, on one server and its relay; or, given a database that servers can share, each on a
/// server of their own.
/// </summary>
public sealed class LobbyDuel : IDisposable
{
    readonly List<ServerHost> hosts = [];

    /// <param name="realHubs">Puts each server on the network, which tells the others its address, and lets each game reach its
    /// server's relay over a real socket.</param>
    /// <param name="delay">Seconds from one client to the other through the relay, at most.</param>
    public LobbyDuel(int trophies = 800, string language = "en", Action<PlayerState>? arrange = null, string? sharedDatabase = null,
        bool realHubs = false, float delay = 0.2f)
    {
        Server = sharedDatabase is null ? new() : new(Shared("http://one.test/"));
        BobServer = sharedDatabase is null ? Server : new(Shared("http://two.test/"));
        (Ann, Bob) = (Join("Ann", Server), Join("Bob", BobServer));
        Duel = new Duel(Ann, Bob, delay, Server.Backend);
        if (BobServer != Server)
        {
            Duel.Network.Add(BobServer.Backend);
            Duel.Network.Plug(Bob, Bob.PlayerId, BobServer.Backend);
        }
        if (!realHubs) return;
        foreach (var (game, server) in new[] { (Ann, Server), (Bob, BobServer) })
        {
            var host = hosts.Find(host => host.Server == server.Backend) ?? Finish(() => ServerHost.Start(server.Backend));
            if (!hosts.Contains(host)) hosts.Add(host);
            game.Enter();
            var backend = Cloud.Backend;
            game.App.Provide<IRelayTransport>(new HubTransport(Task.FromResult(host.Address), () => backend.SessionTicket));
        }

        ServerSettings Shared(string address) =>
            ServerSettings.Throwaway with { Database = sharedDatabase, ClientAddress = realHubs ? null : address };

        TestGame Join(string name, TestServer server) => TestGame.InLobby(state =>
        {
            state.SetTrophies(trophies);
            arrange?.Invoke(state);
        }, new() { Server = server, Name = name, Language = language });
    }

    /// <summary>Ann's server, and Bob's unless he has one of his own.</summary>
    public TestServer Server { get; }
    public TestServer BobServer { get; }
    public TestGame Ann { get; }
    public TestGame Bob { get; }
    public Duel Duel { get; }

    public void Press(TestGame game, params string[] paths) => Duel.Drive(game, _ => game.Press(paths));

    public void TypeCode(TestGame game, string code) =>
        Press(game, ["PrivateMatch", .. code.Select(digit => $"Digit{digit}"), "StartPrivate"]);

    /// <summary>Kills one of the servers, as its process is killed: it cleans nothing up, and its relay connections break.</summary>
    public void Kill(TestServer server)
    {
        server.Kill();
        Duel.Network.Lose(server.Backend);
    }

    public void StartRankedMatch()
    {
        Press(Ann, "Home/Battle");
        Press(Bob, "Home/Battle");
        Duel.UntilArranging();
    }

    /// <summary>Both players press Ready in the first turn, and the match goes on until the second turn's arranging.</summary>
    public void FightTheFirstTurn()
    {
        foreach (var game in Duel.Games) Press(game, "Ready");
        Duel.Until(() => Duel.Both(match => match.Turn >= 2 && Battle.BattleManager.isReadyUI), 90);
    }

    static void Finish(Func<Task> work) => Task.Run(work).GetAwaiter().GetResult();

    static T Finish<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();

    public void Dispose()
    {
        foreach (var host in hosts) Finish(async () => await host.DisposeAsync());
        Duel.Dispose();
        if (BobServer != Server) BobServer.Dispose();
        Server.Dispose();
    }
}
