using System.Collections.Immutable;

namespace VantorZorle.Shared;

/// <summary>Numbers that the server enforces and the screens show.</summary>
public static class SharedRules
{
    public const int SecondsPerDay = 86400;

    /// <summary>The seconds that a turn's arrange phase counts down, from turn 1 on.</summary>
    public static int ArrangeSeconds(int turn) => Math.Min((turn - 1) * 5 + 30, LongestArrangeSeconds);

    public const int LongestArrangeSeconds = 65;

    /// <summary>
    /// The moves that a seat may make in one turn besides its Ready, its picks and a surrender: buying, playing, moving, merging,
    /// selling and upgrading. There the game stops arranging for the rest of the turn, and the relay takes no more.
    /// </summary>
    public const int MostMovesInATurn = 100;
    public const int DeckCount = 3, BattlersPerDeck = 7;
    public const int TierTrophies = 1000, LegendTrophies = 7000;

    /// <summary>The record trophies that the second and third box offers need.</summary>
    public const int BigBoxTrophies = 2000;

    public const int QuestsPerDay = 3;

    /// <summary>The boxes for a day's three quests and for a week's keys.</summary>
    public const string ThreeKeyBox = "luckybox_star", WeekBox = "luckybox_crown";

    /// <summary>A Vantor's value is at least this once it is owned; the three digits below are its special battlers' states.</summary>
    public const int VantorOwned = 1000;

    public const int MaxFriends = 20;
    public const int WeeklyKeys = 18;
    public const int WinterLastTile = 67;

    /// <summary>The default of the setting, on both sides, that asks for the diamond consolation box.</summary>
    public const int DiamondBoxGuard = 731942;

    /// <summary>The diamond consolation box needs more record trophies than this.</summary>
    public const int DiamondBoxTrophies = 2500;

    /// <summary>The draw that picks the consolation box lies below this number.</summary>
    public const int ConsolationDraws = 50000;

    /// <summary>The battlers that the friends' great gift box can hold.</summary>
    public static ImmutableArray<string> GreatGiftCards { get; } =
    [
        "ThunderTeeth", "TransFormM", "SkullPuppet", "Mummy", "IceGolem", "Frostwolf", "RockGolem", "ReformM", "Coffin", "Minotaur",
        "VikingWarrior", "LakeDragon", "Drakkar", "Phantom", "LTinker",
    ];

    /// <summary>Ranked players are matched within tiers of this many trophies, the last of which has no end.</summary>
    public const int MatchmakingTierTrophies = 1500, HighestMatchmakingTier = 4;

    /// <summary>The matchmaking tier, which is coarser than the rank.</summary>
    public static int MatchmakingTier(int trophies) => Math.Clamp(trophies / MatchmakingTierTrophies, 0, HighestMatchmakingTier);

    /// <summary>The rank that the lobby shows, counted from 1, which is also the highest tier of cards that it unlocks.</summary>
    public static int RankOf(int trophies) => trophies / TierTrophies + 1;

    /// <summary>What the digit of a Vantor's first, second or third special battler is worth in the Vantor's value.</summary>
    public static int SpecialBattlerDigit(int place) => place switch { 0 => 100, 1 => 10, _ => 1 };

    /// <summary>The gems that open a box: a price for each started ten minutes.</summary>
    public static int BoxPrice(int minutesLeft, int gemsPerTenMinutes) => gemsPerTenMinutes * ((Math.Max(minutesLeft, 0) + 9) / 10);
}
