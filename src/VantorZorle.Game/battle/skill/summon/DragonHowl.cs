namespace Battle.Skill;

/// <summary>Strengthens a random ally.</summary>
public sealed class DragonHowl : SkillController
{
    public override void Apply_Summon() => Buff(AnyOf(Allies), BuffStat.Add_Atk, 5);
}
