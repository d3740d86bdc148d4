namespace Battle;

/// <summary>A match for a Vantor, against the deck that the server handed over. Every unit of both sides is at level 1.</summary>
public class BattleManager_VantorChallenge : BattleManager_RankAiPlayer
{
    /// <summary>The level of every unit of both sides.</summary>
    public const int UnitLevel = 1;

    protected override IEnumerator WaitGame()
    {
        yield return Wait.Seconds(0.5f);
        LoadDealtDeck(BattleOfflineModeData.Inst.Dealt);
        Array.Fill(Deck_Level, UnitLevel);
        LoadComputerDeck(BattleOfflineModeData.Inst.Deck!.Select(key => key.Text()), UnitLevel);
        StartGame();
    }

    protected override void StartGame()
    {
        var vantor = VantorName[1];
        SetUpAgainstComputer(vantor, LocalPlayer, new(vantor, vantor, UnitLevel * 1000, 1000));
        BeginMatch();
    }

    protected override void ReportResult(int gap) =>
        Scene.Require<PlayFabStatistics>().SetBattleResult("SetBattleResult_VantorChallenge", gap, VantorName[1]);
}
