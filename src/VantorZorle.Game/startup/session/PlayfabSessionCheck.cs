namespace VantorZorle.Game;

/// <summary>Keeps an account on one device at a time, by asking the server whether this one still holds it.</summary>
public sealed class PlayfabSessionCheck : Component
{
    const float WaitTime = 120, RetrySeconds = 2;

    float countingTiem;
    bool beCheckWait, thrownOut;
    Routine? guard, ReCheck;

    public static PlayfabSessionCheck Inst => Scene.Persistent<PlayfabSessionCheck>();

    public void init()
    {
        StopRoutines();
        guard = Run(PeriodicallyCheck());
    }

    public void AllStop() => StopRoutines();

    /// <summary>Checks now, and starts the countdown to the next check again.</summary>
    public void CheckingSession()
    {
        if (thrownOut) return;
        (beCheckWait, countingTiem) = (true, WaitTime);
        var asked = Cloud.Backend.SessionTicket;
        Cloud.Send("SeesionCheck", new { sessionTicket = LocalData.SessionTicket ?? "", LoginTime = LocalData.LastLogin ?? "" }, answer =>
        {
            if (TellsOf(asked)) Read(answer);
            else beCheckWait = false;
        }, _ =>
        {
            if (guard is { IsDone: false } && ReCheck is not { IsDone: false }) ReCheck = After(RetrySeconds, CheckingSession);
        });
    }

    /// <summary>
    /// Only while the guard runs: during a sign-in it is paused, and a call that still bore the old ticket was refused because
    /// of this device's own new sign-in.
    /// </summary>
    public void CheckUnlessPending()
    {
        if (!beCheckWait && guard is { IsDone: false }) CheckingSession();
    }

    IEnumerator PeriodicallyCheck()
    {
        while (string.IsNullOrEmpty(LocalData.SessionTicket)) yield return null;
        LocalData.LastLogin = "";
        CheckingSession();
        while (true)
        {
            yield return null;
            if (!beCheckWait && (countingTiem -= Time.Delta) < 0) CheckingSession();
        }
    }

    /// <summary>
    /// Whether an answer about the ticket asked with tells of this device's hold on the account: a sign-in of this device begun
    /// since that ticket came (under way, answered, or its answer lost) may have replaced it with one of its own, which is no
    /// other device. The guard asks again about the next ticket once a sign-in brings one.
    /// </summary>
    static bool TellsOf(string? asked) => asked == Cloud.Backend.SessionTicket && Cloud.Backend.HoldsTheLatestTicket;

    void Read(FunctionAnswer answer)
    {
        if (answer.Status == "LastLogin") LocalData.LastLogin = answer[0].Data.Text();
        if (answer.Status == "itsYou" && !answer[0].Data.Flag()) ThrowOut();
        beCheckWait = false;
    }

    void ThrowOut()
    {
        thrownOut = true;
        AllStop();
        WarningSystem.Inst.OnInfoWarnningOneButton(true, "WarnningDifferentDevice", "YES", EscButtonEvent.Quit);
        Realtime.Client.Disconnect();
        Scene.Find<PlayfabLodingDataPage>()?.Node.Destroy();
        Scene.Find<LoadingPage_InBattle>()?.Node.Destroy();
        if (PopupUIController_Question.Inst is { IsOpen: true } question) question.ClosePopupUI();
        Scene.Load(GameApp.GetOutScene);
    }
}
