namespace MainScean;

/// <summary>The winter event's page: the board with its piece and rewards, the die, the mascot and the quest card.</summary>
public sealed class ChristmasEventSystem : Component
{
    const float Eagerness = 4, HopHeight = 44;

    /// <summary>The piece has arrived when no more than this share of a step is left.</summary>
    const float CloseEnough = 0.1f;

    public Widget Marker = null!, RewardsUI = null!;
    public Picture MarkerFace = null!;
    public Label EndTime = null!;
    public Dice dice = null!;
    public Button RollButton = null!;
    public Event_QuestUI Event_QuestUI = null!;
    public RoudolphSystem RoudolphSystem = null!;

    /// <summary>The tile that the piece is shown on, which is behind the record's while it walks.</summary>
    public int ShownPosition { get; private set; }

    static PlayfabUserData Player => PlayfabUserData.Inst;

    /// <summary>Draws the whole page from the event record.</summary>
    public void Initialized()
    {
        if (Player.EventData_Winter is not { } winter)
        {
            Close();
            return;
        }
        if (!IsRunning) return;
        StopRoutines();
        dice.Node.Active = false;
        MarkerFace.Load(PicturePath.Face(Player.GetThisDeckSkinKey()));
        SetPosition(winter.PositionValue);
        EndTime.Text = RmainTime.GetTimeNoSecond(winter.EndTime - PlayfabTimeManager.SecondNowServerTime, out _);

        RewardsUI.DestroyChildren();
        foreach (var (tile, reward) in winter.GetRewardList())
        {
            RewardsUI.Holding(WinterBoardView.Reward(out var icon));
            icon.Setting(reward.Text(), int.Parse(tile), winter.PositionValue);
        }

        var isFirstVisit = winter.PositionValue == 0 && RoudolphSystem.IsTutorialDue;
        Event_QuestUI.Node.Active = !isFirstVisit;
        if (isFirstVisit) RoudolphSystem.SpeachTuto(then: Initialized);
        else Event_QuestUI.SetData();
    }

    /// <summary>
    /// True while the event runs by our copy of the server's clock. A press on a page left open past the event's end asks for
    /// nothing that the server would only refuse: the page closes, and the lobby reads the data again.
    /// </summary>
    public static bool StillRunning()
    {
        if (Player.EventData_Winter is { } winter && PlayfabTimeManager.SecondNowServerTime < winter.EndTime) return true;
        Player.Changes.Doubt();
        Close();
        return false;
    }

    /// <summary>A press that waits for the server's time, as just after a sleep.</summary>
    Routine? waiting;

    /// <summary>
    /// Makes a press of the page only if the event still runs by our count of the server's clock, and once that count can be
    /// trusted: just after a sleep it is behind until the server has told the time again. Further presses meanwhile are dropped.
    /// </summary>
    public static void WhenSure(Action press) => Scene.Find<ChristmasEventSystem>()?.Press(press);

    void Press(Action press)
    {
        if (waiting is { IsDone: false }) return;
        if (!PlayfabTimeManager.Inst.IsInStep) waiting = Run(AfterSleep(press));
        else if (StillRunning()) press();
    }

    static IEnumerator AfterSleep(Action press)
    {
        yield return Wait.Until(() => PlayfabTimeManager.Inst.IsInStep);
        if (StillRunning()) press();
    }

    /// <summary>The event ended while its page stood open, and nothing on it can be played any more.</summary>
    static void Close()
    {
        if (MainSceanPopupUIController_RankReward.Inst is { Showing: "EventPageUI" } hub) hub.ClosePopupUI();
    }

    public void RequestRollDice() => WhenSure(() =>
    {
        Sfx.Play("Click_01");
        Cloud.AskLocked("RollDice_Xmas", null, ResultRollDice, RollButton);
    });

    void SetPosition(int PositionValue)
    {
        ShownPosition = Math.Min(PositionValue, SharedRules.WinterLastTile);
        (Marker.Active, Marker.Shift) = (ShownPosition == PositionValue, WinterBoardView.PlaceOf(ShownPosition));
    }

    IEnumerator RollDice(int steps)
    {
        Event_QuestUI.Moing();
        Sfx.Play("SpinCoin");
        dice.Node.Active = true;
        yield return dice.RollAni(steps);
        yield return MovingMarker(steps);
        Initialized();
    }

    IEnumerator MovingMarker(int steps)
    {
        for (var step = 0; step < steps && ShownPosition < SharedRules.WinterLastTile; step++)
        {
            Sfx.Play($"footstep_snow_run_{step % 2}");
            var (from, to) = (Marker.Shift, WinterBoardView.PlaceOf(ShownPosition + 1));
            for (var left = 1f; left > CloseEnough; left -= left * Math.Min(1, Time.Delta * Eagerness))
            {
                Marker.Shift = Vector2.Lerp(to, from, left) + new Vector2(0, HopHeight * Ease.Arc(left));
                yield return null;
            }
            SetPosition(ShownPosition + 1);
        }
    }

    void ResultRollDice(FunctionAnswer answer)
    {
        RollButton.Interactable = true;
        if (answer.Status != "addResult") return;
        Player.Set_EventData_Winter(answer[1].Data.Text());
        Run(RollDice(answer[0].Data.Int()));
    }
}
