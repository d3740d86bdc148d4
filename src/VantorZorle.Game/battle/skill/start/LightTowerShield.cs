namespace Battle.Skill;

/// <summary>Taunts, behind a shield that grows with the humans of its side.</summary>
public sealed class LightTowerShield : StartBattleSkill
{
    public override void Apply_NewBattlerLoadData()
    {
        base.Apply_NewBattlerLoadData();
        Taunt();
    }

    protected override void Act()
    {
        Glow(ME);
        var humans = Allies.Count(ally => ally.Data.BasicData.Job == Jobs.Human);
        if (humans > 0) AddShield(50 * humans);
    }
}
