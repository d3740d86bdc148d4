namespace VantorZorle.Game;

/// <summary>
/// The allowance of three videos in a row, refilled after half an hour or on the next server day, and the choice of network.
/// </summary>
public sealed class AdCountManager
{
    public const string OnlyFallback = "OnlyFallback";

    /// <summary>The server's word for a video reward beyond the allowance, as it counts it.</summary>
    public const string UsedUpCode = "Warnnig_ViewAdNotRemainAd";

    const string NextDayKey = "TomorrowTime", LeftKey = "AdContinutyCount", LastWatchedKey = "AdCount_Lastime";
    const int InARow = 3, RefillSeconds = 1800;

    string onlyCompany = "";

    /// <summary>Empty, or <see cref="OnlyFallback"/> while every video comes from the fallback network.</summary>
    public static string OnlyCompony
    {
        get => App.State<AdCountManager>().onlyCompany;
        set => App.State<AdCountManager>().onlyCompany = value;
    }

    static IPreferences Store => LocalData.Store;
    static int Now => PlayfabTimeManager.SecondNowServerTime;

    /// <summary>Whether a video may be shown; if not, tells the player how long to wait.</summary>
    public static bool CheckNumber()
    {
        if (Refusal() is not { } refusal) return true;
        WarningSystem.On_Message_NoneKey(refusal, 5);
        return false;
    }

    /// <summary>The text that says why no video may be shown now, or null while one may.</summary>
    public static string? Refusal() => SecondsUntilAllowed() is > 0 and var wait ? UsedUpText(wait) : null;

    /// <summary>0 while a video may be shown; otherwise the seconds until the allowance refills. The refills fall due here.</summary>
    static int SecondsUntilAllowed()
    {
        var nextDay = Store.GetInt(NextDayKey, -10);
        if ((nextDay <= 0 || nextDay < Now) && PlayfabUserData.Inst.EventDateData is { } dates)
        {
            Store.SetInt(NextDayKey, dates.NextMidnight());
            // The first day that this device learns of is the one that its videos so far were counted in, however late the
            // server's dates came; only a day that has passed gives them back.
            if (nextDay > 0) Store.SetInt(LeftKey, InARow);
        }

        var untilRefill = Store.GetInt(LastWatchedKey) + RefillSeconds - Now;
        if (untilRefill <= 0) Store.SetInt(LeftKey, InARow);
        return Store.GetInt(LeftKey, InARow) > 0 ? 0 : Math.Max(untilRefill, 1);
    }

    /// <summary>
    /// Takes the server's count after it refused the reward of a video that this device allowed, as happens when the account
    /// watched videos elsewhere, so that the next request here waits as long. Returns what to tell the player.
    /// </summary>
    public static string UsedUp(int secondsLeft)
    {
        Store.SetInt(LeftKey, 0);
        Store.SetInt(LastWatchedKey, Now + secondsLeft - RefillSeconds);
        return UsedUpText(secondsLeft);
    }

    static string UsedUpText(int secondsLeft) => Loc.Text("Warnnig_ViewAdNotRemainAd", "%T", secondsLeft / 60);

    /// <summary>
    /// Counts a video as the server does when it pays for it, at its end: a new day or a refill that has come due since the video
    /// was allowed, as across a sleep, is taken first, and this video counts against what follows it.
    /// </summary>
    public static void SetCount()
    {
        SecondsUntilAllowed();
        Store.SetInt(LeftKey, Store.GetInt(LeftKey, InARow) - 1);
        Store.SetInt(LastWatchedKey, Now);
    }
}
