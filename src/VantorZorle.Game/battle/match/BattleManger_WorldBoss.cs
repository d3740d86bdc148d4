namespace Battle;

/// <summary>A two-player match on the second layout that starts without a versus page. No mode selects it.</summary>
public sealed class BattleManger_WorldBoss : BattleManager
{
    protected override void StartGame()
    {
        LoadPlayerDeck();
        AdvanceLoading(0.2f);
        var (first, second) = SeatOnlinePlayers();
        SetUpMatch(first.Vantor, first, second, layout: "Boss");
        AddMoney(StartingGold);
        BeginMatch();
    }

    protected override IEnumerator StartPageUI()
    {
        yield return FinishLoading();
        Run(ReadyTurn());
    }
}
