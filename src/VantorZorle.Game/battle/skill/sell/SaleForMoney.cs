namespace Battle.Skill;

/// <summary>Is worth gold when it is sold.</summary>
public sealed class SaleForMoney : SkillController
{
    public override void Apply_Sell() => AddMoney(2);
}
