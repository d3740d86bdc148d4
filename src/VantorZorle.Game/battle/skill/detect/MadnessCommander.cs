namespace Battle.Skill;

/// <summary>Grows stronger, for this fight, with every allied human that falls.</summary>
public sealed class MadnessCommander : SkillController
{
    public override void Detect_Death(BattlerController unit)
    {
        if (battleManager.IsFighting && IsAlly(unit) && unit.Data.BasicData.Job == Jobs.Human) BuffForThisFight(ME, BuffStat.Add_Atk, 10);
    }
}
