namespace Battle.Skill;

/// <summary>Heals by a fifth of the damage it deals.</summary>
public sealed class Vampire : SkillController
{
    public override void Apply_NewBattlerLoadData()
    {
        base.Apply_NewBattlerLoadData();
        AddAbility(Ability.Vampire, 0.2f);
    }
}
