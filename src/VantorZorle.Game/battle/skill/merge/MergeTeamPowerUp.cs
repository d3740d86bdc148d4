namespace Battle.Skill;

/// <summary>Its merges raise the hit points of its whole side.</summary>
public sealed class MergeTeamPowerUp : SkillController
{
    public override void Apply_Merge()
    {
        foreach (var ally in Allies) Buff(ally, BuffStat.Mult_MaxHp, 0.05f);
    }
}
