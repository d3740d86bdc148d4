namespace Battle.Skill;

/// <summary>Pays gold when it is merged.</summary>
public sealed class EvolutionCoin : SkillController
{
    public override void Apply_Merge() => AddMoney(3);
}
