namespace Battle.Server;

// Until the first fight has a result, the two clients compare heartbeats, and one gives the other up after a pause; the relay
// reports a silent peer as gone, which ends the match.
public sealed partial class PlayerManager
{
    /// <summary>The heartbeat with which a client says that it has given the other one up.</summary>
    const int GaveUp = int.MaxValue;
    const int ToleratedGap = 4, GraceSeconds = 2, PatienceSeconds = 11;

    bool IsWatching => BattleManager is { IsOver: false, Turn: <= 1, Game_State: not GameState.BattleResult };

    public void StartPauseCheck(PlayerManager Others)
    {
        if (!TutorialManager.TutorialComplete) Run(CountingSynchTime(Others));
    }

    IEnumerator CountingSynchTime(PlayerManager other)
    {
        for (SynchTime = 0; IsWatching && SynchTime != GaveUp;)
        {
            SynchTime++;
            if (other.SynchTime == GaveUp) break;
            if (Math.Abs((long)other.SynchTime - SynchTime) > ToleratedGap) yield return AwaitOpponent(other, BattleManager!);
            yield return Wait.Seconds(1);
        }
    }

    protected override void Update()
    {
        // No watchdog runs after the first turn, so a later claim to have given this client up is false.
        if (OtherPlayerManager?.SynchTime == GaveUp && BattleManager is { IsOver: false, Turn: <= 1 })
            GameManager.Instance?.Abandon("MatchForfeited");
    }

    IEnumerator AwaitOpponent(PlayerManager other, BattleManager match)
    {
        var mark = other.SynchTime;
        yield return Wait.Seconds(GraceSeconds);
        SynchTime = Math.Min(other.SynchTime, GaveUp - 2);
        if (other.SynchTime > mark || !IsWatching) yield break;

        Scene.Require<PauseUI>().CountStart();
        match.PauseReadyCounting = true;
        yield return Wait.Until(() => other.SynchTime > mark || !IsWatching, timeout: PatienceSeconds);
        Scene.Require<PauseUI>().StopCount();
        match.PauseReadyCounting = false;

        if (other.SynchTime > mark)
        {
            // A countdown that the other's has run out ends as its own would, with this side's Ready on record.
            if (match.TimeCount >= 1) match.TimeCount = Math.Clamp(other.ReadyCount, 0, BattleManager.LongestCountdown);
        }
        // The other game hears that it was given up, and leaves; one that is gone for good the relay soon reports as gone. Either
        // way the relay, which the match is settled by, sees the other side leave first, and then this side wins by forfeit.
        else if (IsWatching) SynchTime = GaveUp;
    }
}
