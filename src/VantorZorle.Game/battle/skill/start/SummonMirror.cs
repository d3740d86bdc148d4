namespace Battle.Skill;

/// <summary>Runs the summon skills of its side again. The units that they bring last for this fight.</summary>
public sealed class SummonMirror : StartBattleSkill
{
    protected override void Act()
    {
        foreach (var ally in Allies.Where(ally => ally.Data.BasicData.SkillType == "Summon")) ally.Skill.Apply_Summon();
        Glow(ME);
    }
}
