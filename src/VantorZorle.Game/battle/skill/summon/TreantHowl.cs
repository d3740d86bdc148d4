namespace Battle.Skill;

/// <summary>Shields a random ally.</summary>
public sealed class TreantHowl : SkillController
{
    public override void Apply_Summon() => AnyOf(Allies)?.Skill.AddShield(250);
}
