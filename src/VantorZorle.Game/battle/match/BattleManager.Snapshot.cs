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

    /// <summary>Where each unit that was merged away went, by id.</summary>
    readonly Dictionary<string, string> mergedInto = [];

    /// <summary>
    /// A seat's units as they stood when this arrange phase began: the board of the last fight's start, which both clients agree
    /// on, however late the other's moves of this phase reach them; nobody before the first fight.
    /// </summary>
    public IReadOnlyList<BattlerDeckData> SideAtTurnStart(bool beTeam) => beTeam == (TeamNumber == 0) ? SaveDeck : SaveEnemyDeck;

    /// <summary>
    /// Changes a buff of a unit that a skill picked outside a fight (<see cref="PickUnit"/>). The client that directs the unit
    /// carries it out, on the unit or on the twin that it has since been merged into, so the change lands alike however late the
    /// word arrives.
    /// </summary>
    public void BuffAsPicked(string id, BuffStat stat, float amount) => PlayerManager.Send("BuffAsPicked", id, (int)stat, amount);

    /// <summary>Carries out <see cref="BuffAsPicked"/> here, if this client directs the unit.</summary>
    public void LandBuffAsPicked(string id, BuffStat stat, float amount)
    {
        if (FindOrTwin(id) is { } unit && Directs(unit)) SkillController.Buff(unit, stat, amount);
    }

    /// <summary>The unit with this id, or the twin that it was merged into since; null once it has gone otherwise.</summary>
    public BattlerController? FindOrTwin(string id)
    {
        for (var hops = 0; hops <= mergedInto.Count; hops++)
        {
            if (FindBattler(id) is { IsRemoved: false } unit) return unit;
            if (!mergedInto.TryGetValue(id, out var twin)) return null;
            id = twin;
        }
        return null;
    }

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
