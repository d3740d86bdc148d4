namespace Battle.Skill;

/// <summary>Shields the allies that appear during a fight.</summary>
public sealed class SkullKingArea : WelcomeSkill
{
    protected override void Welcome(BattlerController ally) => ally.Skill.AddShield(ratio: 0.1f);
}
