namespace Battle.Skill;

/// <summary>Taunts, and shields a random taunter of its side.</summary>
public sealed class TauntShield : StartBattleSkill
{
    protected override bool Taunts => true;

    protected override void Act()
    {
        Glow(ME);
        AnyOf(Allies.Where(ally => ally.Data.BuffData.Taunt))?.Skill.AddShield(100);
    }
}
