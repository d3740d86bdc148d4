namespace Battle.Skill;

/// <summary>Keeps raising golems that have the unit's own current hit points.</summary>
public sealed class BattlerCopySkill() : ChargingSkills(seconds: 10)
{
    protected override bool Release()
    {
        var golem = Spawn("RockGolem");
        golem?.Data.SetHp(ME.Data.Hp);
        golem?.RedrawBar();
        return golem is not null;
    }
}
