namespace Battle.Skill;

/// <summary>Gains attack with every win.</summary>
public sealed class WinnerVikingSong : SkillController
{
    public override void Apply_Win() => Buff(ME, BuffStat.Add_Atk, 10);
}
