namespace Battle.Skill;

/// <summary>A mummy that also taunts.</summary>
public sealed class CopyTeam_Coffin : CopyTeam_Mummy
{
    public override void Apply_NewBattlerLoadData()
    {
        base.Apply_NewBattlerLoadData();
        Taunt();
    }
}
