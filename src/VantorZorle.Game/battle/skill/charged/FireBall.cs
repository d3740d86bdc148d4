namespace Battle.Skill;

/// <summary>Every fifth hit throws a fireball as strong as the unit's maximum hit points.</summary>
public sealed class FireBall : AttackChargingSkills
{
    protected override AttackForm Spell => Flame(ME.Data.MaxHp);
}
