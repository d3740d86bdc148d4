namespace Battle.Skill;

/// <summary>Grows stronger whenever its player plays a unit with a summon skill.</summary>
public sealed class Hailhydra : SkillController
{
    public override void Detect_Summon(BattlerController unit)
    {
        if (battleManager.Game_State == GameState.FieldSetting && unit.Data.BasicData.SkillType == "Summon") Buff(ME, BuffStat.Add_Atk, 5);
    }
}
