using VantorZorle.Server;

namespace VantorZorle.Testing;

/// <summary>Two signed-in players in their lobbies, on one server and its relay.</summary>
public sealed class LobbyDuel : IDisposable
{
    public LobbyDuel(int trophies = 800, string language = "en", Action<PlayerState>? arrange = null)
    {
        (Ann, Bob) = (Join("Ann"), Join("Bob"));
        Duel = new Duel(Ann, Bob, delay: 0.2f, Server.Backend);

        TestGame Join(string name) => TestGame.InLobby(state =>
        {
            state.SetTrophies(trophies);
            arrange?.Invoke(state);
        }, new() { Server = Server, Name = name, Language = language });
    }

    public TestServer Server { get; } = new();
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
        Server.Dispose();
    }
}
