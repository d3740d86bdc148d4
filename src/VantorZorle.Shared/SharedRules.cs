using System.Collections.Immutable;

namespace VantorZorle.Shared;

/// <summary>Numbers that the server enforces and the screens show.</summary>
public static class SharedRules
{
    public const int SecondsPerDay = 86400;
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
}
