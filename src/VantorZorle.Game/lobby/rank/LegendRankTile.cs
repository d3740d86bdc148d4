/*
 * Fills the legends' tile from the player's current, season and record trophies. RankRewardManager
 * calls LegendSetting before it places the cloud line, which depends on the cloud set here.
 */
namespace MainScean;

/// <summary>The top of the rank road, where trophies are only numbers.</summary>
public sealed class LegendRankTile : Component
{
    public Label NowTrophyText = null!, SeasonTrophyText = null!, RecordTrophyText = null!, RankNumber = null!;
    public Widget Cloud = null!;

    public void LegendSetting()
    {
        var player = PlayfabUserData.Inst;
        var (now, season, record) = (player.MyTrophy, player.SeasonRecordTrophy, player.RecoredTrophyScore);
        (NowTrophyText.Text, SeasonTrophyText.Text, RecordTrophyText.Text) = ($"{now}", $"{season}", $"{record}");
        RankNumber.Text = now >= SharedRules.LegendTrophies ? $"{player.RankingNumber}" : "";
        // One past best at the threshold lifts the cloud for good, even while the ranking number
        // stays blank.
        Cloud.Active = Math.Max(now, Math.Max(season, record)) < SharedRules.LegendTrophies;
    }
}
