namespace Battle.Skill;

/// <summary>Keeps sending out soldiers.</summary>
public sealed class SolidierBarracks() : ChargingSkills(seconds: 4)
{
    protected override bool Release() => Spawn("Soldier") is not null;
}
