namespace Battle.Skill;

/// <summary>A skill whose gauge fills with the hits of the unit's basic attack, and that then throws a missile at a random enemy.</summary>
public abstract class AttackChargingSkills : SkillController
{
    const int AttackCountMaxNumber = 5;

    int AttackCount;

    protected abstract AttackForm Spell { get; }

    public override void Apply_NewBattlerLoadData()
    {
        base.Apply_NewBattlerLoadData();
        AddAbility(Ability.Charge, 1);
        ReloadAttackMissiles(1, Spell);
        ME.UseSkillBar(AttackCountMaxNumber);
        SetSkillBarGauge(0);
    }

    public override bool Apply_StartBattle()
    {
        SetSkillBarGauge(0);
        return false;
    }

    /// <summary>Counts hits, on the client that runs the fight. The other client sees the gauge in the unit's stream.</summary>
    public void PushSkillCharging(int addition)
    {
        if (!battleManager.RunsFights) return;
        var full = AttackCount + addition >= AttackCountMaxNumber;
        SetSkillBarGauge(full ? 0 : AttackCount + addition);
        if (full) CastSpell();
    }

    void CastSpell()
    {
        ShootAttack(AnyOf(Enemies), Spell);
        ReloadAttackMissiles(1, Spell);
    }

    void SetSkillBarGauge(int hits) => (AttackCount, ME.SkillGauge) = (hits, (float)hits / AttackCountMaxNumber);
}
