/*
 * Readies a pool of extra missiles on load, then fires one at each enemy but the current target
 * whenever the unit attacks.
 */
namespace Battle.Skill;

/// <summary>Each attack also fires at every other enemy.</summary>
public sealed class MultiAttack : SkillController
{
    const int PoolSize = 20;

    /// <summary>
    /// Built anew at each read, so a shot carries the unit's damage of that moment.
    /// </summary>
    AttackForm ExtraShot =>
        new(ME.Data.BasicAttackData.Damage, normalAttack: false, ME.Data.BasicAttackData.AnimationName, ME.Data.BasicAttackData.AttackType);

    public override void Apply_NewBattlerLoadData()
    {
        base.Apply_NewBattlerLoadData();
        ReloadAttackMissiles(PoolSize, ExtraShot, returning: true);
    }

    public override void Apply_Attack()
    {
        foreach (var enemy in Enemies)
            if (enemy != ME.TargetBattler) ShootAttack(enemy, ExtraShot, returning: true);
    }
}
