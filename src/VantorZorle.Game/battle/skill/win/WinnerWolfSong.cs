namespace Battle.Skill;

/// <summary>A win brings a card, and says so even when the hand has no room for it.</summary>
public sealed class WinnerWolfSong : SkillController
{
    public override void Apply_Win()
    {
        GetRandomCard();
        ME.SendBattlerBuffUIAnimation("Card", "+1");
    }
}
