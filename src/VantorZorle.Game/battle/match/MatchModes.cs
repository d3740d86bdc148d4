namespace Battle;

/// <summary>The controllers that a match can be played under, by class name.</summary>
public sealed class MatchModes
{
    public const string Tutorial = "BattleManager_Tutorial";

    /// <summary>The controller of a match between two players.</summary>
    public const string Online = nameof(BattleManager);

    readonly Dictionary<string, Func<BattleManager>> factories = new()
    {
        [nameof(BattleManager_RankAiPlayer)] = () => new BattleManager_RankAiPlayer(),
        [nameof(BattleManager_GoldCave)] = () => new BattleManager_GoldCave(),
        [nameof(BattleManager_VantorChallenge)] = () => new BattleManager_VantorChallenge(),
        [Tutorial] = () => new BattleManager_Tutorial(),
        [Online] = () => new BattleManager(),
    };

    public static void Add(string name, Func<BattleManager> create) => App.State<MatchModes>().factories[name] = create;

    public static BattleManager? Create(string name) => App.State<MatchModes>().factories.GetValueOrDefault(name)?.Invoke();
}
