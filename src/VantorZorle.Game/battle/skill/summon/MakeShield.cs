namespace Battle.Skill;

/// <summary>Makes the sturdiest ally a taunter.</summary>
public sealed class MakeShield : SkillController
{
    public override void Apply_Summon() => Buff(SturdiestAlly(), BuffStat.Taunt);
}
