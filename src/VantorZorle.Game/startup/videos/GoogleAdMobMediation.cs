namespace VantorZorle.Game;

/// <summary>The mediation test suite: a sheet that lists the placements and their state. No rewarded video passes through it.</summary>
public static class GoogleAdMobMediation
{
    /// <param name="closed">What follows its closing, besides the log line.</param>
    public static void ShowMediationTestSuite(Action? closed = null) => VideoViews.TestSuite(dismissed: () =>
    {
        Log.Info("HandleMediationTestSuiteDismissed event received");
        closed?.Invoke();
    });
}
