namespace MainScean;

/// <summary>One tier of the rank road: what it unlocks at the bottom, and above that its trophy scale with the rewards.</summary>
public sealed class RankRewardUI(int rankNumber) : Component
{
    /// <summary>The tier of the row, from 1 at the bottom.</summary>
    public int RankNumber { get; } = rankNumber;

    /// <summary>The share of the row's height under its scale.</summary>
    public const float ScaleStart = 0.4f;
    const int TrophiesInSight = 2000;

    public Gauge NowScoreBar = null!, SeasonRecordBar = null!, RecoredLevelBar = null!;
    public Widget Cloud = null!;
    public List<RankRewardTileUI> RewardTileUIs { get; } = [];

    /// <summary>How far up its row a number of trophies into a tier is.</summary>
    public static float HeightOf(int trophiesIntoTier) => ScaleStart + (1 - ScaleStart) * trophiesIntoTier / SharedRules.TierTrophies;

    public void BasicSetting(RankRewardManager road)
    {
        var player = PlayfabUserData.Inst;
        var (now, season, record) = (player.MyTrophy, player.SeasonRecordTrophy, player.RecoredTrophyScore);
        RewardTileUIs.ForEach(tile => tile.SetData());
        SeasonRecordBar.Value = RecoredLevelBar.Value = 0;
        if (now < season) SetGaze(season, SeasonRecordBar, road.SeasonPoint);
        if (season < record) SetGaze(record, RecoredLevelBar, road.RecoredPoint);
        SetGaze(now, NowScoreBar, road.NowPoint);
        Cloud.Active = Math.Max(season, record) + TrophiesInSight < RankNumber * SharedRules.TierTrophies;
    }

    void SetGaze(int score, Gauge bar, RankRewardRecordeScoreUI Pointer)
    {
        var intoTier = score - (RankNumber - 1) * SharedRules.TierTrophies;
        bar.Value = intoTier < 0 ? 0 : HeightOf(intoTier);
        if (intoTier is >= 0 and < SharedRules.TierTrophies) Pointer.SetTarget(bar, $"{score}");
    }
}
