using System.Runtime.CompilerServices;
using Battle;
using Data;
using VantorZorle.Game;
using VantorZorle.Platform;
using VantorZorle.Server;

namespace VantorZorle.Testing;

/// <summary>Two real clients on one <see cref="SlowNetwork"/>, stepped side by side.</summary>
public sealed class Duel : IDisposable
{
    readonly Dictionary<TestGame, int> stalledFrames = [];

    /// <summary>Plugs in two games, wherever they are.</summary>
    public Duel(TestGame first, TestGame second, float delay = 0.1f, GameServer? server = null)
    {
        (Games, Network) = ([first, second], new SlowNetwork(first.Seed, delay, server));
        foreach (var game in Games) Network.Plug(game, game.PlayerId);
    }

    public TestGame[] Games { get; }
    public SlowNetwork Network { get; }

    /// <summary>Two games without a server, in the battle scene of a private match. The lobby is an empty scene.</summary>
    public static Duel Private(
        int seed, float delay = 0.1f, Lineup? first = null, Lineup? second = null, int? secondSeed = null, Action? inBattleScene = null)
    {
        var duel = new Duel(Guest("Ann", seed, first), Guest("Bob", secondSeed ?? ~seed, second), delay);
        foreach (var game in duel.Games) game.App.Scenes.Loaded += _ => inBattleScene?.Invoke();
        duel.Meet();
        return duel;
    }

    public static BattleManager? MatchOf(TestGame game)
    {
        game.Enter();
        return Scene.Find<BattleManager>();
    }

    /// <summary>Everything about the board that the two clients must agree on.</summary>
    public static string BoardOf(TestGame game)
    {
        var match = MatchOf(game)!;
        var units = match.AllBattlers().OrderBy(unit => unit.UniqueNumber, StringComparer.Ordinal).Select(unit =>
            $"{unit.UniqueNumber} {unit.KeyCode} *{unit.Data.Star} {unit.TileName}{(unit.Tile.Battler == unit ? "" : " (not its tile's)")} "
            + $"{unit.Data.Hp}/{unit.Data.MaxHp}+{unit.Data.Shield} {unit.Data.BuffData.ToJson()}");
        return $"{match.MyHeart}:{match.EnemyHeart} {match.fieldManager.allFieldTiles.Count} tiles\n{string.Join('\n', units)}";
    }

    /// <summary>Makes the game on a seat the current one.</summary>
    public TestGame Seat(int seat) => Games.First(game => MatchOf(game)?.TeamNumber == seat);

    public BattleManager Match(int seat) => MatchOf(Seat(seat))!;

    public bool Both(Func<BattleManager, bool> condition) => Games.All(game => MatchOf(game) is { } match && condition(match));

    /// <summary>The game stops for a while, as a suspended process does.</summary>
    public void Stall(TestGame game, float seconds) => stalledFrames[game] = (int)(seconds / TestGame.FrameSeconds);

    public void Cut(TestGame game) => Network.Cut(game.PlayerId);

    public void Step()
    {
        Network.Advance(TestGame.FrameSeconds);
        foreach (var game in Games)
        {
            if (stalledFrames.GetValueOrDefault(game) > 0)
            {
                stalledFrames[game]--;
                game.StandStill();
            }
            else game.Step();
        }
    }

    public void Wait(float seconds) => Eventually(() => false, seconds);

    public bool Eventually(Func<bool> condition, float timeout)
    {
        for (var frames = (int)(timeout / TestGame.FrameSeconds); frames > 0 && !condition(); frames--) Step();
        return condition();
    }

    public void Until(Func<bool> condition, float timeout = 60, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        if (Eventually(condition, timeout)) return;
        var phases = Games.Select(game =>
            MatchOf(game) is { } match ? $"seat {match.TeamNumber} {match.Game_State} {match.Turn}" : Scene.Name);
        throw new TimeoutException($"Still not true after {timeout} s: {what}\nSeed {Games[0].Seed}: {string.Join(", ", phases)}");
    }

    /// <summary>Has one game's player do something that takes frames, while the other game and the network go on.</summary>
    public void Drive(TestGame game, Action<TestGame> act)
    {
        game.Stepped += StepTheRest;
        act(game.Enter());
        game.Stepped -= StepTheRest;

        void StepTheRest()
        {
            Network.Advance(TestGame.FrameSeconds);
            Games.First(other => other != game).Step();
            game.Enter();
        }
    }

    public void UntilArranging() => Until(() => Both(_ => BattleManager.isReadyUI));

    /// <summary>Ends the arrange phase on both sides, and steps until the fight has been announced.</summary>
    public void StartFight()
    {
        foreach (var game in Games) MatchOf(game)!.SkipCount();
        Until(() => Both(match => match.Game_State == GameState.Battle));
    }

    public void StartAutoplay()
    {
        foreach (var game in Games.Select(game => game.Enter())) Scene.Require<AutoPlaySystem>().StartAutoplay();
    }

    /// <summary>Raised as the duel is disposed, while its games can still be read.</summary>
    public event Action? Ending;

    public void Dispose()
    {
        Ending?.Invoke();
        Array.ForEach(Games, game => game.Dispose());
        Network.Dispose();
    }

    static TestGame Guest(string name, int seed, Lineup? lineup)
    {
        var game = TestGame.Bare(seed: seed);
        (lineup ?? Lineup.Starter).Select();
        LocalData.Inst.UserNickName = LocalData.Inst.PlayfabId = name;
        game.App.Scenes.Register(GameApp.LobbyScene, () => { });
        return game;
    }

    void Meet()
    {
        var room = new Dictionary<string, int> { ["FRON"] = 1234, ["BACK"] = 5678 };
        foreach (var game in Games)
        {
            game.Enter();
            var client = Realtime.Client;
            (client.SharedScene, client.GameVersion, PlayFabStatistics.beSecreatBattle) = (GameApp.BattleScene, GameSettings.Current.Version, room);
            client.Connect();
            Until(() => client.IsConnected);
            client.CreateRoom("duel", room);
            Until(() => client.InRoom);
        }
        Until(() => Games.Select(game => game.Enter()).All(_ => Realtime.Client.Room!.PlayerCount == 2));
        Games[0].Enter();
        Realtime.Client.LoadLevel(GameApp.BattleScene);
        Until(() => Both(_ => true));
    }
}
