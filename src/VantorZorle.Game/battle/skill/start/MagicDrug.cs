/*
 * As a fight begins, adds a shield of 200 to whichever ally SturdiestAlly returns.
 */
namespace Battle.Skill;

/// <summary>Shields the sturdiest ally.</summary>
public sealed class MagicDrug : StartBattleSkill
{
    protected override void Act()
    {
        var sturdiest = SturdiestAlly();
        Glow(ME);
        Glow(sturdiest);
        sturdiest.Skill.AddShield(200);
    }
}
