namespace Battle.Skill;

/// <summary>Shields every ally that has a win skill.</summary>
public sealed class MotherSong : StartBattleSkill
{
    protected override void Act()
    {
        Glow(ME);
        foreach (var ally in Allies.Where(ally => ally.Data.BasicData.SkillType == "Win")) ally.Skill.AddShield(100);
    }
}
