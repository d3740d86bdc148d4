namespace Battle;

// Every arrange phase starts with the board as it stood when the last fight began.
public partial class BattleManager
{
    /// <summary>True from the snapshot until the fight's summons are removed: whoever joins meanwhile is one of them.</summary>
    bool boardIsFixed;

    /// <summary>The units of the local seat that joined during the fight.</summary>
    public List<BattlerController> BattleTurnSummonBattlers { get; } = [];
    public List<BattlerController> BattleTurnSummonBattlers_Enemy { get; } = [];

    /// <summary>The snapshot of the local seat's units.</summary>
    protected List<BattlerDeckData> SaveDeck { get; private set; } = [];
    protected List<BattlerDeckData> SaveEnemyDeck { get; private set; } = [];

    /// <summary>The local player's last board.</summary>
    public BattlerDeckData[] GetSaveDeck() => [.. SaveDeck];

    protected virtual void SaveDeckList()
    {
        (SaveDeck, SaveEnemyDeck, boardIsFixed) = (Snapshot(TeamNumber == 0), Snapshot(TeamNumber != 0), true);

        List<BattlerDeckData> Snapshot(bool beTeam) =>
            SideOf(beTeam).ConvertAll(unit => new BattlerDeckData(unit.Data, beTeam, unit.UniqueNumber, unit.TileName));
    }

    /// <summary>Seat 0 restores the board for both clients.</summary>
    protected virtual void ResetBattler()
    {
        foreach (var unit in AllBattlers()) unit.idleReset();
        if (!RunsFights) return;
        foreach (var saved in SaveDeck.Concat(SaveEnemyDeck))
        {
            var survivor = FindBattler(saved.UniqueNumber);
            if (survivor is null) NewBattler(saved);
            survivor?.Data.ResetData(saved);
            survivor?.SendBuffData();
        }
    }

    protected virtual void RemoveBattleTurnSummonBattlers()
    {
        // Seat 1 only forgets them: seat 0 removes them for both, and may have done so already.
        if (RunsFights) foreach (var unit in BattleTurnSummonBattlers.Concat(BattleTurnSummonBattlers_Enemy)) unit.ForceDie();
        BattleTurnSummonBattlers.Clear();
        BattleTurnSummonBattlers_Enemy.Clear();
        boardIsFixed = false;
    }
}
