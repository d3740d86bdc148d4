namespace VantorZorle.Game;

/// <summary>One placement on the primary video network.</summary>
public sealed class FacebookAdsUnit(string AdKey)
{
    public bool Loaded => Network.IsReady(PlacementId);

    static IVideoNetwork Network => App.Service<VideoNetworks>().Primary;
    string PlacementId => GameSettings.Current.VideoPlacements.GetValueOrDefault(AdKey, AdKey);

    public void LoadAd() => Network.Load(PlacementId, loaded =>
    {
        if (!loaded) AdCountManager.OnlyCompony = AdCountManager.OnlyFallback;
    });

    /// <summary>While no video is loaded this only starts a load, and the player asks again.</summary>
    public void UserChoseToWatchAd()
    {
        if (Loaded) Network.Show(PlacementId, OnEnded);
        else LoadAd();
    }

    void OnEnded(VideoResult result)
    {
        LoadAd();
        if (result == VideoResult.Finished) Placements.Reward(AdKey);
        if (result != VideoResult.Failed) return;
        AdCountManager.OnlyCompony = AdCountManager.OnlyFallback;
        FallbackAdsManager.Inst.UserChoseToWatchAd(AdKey);
    }
}
