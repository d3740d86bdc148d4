/*
 * Shows exactly one of six boards on the winter event's card, chosen by SetData from the event
 * record. While the player waits, CountTime runs the clock and calls SetData when the quest opens.
 * Answers to claims store the new record before anything is drawn again. The mascot follows the
 * card: it sleeps during the wait and talks otherwise.
 */
namespace MainScean;

/// <summary>The winter event's card, which shows what the player can do next: wait, play, claim, roll or start again.</summary>
public sealed class Event_QuestUI : DailyQuestUI
{
    const float CountSeconds = 15;

    public Widget QuestBoard = null!, RollDiceBoard = null!, WaitTimeBoard = null!, MovingBoard = null!, FinalBoard = null!,
        RetryBoard = null!;
    public Label RemainTime = null!;
    public Button RetryButton = null!;
    public required ChristmasEventSystem Page { get; init; }

    public void SetData()
    {
        if (Player.EventData_Winter is not { } winter) return;
        // The order decides. A cleared game offers a retry even though its piece is on the last
        // tile, and a piece on the last tile shows the final board even if a die is left. Only
        // then do the die, the running quest and the wait count.
        var board = winter switch
        {
            { AllClear: true } => RetryBoard,
            { PositionValue: >= SharedRules.WinterLastTile } => FinalBoard,
            { GetReward: true, HaveDice: true } => RollDiceBoard,
            _ => winter.CheckProceedingQuest() ? QuestBoard : WaitTimeBoard,
        };
        ShowOnly(board);
        if (board == QuestBoard) ProceedingQuest(winter);
        // Started after ShowOnly, which stops all routines and would end the countdown at once.
        if (board == WaitTimeBoard) Run(CountTime(winter));
        if (board == WaitTimeBoard) Page.RoudolphSystem.SleepMode();
        else Page.RoudolphSystem.SpeachBasic();
    }

    /// <summary>Shows that the piece is moving.</summary>
    public void Moing() => ShowOnly(MovingBoard);

    /// <summary>A player who may not watch another video now is told so at once, instead of being asked first.</summary>
    public void WakeupQuestion()
    {
        Sfx.Play("Click_01");
        if (AdCountManager.CheckNumber())
            PopupUIController_Question.Ask(Loc.Text("RealyWakeUp", "%T", RemainTime.Text.Trim()), WatchVideo, closesHub: false);
    }

    /// <summary>The reward of the video: the quest opens at once.</summary>
    public void ForceGetQuest() => Claim("ForceGetQuest", null, ForceGetQuestResult);

    public void RetryGame() => ChristmasEventSystem.WhenSure(() =>
    {
        Sfx.Play("Pickup_Gold_00");
        Sfx.Play("Click_01");
        Cloud.AskLocked("RetryQuest_SeasonEvent_Xmas", null, RetryGameResult, RetryButton);
    });

    protected override void OnCreate() => QuestManager.inst.Progressed += Redraw;

    /// <summary>
    /// Without this the manager would go on calling a destroyed card. It is looked up in the scene
    /// because it may be gone before the card is.
    /// </summary>
    protected override void OnDestroy() => Scene.Find<QuestManager>()?.Progressed -= Redraw;

    /// <summary>Progress that arrives while the card is open shows at once; a walking piece redraws the card when it stops.</summary>
    void Redraw()
    {
        if (IsRunning && !MovingBoard.Active) SetData();
    }

    static void WatchVideo() => FacebookAudienceManager.Inst.UserChoseToWatchAd(Placements.WinterQuest);

    void ShowOnly(Widget shown)
    {
        // Ends a countdown that still runs; otherwise it would call SetData later and put another
        // board over this one, for instance while the piece walks.
        StopRoutines();
        foreach (var board in new[] { QuestBoard, RollDiceBoard, WaitTimeBoard, MovingBoard, FinalBoard, RetryBoard })
            board.Active = board == shown;
    }

    void ProceedingQuest(EventData_Winter winter)
    {
        // A quest key that the table lacks gives empty texts and 0 gold instead of an error. The
        // claim is handed over only at the target: 3 of 5 passes null, 5 of 5 passes
        // GetBasicReward.
        var row = ExcelDataManager.getData("SpecialEvent").list.FirstOrDefault(row => row.Text("Quest") == winter.QuestKey);
        Show(row?.Text("Title") ?? "", row?.Text("Task") ?? "", new JsonObject { ["GD"] = row?.Int("Gold") ?? 0 },
            winter.ProceedingValue, winter.TargetValue, taken: false, winter.ProceedingValue >= winter.TargetValue ? GetBasicReward : null);
    }

    void GetBasicReward() => ChristmasEventSystem.WhenSure(() => Claim("Get_SeasonEvent_Xmas_Reward", null, GetBasicRewardResult));

    IEnumerator CountTime(EventData_Winter winter)
    {
        while (!winter.CheckProceedingQuest())
        {
            var left = winter.OpenDate + EventData_Winter.QuestDelay - PlayfabTimeManager.SecondNowServerTime;
            RemainTime.Text = RmainTime.GetTime(left);
            // Long waits refresh every 15 seconds and the last minute every second. The switch
            // comes at 75 so that no long pause runs into that minute: from 76 the next look is at
            // about 61.
            yield return Wait.Seconds(left <= 60 + CountSeconds ? 1 : CountSeconds);
        }
        SetData();
    }

    void ForceGetQuestResult(FunctionAnswer answer)
    {
        Sfx.Play("collectable_item_bonus_03");
        Player.Set_EventData_Winter(answer[0].Data.Text());
        SetData();
    }

    void RetryGameResult(FunctionAnswer answer)
    {
        // Done before the status is checked, so that the button can be pressed again after a
        // refusal.
        RetryButton.Interactable = true;
        if (answer.Status != "AllData") return;
        Player.Set_EventData_Winter(answer[0].Data.Text());
        CurrencyUIManager.SetGold(answer[1].Data.Int());
        // The whole page is drawn anew, since the piece and the rewards on the board depend on the
        // new record too; that also redraws this card.
        Page.Initialized();
    }

    void GetBasicRewardResult(FunctionAnswer answer)
    {
        if (answer.Status == "Succece")
        {
            Player.Set_EventData_Winter(answer[2].Data.Text());
            MainSceanPopupUIController.Pay(new RewardAnswer(Gold: answer[1].Data.Int()));
        }
        // Runs after a refusal as well, so the card shows again what the record says.
        SetData();
    }
}
