namespace Battle.Skill;

/// <summary>Gains hit points with every merge.</summary>
public sealed class EvolutionHP : SkillController
{
    public override void Apply_Merge() => Buff(ME, BuffStat.Add_MaxHp, 50);
}
