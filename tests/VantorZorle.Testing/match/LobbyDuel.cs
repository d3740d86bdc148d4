using VantorZorle.Server;

namespace VantorZorle.Testing;

/// <summary>
/// Two signed-in players in their lobbies, on one server and its relay; or, given a database that servers can share, each on a
/// server of their own.
/// </summary>
public sealed class LobbyDuel : IDisposable
{
    public LobbyDuel(int trophies = 800, string language = "en", Action<PlayerState>? arrange = null, string? sharedDatabase = null)
    {
        Server = sharedDatabase is null ? new() : new(Shared("http://one.test/"));
        BobServer = sharedDatabase is null ? Server : new(Shared("http://two.test/"));
        (Ann, Bob) = (Join("Ann", Server), Join("Bob", BobServer));
        Duel = new Duel(Ann, Bob, delay: 0.2f, Server.Backend);
        if (BobServer == Server) return;
        Duel.Network.Add(BobServer.Backend);
        Duel.Network.Plug(Bob, Bob.PlayerId, BobServer.Backend);

        ServerSettings Shared(string address) => ServerSettings.Throwaway with { Database = sharedDatabase, ClientAddress = address };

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

    public void StartRankedMatch()
    {
        Press(Ann, "Home/Battle");
        Press(Bob, "Home/Battle");
        Duel.UntilArranging();
    }

    public void Dispose()
    {
        Duel.Dispose();
        if (BobServer != Server) BobServer.Dispose();
        Server.Dispose();
    }
}
