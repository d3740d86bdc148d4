namespace Battle.Skill;

/// <summary>Its death strengthens its whole side for the rest of the fight.</summary>
public sealed class BadPuppet : SkillController
{
    public override void Apply_Death()
    {
        foreach (var ally in Allies) BuffForThisFight(ally, BuffStat.Mult_Atk, 0.1f);
    }
}
