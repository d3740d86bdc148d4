namespace Data;

/// <summary>
/// The page between a sign-in and the lobby. It reads the player's data in a fixed order while the lobby loads behind it.
/// </summary>
public sealed partial class PlayfabLodingDataPage : Component
{
    public PopupUIController LoadingPage = null!;
    public Gauge LoadingBar = null!;
    public Label LodinfLog = null!;

    const float FirstRetrySeconds = 2, LongestRetrySeconds = 15;

    float DataLoadPercent;
    bool VersionCheckLock, opened;

    /// <summary>The question that a failed step asked last.</summary>
    string? asked;

    /// <summary>Whether the player is still waiting for the lobby.</summary>
    public static bool IsWorking => Scene.Find<PlayfabLodingDataPage>() is { opened: true };

    static PlayfabUserData Player => PlayfabUserData.Inst;

    public static void OpenStore() => Links.Open(Links.StorePage);

    public void OpenLoadingPage()
    {
        opened = true;
        Sfx.Play("StartGame");
        Node.KeepAcrossScenes();
        LoadingPage.OpenPopupUI();
        Run(Load());
        Run(FillBar());
    }

    IEnumerator Load()
    {
        EscButtonEvent.Inst.Lock = true;
        var version = Run(GetClientVersion());
        yield return null;
        var cards = Run(GetAllBattlerData());
        yield return Wait.Seconds(0.25f);
        yield return Wait.Until(() => version.IsDone && VersionCheckLock && cards.IsDone);
        // A result still due when the game last closed goes before anything else can begin.
        ResultCourier.Inst.Resume();
        yield return GetDeckList();
        yield return GetMyBoxesList();
        yield return GetQuestList();
        yield return GetShopData();
        yield return GetSeasonEventData_Xmas();
        yield return Wait.Until(() => LoadingBar.Value >= 1);
        yield return Wait.Seconds(0.25f);
        PlayfabTimeManager.Inst.GetEventTime();
        yield return Wait.Seconds(0.25f);
        QuestManager.Report("BattlerNumber", Player.MyBattlerNumber());
        _ = FacebookAudienceManager.Inst;
        _ = FallbackAdsManager.Inst;
        LoadingPage.ClosePopupUI();
        yield return Wait.Seconds(1);
        EscButtonEvent.Inst.Lock = false;
        Node.Destroy();
    }

    IEnumerator FillBar()
    {
        while (LoadingBar.Value < 0.99f)
        {
            yield return null;
            LoadingBar.Value = float.Lerp(LoadingBar.Value, DataLoadPercent, Math.Min(Time.Delta, 1));
            LodinfLog.Text = Loc.Text("Loading_Progress", "%P", $"{MathF.Round(LoadingBar.Value * 10000) / 100:0.##}");
        }
        (LoadingBar.Value, LodinfLog.Text) = (1, Loc.Text("Loading_Complete"));
    }

    /// <summary>
    /// Calls a function until its answer has been applied, letting the player choose after each failure whether to go on. While
    /// the question waits, a failure that was no refusal, as while the server cannot reach its database, is tried again by itself
    /// after pauses that grow, and an answer then takes the question away.
    /// </summary>
    IEnumerator Read(string function, Action<FunctionAnswer> apply, object? arguments = null)
    {
        var question = PopupUIController_Question.Inst;
        for (var pause = FirstRetrySeconds; ; pause = MathF.Min(2 * pause, LongestRetrySeconds))
        {
            bool? succeeded = null;
            BackendError? failure = null;
            Cloud.Send(function, arguments, answer =>
            {
                if (!IsDestroyed) apply(answer);
                succeeded = true;
            }, error => (succeeded, failure) = (false, error));
            yield return Wait.Until(() => succeeded is not null);
            var asking = question.IsOpen && question.QuestionBoxUI.Question.Text == asked;
            if (succeeded == true)
            {
                if (asking) question.ClosePopupUI();
                yield break;
            }
            asked = Cloud.Trouble(failure!);
            if (asking) question.QuestionBoxUI.Question.Text = asked;
            else PopupUIController_Question.Ask(asked, delegate { }, yesKey: "Retry", no: GiveUp, noKey: "BackToTitle");
            var byItself = failure!.Status is 0 or >= 500;
            yield return Wait.Until(() => !question.IsOpen, byItself ? pause : float.PositiveInfinity);
        }
    }

    void GiveUp()
    {
        StopRoutines();
        Node.Destroy();
        Scene.Load(GameApp.LoginScene);
    }
}
