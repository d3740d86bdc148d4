namespace Battle.Skill;

/// <summary>A win pays gold for every survivor.</summary>
public sealed class WinnerDrakkrSong : SkillController
{
    public override void Apply_Win() => AddMoney(Allies.Length);
}
