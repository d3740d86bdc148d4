namespace Battle.Skill;

/// <summary>Taunts, behind a shield that grows with the humans of its side.</summary>
public sealed class LightTowerShield : StartBattleSkill
{
    protected override bool Taunts => true;

    protected override void Act()
    {
        Glow(ME);
        var humans = Allies.Count(ally => ally.Data.BasicData.Job == Jobs.Human);
        if (humans > 0) AddShield(50 * humans);
    }
}
