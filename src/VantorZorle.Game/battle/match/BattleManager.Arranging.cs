namespace Battle;

public partial class BattleManager
{
    public const int LongestCountdown = SharedRules.LongestArrangeSeconds;

    /// <summary>True until everything that the local player began in the arrange phase has played out.</summary>
    bool stillArranging;

    /// <summary>Seconds left in the arrange phase; -1 once the local player is done.</summary>
    public int TimeCount { get; set; }

    /// <summary>Holds the countdown, for the tutorial.</summary>
    public bool TimeStop { get; set; }

    /// <summary>Holds the countdown while the opponent is away.</summary>
    public bool PauseReadyCounting { get; set; }

    public void SetTimeStop(bool stopped) => TimeStop = stopped;

    public void ResetTimeCount() => TimeCount = SharedRules.ArrangeSeconds(Turn + 1);

    /// <summary>The last turn that the local player closed with Ready; 0 before the first.</summary>
    int readyTurn;

    /// <summary>
    /// True while the local player may move: in an arrange phase until the player's Ready, or the turn's most moves, either of
    /// which ends the turn's arranging for the player as it does for the relay, which takes no move of a turn after that turn's
    /// Ready and no more than <see cref="SharedRules.MostMovesInATurn"/>. A surrender heard of ends the countdown, not the
    /// player's moves: a replay may hand it on sooner than the network did.
    /// </summary>
    public bool Arranges => isReadyUI && readyTurn < Turn && ArrangedThisTurn < SharedRules.MostMovesInATurn;

    /// <summary>Tells a player who presses on after the turn's most moves why nothing moves: Ready and surrender still work.</summary>
    public void TellOfTheTurnsMost()
    {
        if (isReadyUI && readyTurn < Turn && ArrangedThisTurn >= SharedRules.MostMovesInATurn) WarningSystem.On_Message("TurnsMostMoves", 3);
    }

    public void SkipCount()
    {
        if (!isReadyUI || TimeCount < 0 || HoldsReady()) return;
        (TimeCount, readyTurn) = (-1, Turn);
        Note(MatchMove.Ready);
    }

    protected virtual IEnumerator ReadyTurn()
    {
        // The last turn's -1 must not be published together with the new phase: the other client would take it for "done".
        ResetTimeCount();
        yield return WaitOtherPlayerState(GameState.FieldSetting);
        yield return Arrange();
        yield return Wait.Seconds(1);
        CloseArranging();
        yield return Wait.Until(() => Opponent is null or { ReadyCount: < 0 });
        yield return Wait.Seconds(1);

        stillArranging = false;
        if (CallSurrender) yield return ConcludeSurrender();
        else if (RunsFights) PlayerManager.Send("BattlePlay", 1);
    }

    /// <summary>Opens the arrange phase and lasts until its countdown is over.</summary>
    protected IEnumerator Arrange()
    {
        (Game_State, isReadyUI, stillArranging, Outcome, DrawsForFight) = (GameState.FieldSetting, true, true, null, false);
        ResetTimeCount();
        SetCastlePrice(1);
        Turn++;
        BeginTurnRecord();
        BeginTurnPicks();
        ShowArrangePhase();
        ShowCountdown();
        ResetBattler();
        AddTurnMoney();
        CardManager.MergeAbleAllCardCheck();
        yield return Wait.Seconds(0.15f);
        ApplySkills("StartReadyTurn");
        SaveBattleEvent.Apply_ReadyTurnStartEvent();
        yield return Wait.Seconds(0.15f);

        while (TimeCount > 0 && !CallSurrender)
        {
            while (TimeStop) yield return null;
            yield return Wait.Seconds(1);
            if (TimeCount > 0) TimeCount--;
            if (TimeCount >= 0) ShowCountdown();
            while (PauseReadyCounting) yield return null;
        }
        // A turn whose countdown ran out is as ready as one whose button was pressed, and its record says so; its Ready may wait
        // for a pick, and in a replay for the record.
        if (TimeCount == 0 && !CallSurrender)
        {
            if (CountdownEndsTheTurn) SkipCount();
            yield return Wait.Until(() => TimeCount < 0 || CallSurrender);
        }
        TimeCount = -1;
        ShowWaitingForBattle();
    }

    /// <summary>
    /// False where a turn ends only by the Ready of the record that is played again, which the countdown's end put there: a
    /// record that has none never fights that turn.
    /// </summary>
    protected virtual bool CountdownEndsTheTurn => true;

    protected void CloseArranging()
    {
        isReadyUI = false;
        EndDragging();
    }

    /// <summary>The barrier between two phases: publishes the next one and waits until the other client has reached it.</summary>
    protected IEnumerator WaitOtherPlayerState(GameState TargetState)
    {
        // The other client can be one phase ahead, and after a stall this client may never have seen the name in between.
        var name = TargetState.ToString();
        var beyond = (TargetState == GameState.BattleResult ? GameState.FieldSetting : TargetState + 1).ToString();

        // Seat 0 restores the board in the frame in which it announces an arrange phase, so seat 1 never plays on half a board.
        if (!RunsFights || TargetState != GameState.FieldSetting) Publish(name);
        yield return Wait.Until(() => Opponent is not { } other || other.BattleState == name || other.BattleState == beyond);
        Publish(name);
        Game_State = TargetState;
    }

    static void Publish(string phase) => PlayerManager.MeInst?.BattleState = phase;
}
