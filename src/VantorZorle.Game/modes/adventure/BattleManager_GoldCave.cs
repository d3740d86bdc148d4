namespace Battle;

/// <summary>A run in the gold cave: the player has a single heart against the mimic's 80, and is paid for the hearts taken.</summary>
public sealed class BattleManager_GoldCave : BattleManager_RankAiPlayer
{
    const string Mimic = "MimicKing";

    int enemyBattlerLevel = 1;

    protected override IEnumerator WaitGame()
    {
        yield return Wait.Seconds(0.5f);
        enemyBattlerLevel = 5 * (PlayfabUserData.Inst.AdventureData?.Get_SelectGoldMimic_Difficulty() ?? 1) - 4;
        LoadDealtDeck(BattleOfflineModeData.Inst.Dealt);
        LoadComputerDeck([Mimic, "GoldSlime", "CoinMimic", "CoinMimic"], enemyBattlerLevel);
        StartGame();
    }

    protected override void StartGame()
    {
        SetUpAgainstComputer(
            "GoldDungeon", Contender.Local with { Hearts = 1 },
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
        Scene.Require<PlayFabStatistics>().SetBattleResult("SetBattleResult_GoldCave", EnemyHeart);
    }
}
