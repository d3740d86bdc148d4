/*
 * Loads and shows one placement's video, then pays the reward or tells the player why there is
 * none.
 */
namespace VantorZorle.Game;

/// <summary>One placement on the fallback video network, whose id is the placement's key.</summary>
public sealed class FallbackAdsUnit(string myPlacementId)
{
    public bool Loaded => Network.IsReady(myPlacementId);

    static IVideoNetwork Network => App.Service<VideoNetworks>().Fallback;

    public void LoadVideo() => Network.Load(myPlacementId, _ => { });

    public void ShowRewardedVideo()
    {
        // With nothing loaded, this request only starts a load, and the player must ask again.
        if (Loaded) Network.Show(myPlacementId, OnEnded);
        else LoadVideo();
    }

    void OnEnded(VideoResult result)
    {
        // Loading starts before the outcome is handled, whatever that outcome is.
        LoadVideo();
        if (result == VideoResult.Finished) Placements.Reward(myPlacementId);
        else WarningSystem.On_Message(result == VideoResult.Skipped ? "Video_Skipped" : "Video_Failed", 5);
    }
}
