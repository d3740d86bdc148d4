/*
 * Swaps tiles with the first unit that the hit point sort returns; an empty result ends the act
 * before any effect shows.
 */
namespace Battle.Skill;

/// <summary>Trades places with the frailest enemy.</summary>
public sealed class Honor : StartBattleSkill
{
    protected override void Act()
    {
        if (SortBattler("HP", 1, BigSort: false) is not [var frailest, ..]) return;
        ME.SendEffect(ParticleAni.Switcheroo);
        frailest.SendEffect(ParticleAni.Switcheroo);
        ME.SwapTilesWith(frailest);
    }
}
