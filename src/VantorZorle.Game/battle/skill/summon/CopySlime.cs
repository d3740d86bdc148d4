namespace Battle.Skill;

/// <summary>Brings a copy of itself along.</summary>
public sealed class CopySlime : SkillController
{
    public override void Apply_Summon() => Spawn(ME.KeyCode);
}
