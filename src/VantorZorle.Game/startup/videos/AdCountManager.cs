namespace VantorZorle.Game;

/// <summary>
/// The allowance of three videos in a row, refilled after half an hour or on the next server day, and the choice of network.
/// </summary>
public sealed class AdCountManager
{
    public const string OnlyFallback = "OnlyFallback";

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
        var nextDay = Store.GetInt(NextDayKey, -10);
        if ((nextDay <= 0 || nextDay < Now) && PlayfabUserData.Inst.EventDateData is { } dates)
        {
            Store.SetInt(NextDayKey, dates.NextMidnight());
            Store.SetInt(LeftKey, InARow);
        }

        var untilRefill = Store.GetInt(LastWatchedKey) + RefillSeconds - Now;
        if (untilRefill <= 0) Store.SetInt(LeftKey, InARow);
        if (Store.GetInt(LeftKey, InARow) > 0) return true;
        WarningSystem.On_Message_NoneKey(Loc.Text("Warnnig_ViewAdNotRemainAd", "%T", untilRefill / 60), 5);
        return false;
    }

    public static void SetCount()
    {
        Store.SetInt(LeftKey, Store.GetInt(LeftKey, InARow) - 1);
        Store.SetInt(LastWatchedKey, Now);
    }
}
