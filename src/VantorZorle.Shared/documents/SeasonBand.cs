using static VantorZorle.Shared.SharedRules;

namespace VantorZorle.Shared;

/// <summary>One band of the season rewards. Of the bands that hold a player, the last in the table is the one that pays.</summary>
/// <param name="KeyCode">
/// From <see cref="LegendTrophies"/> on, "Legend" or a key with the band's best place in quotes. The documents keep the key whole at
/// exactly that threshold and only the place above it.
/// </param>
public sealed record SeasonBand(string KeyCode, string Reward, int Trophy)
{
    const int FirstUnnumberedPlace = 101;

    public static SeasonBand From(Excel_format.Attribute row) =>
        new(row.int_value[0] > LegendTrophies ? row.Key.Split('"')[1] : row.Key, row.string_value[1], row.int_value[0]);

    public int BestPlace() =>
        int.TryParse(KeyCode.Contains('"') ? KeyCode.Split('"')[1] : KeyCode, out int place) ? place : FirstUnnumberedPlace;

    public bool Holds(int trophies, int place) => Trophy < LegendTrophies
        ? trophies >= Trophy && trophies < Trophy + TierTrophies
        : trophies >= LegendTrophies && place >= BestPlace();
}
