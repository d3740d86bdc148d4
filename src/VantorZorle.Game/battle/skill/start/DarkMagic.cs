/*
 * Picks one enemy as the fight begins, shows the same effect on both units, then applies a -0.05
 * attack speed multiplier.
 */
namespace Battle.Skill;

/// <summary>Slows a random enemy for good.</summary>
public sealed class DarkMagic : StartBattleSkill
{
    protected override void Act()
    {
        var victim = AnyOf(Enemies);
        ME.SendEffect(ParticleAni.Skill_Nagative);
        victim?.SendEffect(ParticleAni.Skill_Nagative);
        Buff(victim, BuffStat.Mult_AtkSpeed, -0.05f);
    }
}
