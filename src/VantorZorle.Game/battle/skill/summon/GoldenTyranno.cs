namespace Battle.Skill;

/// <summary>Costs its player gold, even gold that they do not have.</summary>
public sealed class GoldenTyranno : SkillController
{
    public override void Apply_Summon() => TakeMoney(4);
}
