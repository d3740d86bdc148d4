namespace Battle.Skill;

/// <summary>Has the death effect of every ally happen once more.</summary>
public sealed class DoubleDeath : SkillController
{
    // A unit that a death has just created must not double that very death.
    bool skillLock = true;

    public override void Apply_NewBattlerLoadData()
    {
        base.Apply_NewBattlerLoadData();
        After(0, () => skillLock = false);
    }

    public override void Detect_Death(BattlerController unit)
    {
        if (skillLock || !IsAlly(unit) || !battleManager.IsFighting) return;
        Glow(ME);
        unit.Skill.Apply_Death();
    }
}
