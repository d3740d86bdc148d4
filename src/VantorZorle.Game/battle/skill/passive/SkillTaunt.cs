namespace Battle.Skill;

/// <summary>Draws the enemies' attacks.</summary>
public sealed class SkillTaunt : SkillController
{
    protected override bool Taunts => true;
}
