using System.Collections.Immutable;

namespace Data;

/// <summary>The values that are part of the program rather than of the tables.</summary>
public static class ReadonlyTableData
{
    public const int MaxRankLevel = 7;

    /// <summary>Seasons numbered below this one were free seasons.</summary>
    public const int FreeSeasonMaxNum = 25;

    /// <summary>The hearts that the friends' great gift box costs.</summary>
    public const int HeartRewardMaxCount = 20;

    public const int VantorHP = 45;

    /// <summary>The spare cards that raise a card by one level, by its current level.</summary>
    public static ImmutableArray<int> needCardforLevelUp { get; } = [1, 2, 4, 10, 20, 50, 100, 200, 400, 800, 1000, 2000, 5000];

    /// <summary>The gold that raises a card by one level, by its current level.</summary>
    public static ImmutableArray<int> needGoldforLevelUp { get; } = [0, 5, 20, 50, 150, 400, 1000, 2000, 4000, 8000, 20000, 50000, 100000];

    /// <summary>The battler keys by rank tier.</summary>
    public static ImmutableArray<ImmutableArray<string>> BattlerKeyList { get; } =
    [
        ["Bat", "SmallDragon", "EvilMage", "GhostGolem", "WarOrc", "Skeleton", "Spider", "TurtleShell", "MonsterScarab"],
        ["MonsterPlant", "Slime", "RockTurtle", "RockGolem", "MountainTraveler", "Phantom"],
        ["ThunderTeeth", "WarWolf", "GoblinMerchant", "ShieldMachine", "RedSlime", "CoinMimic", "SnowMan"],
        ["TransFormM", "LTinker", "ReformM", "BattleM", "CannibalPlant", "MergeMecha", "MadScarecrow", "BombMecha"],
        ["DeathPriestess", "SkullPuppet", "Mummy", "BigEgg", "Coffin", "SkullKing", "FisherStrange", "Rudolph"],
        ["DemonHunter", "VirusBat", "Minotaur", "Mirror", "Treant", "Hydra", "TreeMonster", "LuckyBagShadow", "GoldenTyranno"],
        ["Commander", "TwinArcher", "TimeMagician", "LightTower", "Soldier", "Turret", "Barracks", "FlameWitch"],
        ["VikingWarrior", "IceGolem", "Drakkar", "OldWarrior", "LakeDragon", "Frostwolf", "ShieldMaiden", "DokkaebiMask"],
    ];

    /// <summary>Each Vantor's skin names, every one preceded by a slash.</summary>
    public static IReadOnlyDictionary<string, string> VantorSkinKey { get; } = new Dictionary<string, string> { ["Mountine"] = "/Santa" };

    public static ImmutableArray<string> VantorKeyList { get; } =
        ["Mountine", "Thunderstorm", "BlastVantor", "Anubis", "Medusa", "King", "Ymir"];

    /// <summary>The kinds of things a box can hold: gold, then cards by grade. The names are text keys too.</summary>
    public static ImmutableArray<string> itemList { get; } = ["Gold", "CommonCard", "SpecialCard", "EpicCard", "RegendCard"];

    /// <summary>The hearts that fill each icon of the heart gauge.</summary>
    public static ImmutableArray<int> HeartLimit { get; } = [1, 4, 16, 64];

    /// <summary>The name of the icon that shows an amount of a currency.</summary>
    public static string GetValueName(string prefix, int amount) => prefix + amount switch
    {
        >= 100000 => "100000",
        >= 10000 => "10000",
        _ => "1000",
    };
}
