namespace Data;

/// <summary>Keeps the two leaderboards, and reads them again only when they are five minutes old or their season has ended.</summary>
public sealed class PlayfabReaderboardManager
{
    const double FreshSeconds = 5 * 60;

    double LoadDataTime = double.NegativeInfinity;
    PlayfabUserData? loadedFor, loadingFor;

    public static PlayfabReaderboardManager Inst => App.State<PlayfabReaderboardManager>();

    /// <summary>True while a refresh runs. A failed one ends too, and leaves the rows as they were.</summary>
    public bool Resetting => loadingFor == PlayfabUserData.Inst;

    /// <summary>The server time at which the season ends; 0 until the first answer.</summary>
    public int ResetTime { get; private set; }

    public void AutoReset()
    {
        if (loadedFor != PlayfabUserData.Inst || Time.RealNow - LoadDataTime >= FreshSeconds
            || PlayfabTimeManager.SecondNowServerTime >= ResetTime)
            GetReaderboard_Near();
    }

    public void GetReaderboard_Near() => Fetch("GetLeaderboard_Near", rows =>
    {
        PlayfabUserData.Inst.LeaderboardData_Near = rows;
        GetReaderboard();
    });

    public void GetReaderboard() => Fetch("GetLeaderboard", rows =>
    {
        PlayfabUserData.Inst.LeaderboardData = rows;
        (LoadDataTime, loadedFor, loadingFor) = (Time.RealNow, PlayfabUserData.Inst, null);
    });

    /// <summary>A read in the background: a failure says nothing, and casts no doubt on the player's data.</summary>
    void Fetch(string function, Action<JsonObject> store)
    {
        loadingFor = PlayfabUserData.Inst;
        Cloud.Send(function, null, answer =>
        {
            ResetTime = answer[1].Data.Int();
            store(answer[0].Data.Object());
        }, _ => loadingFor = null);
    }
}
