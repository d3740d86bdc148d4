namespace VantorZorle.Game;

/// <summary>Rewarded videos from the fallback network, whose placement ids are the keys themselves.</summary>
public sealed class FallbackAdsManager : Component
{
    public static FallbackAdsManager Inst => Scene.Persistent<FallbackAdsManager>("FallbackAds");

    static IVideoNetwork Network => App.Service<VideoNetworks>().Fallback;

    public static bool IsLoaded(string key) => Network.IsReady(key);

    public void UserChoseToWatchAd(string key)
    {
        if (!AdCountManager.CheckNumber()) return;
        if (IsLoaded(key)) Network.Show(key, result => OnFinished(key, result));
        else LoadAd(key);
    }

    protected override void OnCreate()
    {
        foreach (var key in Placements.All) LoadAd(key);
    }

    static void LoadAd(string key) => Network.Load(key, _ => { });

    static void OnFinished(string key, VideoResult result)
    {
        LoadAd(key);
        if (result == VideoResult.Finished) Placements.Reward(key);
        else WarningSystem.On_Message_NoneKey(result == VideoResult.Skipped ? "Error:Skip" : "Error:Fallback Ads Error", 5);
    }
}
