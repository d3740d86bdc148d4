using Battle;
using Battle.UI;
using VantorZorle.Engine;
using VantorZorle.Game;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// Three accounts of one player, each a game in its lobby on one server, take turns to host a ranked match, to join it and to
/// leave it at once, by dropping the connection, for a minute of play: what they gained in trophies together.
/// </summary>
static class LeaveFarm
{
    const float Seconds = 60, Trophies = 900;

    public static (int Rounds, int Gained) Run()
    {
        using var server = new TestServer();
        var games = Enumerable.Range(0, 3).Select(number => TestGame.InLobby(state => state.SetTrophies((int)Trophies),
            new() { Server = server, Name = $"Farm{number}" })).ToArray();
        using var network = new SlowNetwork(seed: 1, longestDelay: 0.05f, server.Backend);
        foreach (var game in games) network.Plug(game, game.PlayerId);
        var before = games.Sum(game => game.Stored.Trophies);
        var played = 0f;
        var rounds = 0;
        for (; played < Seconds; rounds++)
        {
            var (host, guest) = (games[rounds % 3], games[(rounds + 1) % 3]);
            foreach (var game in new[] { host, guest }) Drive(game, () => game.Press("Home/Battle"));
            if (!Until(() => InMatch(host) && InMatch(guest), 60)) throw new TimeoutException($"Round {rounds + 1} of the farm did not begin.");
            network.Cut(guest.PlayerId);
            Until(() => host.Enter() is var _ && Scene.Find<BattleResultManager>() is { IsOpen: true }, 30);
            Drive(host, () => host.LeaveResult());
            Drive(guest, () =>
            {
                guest.Until(() => Scene.Name == GameApp.LobbyScene, 60);
                guest.ClosePopups();
            });
        }
        var players = games.Select(game => game.PlayerId).ToArray();
        foreach (var game in games) game.Dispose();
        return (rounds, players.Sum(player => server.Read(player).Trophies) - before);

        bool InMatch(TestGame game) => game.Enter() is var _ && Scene.Name == GameApp.BattleScene && Scene.Find<BattleManager>() is { IsSetUp: true };

        void StepAll()
        {
            network.Advance(TestGame.FrameSeconds);
            foreach (var game in games) game.Step();
            played += TestGame.FrameSeconds;
        }

        bool Until(Func<bool> condition, float timeout)
        {
            for (var frames = (int)(timeout / TestGame.FrameSeconds); frames > 0 && !condition(); frames--) StepAll();
            return condition();
        }

        // What one player does takes frames, while the other games and the network go on.
        void Drive(TestGame driven, Action act)
        {
            driven.Stepped += StepTheRest;
            driven.Enter();
            act();
            driven.Stepped -= StepTheRest;

            void StepTheRest()
            {
                network.Advance(TestGame.FrameSeconds);
                played += TestGame.FrameSeconds;
                foreach (var other in games.Where(other => other != driven)) other.Step();
                driven.Enter();
            }
        }
    }
}
