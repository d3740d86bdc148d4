namespace VantorZorle.Game;

/// <summary>The one door to rewarded videos. It uses the primary network until that fails, and the fallback from then on.</summary>
public sealed class FacebookAudienceManager : Component
{
    public static FacebookAudienceManager Inst => Scene.Persistent<FacebookAudienceManager>("FacebookAds");

    public IReadOnlyDictionary<string, FacebookAdsUnit> rewardedAds { get; } =
        Placements.All.ToDictionary(key => key, key => new FacebookAdsUnit(key));

    /// <summary>Returns at once. The reward comes later, through <see cref="Placements.Reward"/>, or not at all.</summary>
    public void UserChoseToWatchAd(string key)
    {
        if (AdCountManager.OnlyCompony != AdCountManager.OnlyFallback)
        {
            if (!AdCountManager.CheckNumber() || TryPrimary(() => rewardedAds[key].UserChoseToWatchAd())) return;
        }
        FallbackAdsManager.Inst.UserChoseToWatchAd(key);
    }

    protected override void OnCreate() => TryPrimary(() =>
    {
        foreach (var unit in rewardedAds.Values) unit.LoadAd();
    });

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
            AdCountManager.OnlyCompony = AdCountManager.OnlyFallback;
            return false;
        }
    }
}
