namespace Battle.Skill;

/// <summary>Pays gold, despite its name, for every merge on its side.</summary>
public sealed class MergeDetectGetCard : SkillController
{
    public override void Detect_Merge(BattlerController unit) => AddMoney(1);
}
