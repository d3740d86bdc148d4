namespace VantorZorle.Platform;

/// <summary>The store's in-app review. Each step passes on whether it ended without an error.</summary>
public interface IReviewFlow
{
    void Request(Action<bool> done);

    void Launch(Action<bool> done);
}
