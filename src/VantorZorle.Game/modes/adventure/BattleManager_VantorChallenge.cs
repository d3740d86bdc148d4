namespace Battle;

/// <summary>A match for a Vantor, against the deck that the server handed over. Every unit of both sides is at level 1.</summary>
public sealed class BattleManager_VantorChallenge : BattleManager_RankAiPlayer
{
    const int enemyBattlerLevel = 1;

    protected override IEnumerator WaitGame()
    {
        yield return Wait.Seconds(0.5f);
        LoadDealtDeck(BattleOfflineModeData.Inst.Dealt);
        Array.Fill(Deck_Level, enemyBattlerLevel);
        LoadComputerDeck(BattleOfflineModeData.Inst.Deck!.Select(key => key.Text()), enemyBattlerLevel);
        StartGame();
    }

    protected override void StartGame()
    {
        var vantor = VantorName[1];
        SetUpAgainstComputer(vantor, Contender.Local, new(vantor, vantor, enemyBattlerLevel * 1000, 1000));
        BeginMatch();
    }

    protected override void ReportResult(int gap) =>
        Scene.Require<PlayFabStatistics>().SetBattleResult("SetBattleResult_VantorChallenge", gap, VantorName[1]);
}
