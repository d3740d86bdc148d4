/*
 * Puts the name and trophy count on the home page's panel, which HomePage builds and shares with
 * the search view.
 */
namespace MainScean;

/// <summary>The player's name, rank and trophies on the home page.</summary>
public sealed class UserInfoUI : Component
{
    public RankIconUI RankIcon = null!;
    public Label UserNameTextUI = null!, TrophyValue = null!;
    public Gauge TierProgress = null!;

    public void SetUserName(string Name) => UserNameTextUI.Text = Name;

    public void SetTrophy(int Trophy, int Rank)
    {
        RankIcon.SetRankIcon(Trophy, Rank);
        TrophyValue.Text = $"{Trophy}";
        // The remainder within the tier is divided as a float: at a tier size of 100, 250 trophies
        // would give 0.5.
        TierProgress.Value = Trophy >= SharedRules.LegendTrophies
            ? 1
            : Trophy % SharedRules.TierTrophies / (float)SharedRules.TierTrophies;
    }
}
