/*
 * Drives the popup about one box. SetData draws the box and starts a routine that recounts every
 * second; the buttons start the opening, ask about gems or a video, or open a finished box. The
 * answers that change the record go through MyBoxesManager.Store, which also redraws the slots,
 * and come back here as new Data. Data and Remain_Min are what the routines and the questions
 * share.
 */
namespace MainScean;

/// <summary>A slot's box: what it holds, how far it is opened, and the ways to open it.</summary>
public sealed class MyBoxInfoUI : Component
{
    /// <summary>
    /// Used for the faint gauge, the question's minutes and the speed of the animation. The time
    /// really left comes from the record in the server's answer.
    /// </summary>
    const int SecondsPerVideo = 3600;

    /// <summary>
    /// BoxViews.Info sets the widget fields of this class; they are null until then, so SetData
    /// must not run earlier.
    /// </summary>
    public Label BoxNameText = null!, RankText = null!, CountTime = null!, GemButtonText = null!;
    public Picture BoxIcon = null!;
    public Widget Contents = null!;

    /// <summary>The progress now, and after one more video.</summary>
    public Gauge NowGaze = null!, AdGaze = null!;
    public Button OpeningBoxButton = null!, OpenNowBoxButton = null!, AdButton = null!;

    /// <summary>Shown once the opening time has run out, so that the box can be opened from here as from its slot.</summary>
    public Button OpenReadyButton = null!;

    /// <summary>Why the opening of a held box cannot start yet.</summary>
    public Label StartBlockedText = null!;

    MyBox Data = new();
    /// <summary>
    /// Whole minutes from the latest count, kept for the gem question.
    /// </summary>
    int Remain_Min;

    /// <summary>
    /// Each read makes a new BoxKind and looks its row up again, so UpdateCountUI keeps one in a
    /// local.
    /// </summary>
    BoxKind Kind => new(Data.KeyCode);

    /// <summary>
    /// Stops the running count or animation before drawing, so that it cannot write over the new
    /// box. An empty slot is stored but not drawn, as it has no kind to look up; Redraw then sees
    /// the empty record and closes the popup.
    /// </summary>
    public void SetData(MyBox box)
    {
        Data = box;
        StopRoutines();
        if (box.OpenningStartTime == MyBox.Empty) return;

        var held = box.OpenningStartTime == MyBox.Held;
        (BoxNameText.Text, RankText.Text) = (Kind.Name, RankIconUI.TierName(box.GetRank()) + (held ? $"\n{Loc.Text("Lock")}" : ""));
        BoxIcon.Load(Kind.Picture);
        BoxViews.ShowContents(Contents, Kind);
        (OpeningBoxButton.Active, AdButton.Active, OpenReadyButton.Active) = (held, !held, false);
        // Gives the number of the slot being opened, or NoBoxOpening.
        var opening = PlayfabUserData.Inst.isMyBoxOpening();
        OpeningBoxButton.Interactable = opening == PlayfabUserData.NoBoxOpening;
        // The single = is meant: it shows or hides the text and tests the same value. A blocked
        // button means that opening is a real slot number, so it can index BoxDatas below.
        if (StartBlockedText.Active = held && !OpeningBoxButton.Interactable)
            StartBlockedText.Text = Loc.Text(
                BoxKind.SecondsLeft(PlayfabUserData.Inst.BoxDatas![opening]) <= 0 ? "BoxWaitsForFinished" : "BoxWaitsForOpening");
        // Has to come before the count, because UpdateCountUI only ever switches these buttons
        // off. It also lifts the lock set by ProgressAnimation.
        OpenNowBoxButton.Active = OpenNowBoxButton.Interactable = AdButton.Interactable = true;
        Run(CountingTimeCo());
    }

    /// <summary>Shows the slot as the player's data now has it, or closes if its box is gone.</summary>
    public void Redraw()
    {
        SetData(PlayfabUserData.Inst.BoxDatas![Data.BoxNum]);
        if (Data.OpenningStartTime == MyBox.Empty) MainSceanPopupUIController.CloseIfOpen();
    }

    public void OpenBoxStartApply()
    {
        Sfx.Play("Click_01");
        Cloud.Ask("OpenStartBox", new { BoxNumber = Data.BoxNum }, OnOpenBoxStartApply, OpeningBoxButton);
    }

    /// <summary>
    /// Leaves the opening to the slot itself, so both ways in send the same request and share its
    /// handling of failure.
    /// </summary>
    public void OpenReadyBox()
    {
        MainSceanPopupUIController.CloseIfOpen();
        Scene.Require<MyBoxesManager>().BoxUIs[Data.BoxNum].OpenBoxApply();
    }

    /// <summary>
    /// Asks at once with the local estimate and lets the server correct the numbers afterwards. The
    /// box is copied to a local so that the purchase still concerns it if Data changes while the
    /// question is open.
    /// </summary>
    public void OpenQuestion_For_OpenBox_Gem()
    {
        var box = Data;
        var estimate = GemQuestion(Remain_Min, GemButtonText.Text);
        Purchase.Ask(estimate, () => MyBoxesManager.OpenBox_Gem(box));
        Cloud.Send("CheckBoxRemainTimeAndGem", new { BoxNumber = box.BoxNum }, answer => OnRemainTimeAndCost(estimate, answer));
    }

    public void OpenQuestion_For_ForceToProceedBox() => Purchase.AskForVideo(
        Loc.Text("Questions_ForceProccedBox", "%forceTime", SecondsPerVideo / 60).Replace("%proceed", CountTime.Text),
        Placements.BoxSpeedUp);

    /// <summary>The video's reward.</summary>
    public void AD_ForceToProceedBox() =>
        Purchase.Send("AD_ForceToProceedBox", new { KeyCode = $"MyBox_{Data.BoxNum}" }, Succese_ForceToProceedBox);

    static string GemQuestion(int minutes, string gems) => Loc.Text("Questions_BuyForBoxOpen", "%m", minutes).Replace("%g", gems);

    IEnumerator CountingTimeCo()
    {
        while (true)
        {
            UpdateCountUI(BoxKind.SecondsLeft(Data));
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>
    /// Runs an hour down in about one second and never below zero. From 5400 to 1800 takes one
    /// second; from 1800 to -1800 it stops at 0 after half a second. The closing SetData frees the
    /// buttons and resumes the count.
    /// </summary>
    IEnumerator ProgressAnimation(int fromSeconds, int toSeconds)
    {
        AdButton.Interactable = OpenNowBoxButton.Interactable = false;
        for (float left = fromSeconds; left > Math.Max(toSeconds, 0); left -= SecondsPerVideo * Time.Delta)
        {
            UpdateCountUI((int)left);
            yield return null;
        }
        SetData(Data);
    }

    /// <summary>
    /// For a box of 10800 seconds with 5400 left, NowGaze is 0.5, AdGaze about 0.83 and the text
    /// says 50%. Rounding the thousandfold and dividing by 10 keeps one decimal. Zero or less reads
    /// as complete.
    /// </summary>
    void UpdateCountUI(int secondsLeft)
    {
        var kind = Kind;
        Remain_Min = secondsLeft / 60;
        NowGaze.Value = 1 - (float)secondsLeft / kind.Seconds;
        AdGaze.Value = NowGaze.Value + (float)SecondsPerVideo / kind.Seconds;
        GemButtonText.Text = $"{kind.Price(secondsLeft)}";
        // The &= can hide the button but not bring it back; SetData does that.
        OpenNowBoxButton.Active &= kind.Price(secondsLeft) > 0;
        AdButton.Active &= secondsLeft > 0;
        OpenReadyButton.Active = secondsLeft <= 0 && Data.OpenningStartTime > MyBox.Held;
        CountTime.Text = secondsLeft > 0
            ? $"{BoxKind.TimeText(secondsLeft)} [{MathF.Round(NowGaze.Value * 1000) / 10}% {Loc.Text("Progress_bar")}]"
            : Loc.Text("Complete");
    }

    void OnOpenBoxStartApply(FunctionAnswer answer)
    {
        if (answer.Status == "OtherBox") return;
        var box = MyBoxesManager.Store(answer[0].Data);
        // The record is stored in any case, but drawn only if the popup is still open on the same
        // slot.
        if (Node.IsActive && box.BoxNum == Data.BoxNum) SetData(box);
    }

    void Succese_ForceToProceedBox(FunctionAnswer answer)
    {
        // Measured before Data is replaced, or the animation would start where it ends.
        var before = BoxKind.SecondsLeft(Data);
        Data = MyBoxesManager.Store(answer[0].Data);
        StopRoutines();
        Run(ProgressAnimation(before, BoxKind.SecondsLeft(Data)));
    }

    static void OnRemainTimeAndCost(string estimate, FunctionAnswer answer)
    {
        var question = PopupUIController_Question.Inst.QuestionBoxUI.Question;
        // The text serves as the question's identity: if another question has replaced the
        // estimate, the late answer leaves it alone.
        if (answer.Status == "RemainTime" && question.Text == estimate)
            question.Text = GemQuestion(answer[0].Data.Int(), answer[1].Data.Text());
    }
}
