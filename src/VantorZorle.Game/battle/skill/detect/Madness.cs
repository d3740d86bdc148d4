namespace Battle.Skill;

/// <summary>Grows stronger, for this fight, with every enemy that falls.</summary>
public sealed class Madness : SkillController
{
    public override void Detect_Death(BattlerController unit)
    {
        if (battleManager.IsFighting && !IsAlly(unit)) BuffForThisFight(ME, BuffStat.Add_Atk, 5);
    }
}
