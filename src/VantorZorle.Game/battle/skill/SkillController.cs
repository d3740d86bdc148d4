namespace Battle.Skill;

/// <summary>
/// The base of every skill, and the skill of kinds that have none. The Apply hooks are about the skill's own unit,
/// the Detect hooks about any unit. Fight hooks run on the client that runs the fight, the others on the acting player's.
/// </summary>
public partial class SkillController : Component
{
    /// <summary>The unit that carries the skill.</summary>
    protected BattlerController ME { get; private set; } = null!;

    protected BattleManager battleManager => ME.battleManager;

    /// <summary>True for a skill that makes its unit a taunter whenever it is loaded.</summary>
    protected virtual bool Taunts => false;

    /// <summary>The unit was played from a hand.</summary>
    public virtual void Apply_Summon() { }

    /// <summary>The unit was created or reloaded. Runs on both clients, and twice on the one that created it.</summary>
    public virtual void Apply_NewBattlerLoadData()
    {
        foreach (var unit in battleManager.AllBattlers()) unit.Skill.Detect_NewBattlerLoadData(ME);
        if (Taunts && battleManager.Directs(ME)) Taunt();
    }

    public virtual void Apply_StartReadyTurn() { }

    /// <returns>True when the skill acted visibly, so that the start of the fight pauses for it.</returns>
    public virtual bool Apply_StartBattle() => false;

    public virtual void Apply_StopBattle() { }

    public virtual void Apply_EndBattle() { }

    /// <summary>The unit is dying, but is still in its side's list and on its tile.</summary>
    public virtual void Apply_Death() { }

    public virtual void Apply_Sell() { }

    /// <summary>Another unit was merged into this one, which still has its old star.</summary>
    public virtual void Apply_Merge() { }

    public virtual void Apply_Win() { }

    public virtual void Apply_Attack() { }

    public virtual void Apply_SetTile(HexFieldTile tile) { }

    public virtual void Detect_Merge(BattlerController unit) { }

    public virtual void Detect_Death(BattlerController unit) { }

    public virtual void Detect_NewBattlerLoadData(BattlerController unit) { }

    public virtual void Detect_Summon(BattlerController unit) { }

    public virtual void Detect_GetGold(int seat, int amount) { }

    /// <summary>Runs one of the hooks that the match controller sends by name.</summary>
    public void RunHook(string hook, BattlerController? about)
    {
        switch (hook)
        {
            case nameof(Apply_StartReadyTurn): Apply_StartReadyTurn(); break;
            case nameof(Apply_StopBattle): Apply_StopBattle(); break;
            case nameof(Apply_EndBattle): Apply_EndBattle(); break;
            case nameof(Apply_Win): Apply_Win(); break;
            case nameof(Detect_Summon): Detect_Summon(about!); break;
            case nameof(Detect_Death): Detect_Death(about!); break;
            default: throw new ArgumentException($"There is no hook {hook}.");
        }
    }

    /// <summary>The unit has left the field, however that came about: the skill ends and its missiles go.</summary>
    public void Dismiss()
    {
        bullets?.Retire();
        StopRoutines();
        Remove();
    }

    protected override void OnCreate() => ME = Node.Get<BattlerController>()!;
}
