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
        var lowestCloud = rankRewardUIs.Select(row => row.Cloud).Append(Legend.Cloud).FirstOrDefault(cloud => cloud.Active);
        CloudLine.Active = lowestCloud is not null;
        if (lowestCloud is not null) CloudLine.CanvasPosition = lowestCloud.CanvasPosition with { Y = lowestCloud.CanvasArea.Min.Y };
        NowTrophyValue.Text = $"{trophies}";

        var (tier, rest) = Math.DivRem(trophies, SharedRules.TierTrophies);
        Scroll.NormalizedPosition = (tier + RankRewardUI.HeightOf(rest)) / rankRewardUIs.Length;
    }
}
