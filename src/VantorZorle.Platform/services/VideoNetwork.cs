namespace VantorZorle.Platform;

public enum VideoResult { Failed, Skipped, Finished }

/// <summary>A network that shows rewarded videos, each in a placement.</summary>
public interface IVideoNetwork
{
    /// <summary>Loads the placement's next video, and passes on whether that worked.</summary>
    void Load(string placementId, Action<bool> loaded);

    bool IsReady(string placementId);

    /// <summary>Shows the loaded video, which uses it up.</summary>
    void Show(string placementId, Action<VideoResult> ended);
}

public sealed record VideoNetworks(IVideoNetwork Primary, IVideoNetwork Fallback);

/// <summary>Stands in for a video network with a reel that the game plays itself.</summary>
/// <param name="playReel">Plays the reel, and passes on whether it was watched to its end.</param>
public sealed class ReelNetwork(Action<Action<bool>> playReel, Action<Action> post) : IVideoNetwork
{
    readonly HashSet<string> ready = [];

    public void Load(string placementId, Action<bool> loaded) => post(() =>
    {
        ready.Add(placementId);
        loaded(true);
    });

    public bool IsReady(string placementId) => ready.Contains(placementId);

    public void Show(string placementId, Action<VideoResult> ended)
    {
        if (ready.Remove(placementId)) playReel(watched => ended(watched ? VideoResult.Finished : VideoResult.Skipped));
        else post(() => ended(VideoResult.Failed));
    }
}
