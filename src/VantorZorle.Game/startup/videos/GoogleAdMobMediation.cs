namespace VantorZorle.Game;

/// <summary>The mediation test suite: a sheet that lists the placements and their state. No rewarded video passes through it.</summary>
public static class GoogleAdMobMediation
{
    public static void ShowMediationTestSuite() =>
        VideoViews.TestSuite(dismissed: () => Log.Info("HandleMediationTestSuiteDismissed event received"));
}
