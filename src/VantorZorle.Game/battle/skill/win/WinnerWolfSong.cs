namespace Battle.Skill;

/// <summary>A win brings a card.</summary>
public sealed class WinnerWolfSong : SkillController
{
    public override void Apply_Win() => GetRandomCard();
}
