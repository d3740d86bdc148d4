namespace VantorZorle.Game;

/// <summary>The one door to rewarded videos. It uses the primary network until that fails, and the fallback from then on.</summary>
public sealed class FacebookAudienceManager : Component
{
    public static FacebookAudienceManager Inst => Scene.Persistent<FacebookAudienceManager>("FacebookAds");

    static IVideoNetwork Network => App.Service<VideoNetworks>().Primary;

    public static bool IsLoaded(string key) => Network.IsReady(PlacementId(key));

    /// <summary>Returns at once. The reward comes later, through <see cref="Placements.Reward"/>, or not at all.</summary>
    public void UserChoseToWatchAd(string key)
    {
        if (AdCountManager.OnlyCompony != AdCountManager.OnlyFallback && (!AdCountManager.CheckNumber() || TryPrimary(() => Show(key)))) return;
        FallbackAdsManager.Inst.UserChoseToWatchAd(key);
    }

    protected override void OnCreate() => TryPrimary(() =>
    {
        foreach (var key in Placements.All) LoadAd(key);
    });

    static string PlacementId(string key) => GameSettings.Current.VideoPlacements.GetValueOrDefault(key, key);

    static void LoadAd(string key) => Network.Load(PlacementId(key), loaded =>
    {
        if (!loaded) GiveUpPrimary();
    });

    static void Show(string key)
    {
        if (!IsLoaded(key))
        {
            LoadAd(key);
            return;
        }
        Network.Show(PlacementId(key), result =>
        {
            LoadAd(key);
            if (result == VideoResult.Finished) Placements.Reward(key);
            if (result != VideoResult.Failed) return;
            GiveUpPrimary();
            FallbackAdsManager.Inst.UserChoseToWatchAd(key);
        });
    }

    // Whatever goes wrong inside somebody else's network must only cost us that network.
    static bool TryPrimary(Action use)
    {
        try
        {
            use();
            return true;
        }
        catch (Exception fault)
        {
            Log.Warning($"The primary video network failed: {fault.Message}");
            GiveUpPrimary();
            return false;
        }
    }

    static void GiveUpPrimary() => AdCountManager.OnlyCompony = AdCountManager.OnlyFallback;
}
