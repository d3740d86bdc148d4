namespace Battle.Skill;

/// <summary>Every fifth hit throws a snowball that freezes.</summary>
public sealed class SnowMan : AttackChargingSkills
{
    protected override AttackForm Spell => FreezeBall(seconds: 5);
}
