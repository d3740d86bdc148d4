namespace MainScean;

/// <summary>The rank road: a row per tier from the bottom up, and the legends on top.</summary>
public sealed class RankRewardManager : Component
{
    public RankRewardUI[] rankRewardUIs = null!;
    public LegendRankTile Legend = null!;
    public SMScrollRect Scroll = null!;
    public RankRewardRecordeScoreUI NowPoint = null!, SeasonPoint = null!, RecoredPoint = null!;
    public Label NowTrophyValue = null!;

    /// <summary>The billowing lower edge of the clouds.</summary>
    public Widget CloudLine = null!;

    public void initDatas()
    {
        var trophies = PlayfabUserData.Inst.MyTrophy;
        NowPoint.Node.Active = SeasonPoint.Node.Active = RecoredPoint.Node.Active = false;
        foreach (var row in rankRewardUIs) row.BasicSetting(this);
        Legend.LegendSetting();
        PlaceCloudLine();
        NowTrophyValue.Text = $"{trophies}";

        var (tier, rest) = Math.DivRem(trophies, SharedRules.TierTrophies);
        Scroll.NormalizedPosition = (tier + RankRewardUI.HeightOf(rest)) / rankRewardUIs.Length;
    }

    /// <summary>
    /// The edge goes under the lowest cloud, where that cloud's row ends less than this far above the best record,
    /// which leaves it out when the best is a whole number of tiers. The legends count as the row above the last tier.
    /// </summary>
    void PlaceCloudLine()
    {
        const int EdgeInSight = 3000;
        var player = PlayfabUserData.Inst;
        var best = Math.Max(player.SeasonRecordTrophy, player.RecoredTrophyScore);
        var lowest = rankRewardUIs.Select(row => (row.Cloud, Top: row.RankNumber * SharedRules.TierTrophies))
            .Append((Legend.Cloud, Top: (rankRewardUIs.Length + 1) * SharedRules.TierTrophies))
            .FirstOrDefault(row => row.Cloud.Active);
        CloudLine.Active = lowest.Cloud is not null && lowest.Top - best < EdgeInSight;
        if (CloudLine.Active) CloudLine.CanvasPosition = lowest.Cloud!.CanvasPosition with { Y = lowest.Cloud.CanvasArea.Min.Y };
    }
}
