namespace Battle.Skill;

/// <summary>Gains attack with every merge.</summary>
public sealed class MergePowerUp : SkillController
{
    public override void Apply_Merge() => Buff(ME, BuffStat.Add_Atk, 5);
}
