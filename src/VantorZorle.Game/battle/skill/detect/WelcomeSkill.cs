namespace Battle.Skill;

/// <summary>A skill that does something for each ally that appears during a fight, once, however often that ally is loaded.</summary>
public abstract class WelcomeSkill : SkillController
{
    readonly HashSet<BattlerController> welcomed = [];

    public sealed override void Detect_NewBattlerLoadData(BattlerController unit)
    {
        if (battleManager is { IsFighting: true, RunsFights: true } && IsAlly(unit) && welcomed.Add(unit)) Welcome(unit);
    }

    protected abstract void Welcome(BattlerController ally);
}
