/*
 * Turns a trophy count into a picture, a label on it and a title below. SetJustTrophy sets all
 * three, and SetRankIcon builds on its result.
 */
namespace MainScean;

/// <summary>The rank badge. It is 128 units wide; its title hangs below it.</summary>
public sealed class RankIconUI : Widget
{
    readonly Picture Rank_Icon;
    readonly Label NormalTitle, RankTitle;

    public RankIconUI() : base("RankIcon") => this.Sized(128).Holding(
        Kit.Picture(null, 128).Out(out Rank_Icon),
        Kit.Heading("", Theme.Body).Sized(60, 44).At(default, 0, -11).Out(out RankTitle),
        Kit.Heading("", Theme.Small).Sized(168, 34).Floating(VantorZorle.Engine.Anchor.Bottom, 0, -20).Out(out NormalTitle));

    public static string TierName(int tier) => $"{Loc.Text("Rank")}{tier}";

    /// <summary>A legend's badge carries the ranking number instead of a title.</summary>
    public void SetRankIcon(int NowTrophy, int MyRankNum)
    {
        // This must come first: it makes RankTitle active for legends only, and the next line
        // replaces its "L" and shows NormalTitle just where RankTitle is hidden.
        SetJustTrophy(NowTrophy);
        (RankTitle.Text, NormalTitle.Active) = ($"{MyRankNum}", !RankTitle.Active);
    }

    public void SetJustTrophy(int Trophy)
    {
        // A negative count is ranked as 0, so -5 gives the tier of 0.
        var (legend, tier) = (Trophy >= SharedRules.LegendTrophies, SharedRules.RankOf(Math.Max(Trophy, 0)));
        Rank_Icon.Load(legend ? "Texture/Icon/Rank/Rank_R1" : $"Texture/Icon/Rank/Rank_{tier}");
        (RankTitle.Text, RankTitle.Active) = ("L", legend);
        (NormalTitle.Text, NormalTitle.Active) = (legend ? Loc.Text("Legend") : TierName(tier), true);
    }
}
