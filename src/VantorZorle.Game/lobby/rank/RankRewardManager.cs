namespace MainScean;

/// <summary>The rank road: a row per tier from the bottom up, and the legends on top.</summary>
public sealed class RankRewardManager : Component
{
    public RankRewardUI[] rankRewardUIs = null!;
    public LegendRankTile Legend = null!;
    public SMScrollRect Scroll = null!;
    public RankRewardRecordeScoreUI NowPoint = null!, SeasonPoint = null!, RecoredPoint = null!;
    public Label NowTrophyValue = null!;

    public void initDatas()
    {
        var trophies = PlayfabUserData.Inst.MyTrophy;
        NowPoint.Node.Active = SeasonPoint.Node.Active = RecoredPoint.Node.Active = false;
        foreach (var row in rankRewardUIs) row.BasicSetting(this);
        Legend.LegendSetting();
        NowTrophyValue.Text = $"{trophies}";

        var (tier, rest) = Math.DivRem(trophies, RankRewardUI.TierTrophies);
        Scroll.NormalizedPosition = (tier + RankRewardUI.HeightOf(rest)) / rankRewardUIs.Length;
    }
}
