namespace MainScean;

/// <summary>Brings up the attendance board when a reward is due, and collects it.</summary>
public sealed class AttendanceRewardCheckingManager : Component
{
    const float StampDelay = 0.5f;

    static AttendanceCheckListSystem Board => Scene.Require<AttendanceCheckListSystem>();

    /// <summary>Expects the dates and the server's time to be known.</summary>
    public void CheckAttendance()
    {
        if (AttendanceCheckListSystem.IsDue) Run(RewardPageSetting());
    }

    public void Get_AttendanceReward() => Cloud.AskLocked("Get_AttendanceReward", null, OnRankReward, Board.GetRewardButton);

    IEnumerator RewardPageSetting()
    {
        var screens = MainSceanPopupUIController_RankReward.Inst;
        screens.OpenPopupUI("Quest");
        Scene.Require<QuestBoxManager>().OpenAttendance();

        // The back key is not to carry the player past the day's reward. Closing the popup by hand gives it back.
        EscButtonEvent.Inst.Lock = true;
        yield return Wait.Until(() => !screens.IsOpen || !Board.RewardPage.IsActive);
        if (!WarningSystem.IsLocked && !MainSceanPopupUIController.Inst.IsOpen) EscButtonEvent.Inst.Lock = false;
    }

    void OnRankReward(FunctionAnswer answer)
    {
        if (answer.Status != "Get Reward")
        {
            // The dates that made it look due were out of date.
            PlayfabTimeManager.Inst.GetServerTime();
            PlayfabTimeManager.Inst.GetEventTime();
            return;
        }

        PlayfabUserData.Inst.EventDateData = answer[answer.Logs.Count - 1].Data.Record<EventDateData>();
        MainSceanPopupUIController.Pay(RewardAnswer.Scan(answer, 1, answer.Logs.Count - 1));
        Run(CloseMainSceanPopupUICheck());
    }

    /// <summary>The day is stamped once the player has seen the reward.</summary>
    IEnumerator CloseMainSceanPopupUICheck()
    {
        Board.LoadData();
        var today = Board.LatestTile;
        today.CheckOb.Active = false;
        yield return Wait.Until(() => !MainSceanPopupUIController.Inst.IsBusy);
        yield return Wait.Seconds(StampDelay);
        today.GetRewardTile();
    }
}
