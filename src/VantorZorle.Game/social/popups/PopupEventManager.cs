namespace MainScean;

/// <summary>
/// What the lobby shows by itself as it starts: the consolation box, the season result or the review prompt, and attendance.
/// A lobby left open across the server's midnight shows the season result and attendance that the new day brings.
/// </summary>
public sealed class PopupEventManager : Component
{
    const int ReviewStreak = 5;

    public required AttendanceRewardCheckingManager attendanceRewardCheckingManager { get; init; }

    /// <summary>True once the last of them has had its turn.</summary>
    public bool IsDone { get; private set; }

    static PlayfabUserData Player => PlayfabUserData.Inst;
    static MainSceanPopupUIController_RankReward Screens => MainSceanPopupUIController_RankReward.Inst;

    protected override void Start() => Run(CheckPopup());

    static IEnumerator WaitEventData()
    {
        // Back from a match, the day may have turned or the new trophies have brought a package; the first lobby has the loading page's.
        var stale = PlayfabLodingDataPage.IsWorking ? null : Player.EventDateData;
        if (stale is not null) PlayfabTimeManager.Inst.GetEventTime();
        yield return Wait.Until(() =>
            Player.EventDateData is { } dates && dates != stale && PlayfabTimeManager.Inst.IsFresh && !PlayfabLodingDataPage.IsWorking);
    }

    IEnumerator CheckPopup()
    {
        yield return WaitEventData();
        var dates = Player.EventDateData!;
        if (Player.WinStraight < 0 && dates.LoseEventGetTime < PlayfabTimeManager.SecondNowServerTime)
            MainSceanPopupUIController.Inst.OpenPopupUI("LoseEvent");
        if (dates.SeasonResult) yield return Set_SeasonResultEvent();
        else if (Player.WinStraight >= ReviewStreak && !dates.beReview) AskForReview();
        attendanceRewardCheckingManager.CheckAttendance();
        IsDone = true;
        Run(NewDays());
    }

    IEnumerator NewDays()
    {
        while (true)
        {
            var today = Player.EventDateData!.TomorrowDate;
            // The day's new dates come with the lobby's reading at midnight. A reward that was due at midnight can be
            // had from the second after, and waits for whatever the player has open.
            // The player's data is gone for a moment when the player signs out and the lobby has not yet ended.
            yield return Wait.Until(() => Player.EventDateData is { } dates && dates.TomorrowDate > today && !Player.Changes.IsRereading);
            yield return Wait.Seconds(1);
            // A board that is open already offers the new day's reward on its own.
            var boardWasOpen = Scene.Find<AttendanceCheckListSystem>() is not null;
            yield return Wait.Until(ScreenIsFree);
            if (Player.EventDateData is { SeasonResult: true }) yield return Set_SeasonResultEvent();
            if (!boardWasOpen) attendanceRewardCheckingManager.CheckAttendance();
        }
    }

    static bool ScreenIsFree() => !Screens.IsOpen && !MainSceanPopupUIController.Inst.IsBusy && !PopupUIController_Question.Inst.IsOpen
        && !WarningSystem.IsLocked;

    /// <summary>Ends when the board has been closed, in whatever way, or could not be fetched.</summary>
    IEnumerator Set_SeasonResultEvent()
    {
        var answered = false;
        Cloud.Send("Set_SeasonResultEvent", null, answer =>
        {
            Player.EventDateData = answer[0].Data.Record<EventDateData>();
            if (IsDestroyed) return;
            Screens.SeasonResultBoard.SetData(answer[1].Msg.Int(), answer[1].Data.Int());
            Screens.OpenPopupUI("SeasonResultBoard");
            answered = true;
        }, _ => answered = true);
        yield return Wait.Until(() => answered && Screens.Showing != "SeasonResultBoard");
    }

    void AskForReview() => PopupUIController_Question.Ask(Loc.Text("Question_SetReview"),
        () => After(0, Review), "Question_ReviewYes", closesHub: false, Set_Reviewed, "Question_ReviewNo");

    static void Review()
    {
        var store = App.Service<IReviewFlow>();
        WarningSystem.setLockLodingPage(true);
        store.Request(ready =>
        {
            WarningSystem.setLockLodingPage(false);
            if (!ready) return;
            store.Launch(completed =>
            {
                if (completed) Set_Reviewed();
            });
        });
    }

    static void Set_Reviewed() => Cloud.Send("Set_Reviewed", null, answer => Player.EventDateData = answer[0].Data.Record<EventDateData>());
}
