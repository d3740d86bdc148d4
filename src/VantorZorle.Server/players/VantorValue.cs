using static VantorZorle.Shared.SharedRules;

namespace VantorZorle.Server;

/// <summary>A Vantor's ownership value: 1000 when it is owned, plus a digit for each special battler, the hundreds for the first.</summary>
static class VantorValue
{
    /// <summary>The lobby keeps its notice dot on for the digits 0 and 1.</summary>
    const int OpenedDigit = 2;

    public static bool OwnsVantor(this PlayerState state, string vantor) => state.Vantors.GetValueOrDefault(vantor) >= VantorOwned;

    public static bool HasOpened(this PlayerState state, string vantor, int position) =>
        state.Vantors.GetValueOrDefault(vantor) / SpecialBattlerDigit(position) % 10 > 0;

    public static void AddVantor(this PlayerState state, string vantor) =>
        state.Vantors[vantor] = VantorOwned + state.Vantors.GetValueOrDefault(vantor) % VantorOwned;

    public static void MarkOpened(this PlayerState state, string vantor, int position) =>
        state.Vantors[vantor] = state.Vantors.GetValueOrDefault(vantor) + OpenedDigit * SpecialBattlerDigit(position);

    public static bool OwnsSkin(this PlayerState state, string vantor, string skin) =>
        state.VantorSkins.GetValueOrDefault(vantor, "").Split('/').Skip(1).Contains(skin);
}
