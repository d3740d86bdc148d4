namespace Battle.Skill;

/// <summary>Draws the enemies' attacks.</summary>
public sealed class SkillTaunt : SkillController
{
    public override void Apply_NewBattlerLoadData()
    {
        base.Apply_NewBattlerLoadData();
        Taunt();
    }
}
