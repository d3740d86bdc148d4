namespace Battle.Skill;

/// <summary>Has a neighbouring ally and a random enemy trade places.</summary>
public sealed class FisherStrange : StartBattleSkill
{
    protected override void Act()
    {
        if (AnyOf(Neighbours.Where(IsAlly)) is not { } ally || AnyOf(Enemies) is not { } enemy) return;
        Run(ME.NextAniSet(BattlerController.AttackAnimation, BattlerController.IdleAnimation));
        ally.SendEffect(ParticleAni.Switcheroo);
        enemy.SendEffect(ParticleAni.Switcheroo);
        ally.SwapTilesWith(enemy);
    }
}
