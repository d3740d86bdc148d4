namespace Battle;

/// <summary>A two-player match on the second layout that starts without a versus page. No mode selects it.</summary>
public sealed class BattleManger_WorldBoss : BattleManager
{
    protected override void StartGame() => StartBetweenPlayers(layout: "Boss");

    protected override IEnumerator StartPageUI()
    {
        yield return FinishLoading();
        Run(ReadyTurn());
    }
}
