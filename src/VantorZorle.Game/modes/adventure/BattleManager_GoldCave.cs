namespace Battle;

/// <summary>A run in the gold cave: the player has a single heart against the mimic's 80, and is paid for the hearts taken.</summary>
public class BattleManager_GoldCave : BattleManager_RankAiPlayer
{
    const string Mimic = "MimicKing";

    int enemyBattlerLevel = 1;

    /// <summary>The difficulty of this run, 1 to 5: the one that the server dealt, or else the one chosen on this device.</summary>
    public int Difficulty { get; private set; } = 1;

    protected override IEnumerator WaitGame()
    {
        yield return Wait.Seconds(0.5f);
        var dealt = BattleOfflineModeData.Inst.Difficulty;
        Difficulty = dealt > 0 ? dealt : PlayfabUserData.Inst.AdventureData?.Get_SelectGoldMimic_Difficulty() ?? 1;
        enemyBattlerLevel = 5 * Difficulty - 4;
        LoadDealtDeck(BattleOfflineModeData.Inst.Dealt);
        LoadComputerDeck([Mimic, "GoldSlime", "CoinMimic", "CoinMimic"], enemyBattlerLevel);
        StartGame();
    }

    protected override void StartGame()
    {
        SetUpAgainstComputer(
            "GoldDungeon", LocalPlayer with { Hearts = 1 },
            new(Mimic, Mimic, enemyBattlerLevel * 1000, 1000, AdventureData.MimicHearts));
        BeginMatch();
    }

    // There is no cinematic here, so the last blow is shown as a punch like any other.
    protected override IEnumerator BattleResult()
    {
        yield return Wait.Seconds(0.5f);
        var (winner, damage) = Outcome ?? JudgeFight();
        if (winner != FightOutcome.Draw) RewardWinner(winner, damage);
        if (winner == TeamNumber) yield return Punch(winner, damage);
        if (MyHeart <= 0 || EnemyHeart <= 0) EndMatch(winner, HeartsOf(winner));
        else yield return NextTurn();
    }

    protected override IEnumerator GameEnd(int _WinTeam, int HpGab)
    {
        yield return null;
        ShowHearts();
        ReportRun(EnemyHeart);
    }

    /// <param name="mimicHearts">The mimic's hearts at the end: 0 or less when it fell.</param>
    protected virtual void ReportRun(int mimicHearts) =>
        Scene.Require<PlayFabStatistics>().SetBattleResult("SetBattleResult_GoldCave", mimicHearts, Difficulty);
}
