/*
 * Runs the leaderboard popup: its two lists, the profile of a pressed player and the time left in
 * the season. SetData starts it by refreshing the reward box, opening the nearby list and starting
 * the countdown. Both tabs go through OpenList, which replaces the running Fill routine, and Fill
 * waits for the shared cache before it adds rows.
 */
namespace MainScean;

/// <summary>The leaderboard: the players around one's own place, or the best of all, appearing row by row.</summary>
public sealed class LeaderBoardUIManager : Component
{
    const float RowSeconds = 0.15f, CountSeconds = 15;

    Routine? LoadingProccess;

    public Widget RankerTileUIs = null!, Spinner = null!;
    public Label RemainTimeText = null!, Remark = null!;
    public BottomSlider BottomSlider = null!;
    public LeaderBoard_PlayerInfo userInfoManager = null!;
    public PopupController ProfilePopup = null!;
    public LeaderBoardRewardInfoBoxUI RewardBox = null!;

    static PlayfabReaderboardManager Cache => PlayfabReaderboardManager.Inst;

    public void SetData()
    {
        ProfilePopup.Ob.Active = false;
        RewardBox.SetData();
        OpenLeaderboardList_Near();
        Run(CountTime());
    }

    public void OpenLeaderboardList_Near() => OpenList(tab: 0, () => PlayfabUserData.Inst.LeaderboardData_Near);

    public void OpenLeaderboardList_Top() => OpenList(tab: 1, () => PlayfabUserData.Inst.LeaderboardData);

    public void OpenUserInfo(JsonObject UserData)
    {
        Sfx.Play("Click_01");
        userInfoManager.SetData(UserData);
        ProfilePopup.OpenPopup();
        EscButtonEvent.Inst.Hold(OpenUserClose);
    }

    public void OpenUserClose()
    {
        ProfilePopup.ClosePopup();
        EscButtonEvent.Inst.Release(OpenUserClose);
    }

    /// <summary>
    /// The leaderboard can be disabled while a profile is open, so the back handler is released
    /// here too. Find with a null check allows for EscButtonEvent being gone already.
    /// </summary>
    protected override void OnDisable() => Scene.Find<EscButtonEvent>()?.Release(OpenUserClose);

    void OpenList(int tab, Func<JsonObject?> entries)
    {
        BottomSlider.SetButtonsRect(tab);
        RewardBox.Show(open: false);
        // An earlier fill may still be adding rows; left running, it would mix its entries into
        // the new list.
        LoadingProccess?.Stop();
        LoadingProccess = Run(Fill(entries));
    }

    IEnumerator Fill(Func<JsonObject?> entries)
    {
        RankerTileUIs.DestroyChildren();
        (Spinner.Active, Remark.Text) = (true, "");
        // A reset already under way is waited for, not started again. The entries come as a
        // function so that they are read only after this wait.
        if (!Cache.Resetting) Cache.AutoReset();
        yield return Wait.Until(() => !Cache.Resetting);
        Spinner.Active = false;

        var list = entries() ?? [];
        // Missing data counts as an empty list. A single entry gets the remark and is still shown
        // as a row below.
        if (list.Count < 2) Remark.Text = Loc.Text(list.Count == 0 ? "Leaderboard_Unavailable" : "Leaderboard_Alone");
        foreach (var entry in list.Select(member => member.Value.Object()))
        {
            RankerTileUIs.Holding(Cue.SlideIn(new(120, 0)).Wide().Holding(LeaderboardView.Ranker(out var tile, () => OpenUserInfo(entry))));
            tile.SetData(entry);
            // CheckME compares the name and trophies that SetData has just stored, so it must come
            // second.
            tile.CheckME();
            Sfx.Play("GearOneTick");
            yield return Wait.Seconds(RowSeconds);
        }
    }

    IEnumerator CountTime()
    {
        RemainTimeText.Text = "";
        yield return Wait.Until(() => Cache is { ResetTime: > 0, Resetting: false });
        // The text is refreshed every 15 seconds. Once the time has ended, the loop waits one more
        // interval and stops.
        for (var ended = false; !ended;)
        {
            RemainTimeText.Text = RmainTime.GetTimeNoSecond(Cache.ResetTime - PlayfabTimeManager.SecondNowServerTime, out ended);
            yield return Wait.Seconds(CountSeconds);
        }
    }
}
