namespace Battle.Skill;

/// <summary>Each hit jumps on to the frailest other enemy.</summary>
public sealed class ThunderTeeth : SkillController
{
    public override void Apply_NewBattlerLoadData()
    {
        base.Apply_NewBattlerLoadData();
        AddAbility(Ability.Lightning, "LowHP");
    }
}
