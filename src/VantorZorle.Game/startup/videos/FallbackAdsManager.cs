/*
 * Keeps one unit per placement key, starts loading them all on creation, and shows a requested
 * video only if the allowance permits.
 */
namespace VantorZorle.Game;

/// <summary>Rewarded videos from the fallback network.</summary>
public sealed class FallbackAdsManager : Component
{
    public static FallbackAdsManager Inst => Scene.Persistent<FallbackAdsManager>("FallbackAds");

    public IReadOnlyDictionary<string, FallbackAdsUnit> Units { get; } =
        Placements.All.ToDictionary(key => key, key => new FallbackAdsUnit(key));

    public void UserChoseToWatchAd(string key)
    {
        // On a refusal, CheckNumber itself tells the player how long to wait.
        if (AdCountManager.CheckNumber()) Units[key].ShowRewardedVideo();
    }

    protected override void OnCreate()
    {
        foreach (var unit in Units.Values) unit.LoadVideo();
    }
}
