namespace Battle.Skill;

/// <summary>Grows stronger each time the local player, if it is theirs, gains gold.</summary>
public sealed class GetGoldAddGold : SkillController
{
    public override void Detect_GetGold(int seat, int amount)
    {
        if (seat == battleManager.TeamNumber && seat == ME.Seat) Buff(ME, BuffStat.Add_Atk, 2);
    }
}
