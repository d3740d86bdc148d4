namespace MainScean;

/// <summary>One band of the season rewards.</summary>
public sealed class LeaderBoardRankRewardTile : Component
{
    public Label Name = null!;
    public RewardsUI RewardsUI = null!;
    public RankIconUI RankIconUI = null!;

    /// <param name="RankNum">The place that a legend's badge carries; null for the plain badge.</param>
    public void SetData(string titleName, JsonObject RewardData, int Trophy, int? RankNum)
    {
        Name.Text = titleName;
        RewardsUI.SetData(RewardData);
        if (RankNum is { } place) RankIconUI.SetRankIcon(Trophy, place);
        else RankIconUI.SetJustTrophy(Trophy);
    }
}
