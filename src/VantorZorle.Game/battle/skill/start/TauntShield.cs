namespace Battle.Skill;

/// <summary>Taunts, and shields a random taunter of its side.</summary>
public sealed class TauntShield : StartBattleSkill
{
    public override void Apply_NewBattlerLoadData()
    {
        base.Apply_NewBattlerLoadData();
        Taunt();
    }

    protected override void Act()
    {
        Glow(ME);
        AnyOf(Allies.Where(ally => ally.Data.BuffData.Taunt))?.Skill.AddShield(100);
    }
}
