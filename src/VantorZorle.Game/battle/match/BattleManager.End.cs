namespace Battle;

public partial class BattleManager
{
    public const int SurrenderGap = 25;

    bool finalBlowIsDue;

    /// <summary>A surrender is pending. The running phase takes it up when it ends.</summary>
    public bool CallSurrender { get; private set; }
    public int SurrenderToWinTeam { get; private set; }
    public bool IsOver { get; private set; }

    /// <summary>True when the match is over or only its last steps are still to be shown.</summary>
    public bool IsDecided => IsOver || CallSurrender || finalBlowIsDue;

    /// <summary>The local player gives up.</summary>
    public void Surrender()
    {
        if (IsOver) return;
        Note(MatchMove.Surrender);
        PlayerManager.Send("Surrender", 1 - TeamNumber);
    }

    public void RecieveSurrenderMessage(int WinTeam)
    {
        if (IsOver) return;

        // Two surrenders that cross arrive in opposite orders, and both clients must name the same winner.
        SurrenderToWinTeam = CallSurrender ? Math.Min(SurrenderToWinTeam, WinTeam) : WinTeam;
        CallSurrender = true;
        if (IsSetUp) ShowSurrender(1 - WinTeam);
    }

    /// <summary>The opponent is gone: the local player wins, unless the match was already decided.</summary>
    public void WinByForfeit()
    {
        if (IsOver || (finalBlowIsDue && !CallSurrender && Opponent?.BattleState == nameof(GameState.BattleResult))) return;
        Realtime.Client.CloseRoom();
        if (!CallSurrender) RecieveSurrenderMessage(TeamNumber);
        HideVersusPage();
        ForceGameEnd();
    }

    /// <summary>Ends the match at once with the pending surrender, and tells the other client not to wait for another phase.</summary>
    public void ForceGameEnd()
    {
        if (IsOver) return;
        Publish(nameof(GameState.GameEnd));
        EndMatch(SurrenderToWinTeam, SurrenderGap);
    }

    /// <summary>Stops the turn loop and starts <see cref="GameEnd"/>, once.</summary>
    protected void EndMatch(int winner, int gap)
    {
        if (IsOver) return;
        StopRoutines();
        (IsOver, Game_State, WinTeam) = (true, GameState.GameEnd, winner);
        (IsFighting, isReadyUI, WaitLoadingBar, Time.Speed) = (false, false, true, 1);
        ShowMatchOver();
        Run(GameEnd(winner, gap));
    }

    /// <param name="HpGab">The winner's remaining hearts.</param>
    protected virtual IEnumerator GameEnd(int _WinTeam, int HpGab)
    {
        var finale = Run(PlayFinale(_WinTeam));
        var gap = Math.Max(1, HpGab);
        ReportResult(_WinTeam == TeamNumber ? gap : -gap);
        yield return finale;
        ShowResultScreen();
    }

    /// <param name="gap">Positive when the local player won.</param>
    protected virtual void ReportResult(int gap) => Scene.Require<PlayFabStatistics>().SetBattleResult("SetBattleResult", gap);

    /// <summary>Lasts until the winner's cinematic has ended or was skipped.</summary>
    protected IEnumerator PlayFinale(int winner)
    {
        ShowFinale(winner);
        yield return Wait.Until(() => FinishAnimationManager.DoneAnimation);
        ShowHearts();
    }

    protected IEnumerator ConcludeSurrender()
    {
        if (Game_State == GameState.FieldSetting) SaveDeckList();
        yield return Wait.Seconds(0.1f);
        ForceGameEnd();
    }

    protected override void Update()
    {
        // A surrender can reach the two clients on either side of a phase's end. The one that ended first is followed.
        if (CallSurrender && IsSetUp && Opponent?.BattleState == nameof(GameState.GameEnd)) ForceGameEnd();
    }
}
