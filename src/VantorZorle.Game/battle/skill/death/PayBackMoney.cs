namespace Battle.Skill;

/// <summary>Its death pays its player.</summary>
public sealed class PayBackMoney : SkillController
{
    public override void Apply_Death() => AddMoney(1);
}
