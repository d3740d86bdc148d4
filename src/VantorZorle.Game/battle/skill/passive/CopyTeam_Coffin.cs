namespace Battle.Skill;

/// <summary>A mummy that also taunts.</summary>
public sealed class CopyTeam_Coffin : CopyTeam_Mummy
{
    protected override bool Taunts => true;
}
