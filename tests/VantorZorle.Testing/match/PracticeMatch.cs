using System.Collections;
using Battle;
using Battle.Server;
using Data;
using VantorZorle.Game;
using VantorZorle.Platform;

namespace VantorZorle.Testing;

/// <summary>The real match against the computer, with the computer's deck given instead of fetched.</summary>
public sealed class PracticeMatch(Lineup computer) : BattleManager_RankAiPlayer
{
    bool computerRests;
    int seed;

    /// <summary>Loads the battle scene and steps to the first arrange phase. The result is shown but not reported.</summary>
    /// <param name="seed">The match's seed, as a server would deal it; by default the game draws one.</param>
    public static PracticeMatch Start(
        TestGame game, Lineup? player = null, Lineup? computer = null, bool computerPlays = true, int seed = 0)
    {
        var match = Load(game, player, computer, computerPlays, seed);
        game.Until(() => isReadyUI);
        return match;
    }

    /// <summary>Like <see cref="Start"/>, but stops as soon as the match is set up, before the versus page.</summary>
    public static PracticeMatch Load(
        TestGame game, Lineup? player = null, Lineup? computer = null, bool computerPlays = true, int seed = 0)
    {
        game.Enter();
        (player ?? Lineup.Starter).Select();
        if (LocalData.Inst.UserNickName == "") LocalData.Inst.UserNickName = "Tester";
        PlayFabStatistics.beSecreatBattle = new Dictionary<string, int>();
        var match = new PracticeMatch(computer ?? Lineup.Starter with { Vantor = "Thunderstorm" }) { computerRests = !computerPlays, seed = seed };
        MatchModes.Add(nameof(PracticeMatch), () => match);
        BattleOfflineModeData.Inst.PushData(null, nameof(PracticeMatch));
        Realtime.Client.JoinOfflineRoom();
        game.Until(() => Realtime.Client.InRoom);
        Realtime.Client.LoadLevel(GameApp.BattleScene);
        game.Until(() => match.IsSetUp && PlayerManager.MeInst is not null);
        return match;
    }

    /// <summary>Puts a unit on the field without any summon hook. Tiles are "Team0" to "Team7" and "Enemy0" to "Enemy7".</summary>
    public BattlerController Put(string key, bool beTeam, int star = 1, string? tile = null, int level = 0) =>
        NewBattler(key, beTeam, star, level, SetTile: tile is null ? null : fieldManager.GetFindTile(tile))
        ?? throw new InvalidOperationException($"There is no room for {key}.");

    public void OpenAllTiles()
    {
        fieldManager.SettingTile(isTeam: true, FieldManager.MostTiles);
        fieldManager.SettingTile(isTeam: false, FieldManager.MostTiles);
    }

    /// <summary>Opens every tile and puts a unit on each free one.</summary>
    public void FillBoard()
    {
        string[] kinds = ["WarOrc", "EvilMage", "SmallDragon", "GhostGolem", "TurtleShell", "Skeleton", "Spider", "MonsterPlant", "Bat"];
        OpenAllTiles();
        foreach (var (i, tile) in fieldManager.allFieldTiles.Index().Where(it => it.Item.Battler is null))
            Put(kinds[i % kinds.Length], tile.TeamTile == TeamTile.Team, star: 1 + i % 3, tile.Name);
    }

    protected override IEnumerator WaitGame()
    {
        yield return null;
        Seed = seed;
        LoadPlayerDeck();
        LoadComputerDeck(computer.Kinds.Prepend(computer.Vantor), computer.Level);
        StartGame();
    }

    protected override void StartGame()
    {
        SetUpAgainstComputer(Contender.Local.Vantor, Contender.Local, new Contender(computer.Vantor, "Rival", 120, 42));
        if (computerRests) AutoPlay_Enemy.StopAutoPlay();
        BeginMatch();
    }

    protected override void Update()
    {
        base.Update();
        if (computerRests) EnemyPlayTurnEnd();
    }
}
