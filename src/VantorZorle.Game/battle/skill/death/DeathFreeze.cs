/*
 * Readies two freezing missiles when the unit loads and fires them when it dies.
 */
namespace Battle.Skill;

/// <summary>Dying, it freezes two different enemies.</summary>
public sealed class DeathFreeze : SkillController
{
    const int Victims = 2;
    const float Seconds = 12.5f;

    public override void Apply_NewBattlerLoadData()
    {
        base.Apply_NewBattlerLoadData();
        ReloadAttackMissiles(Victims, FreezeBall(Seconds));
    }

    public override void Apply_Death()
    {
        var enemies = Enemies;
        // Shuffling and then taking from the front gives distinct targets; a lone enemy gets one
        // shot, not two.
        Shuffle.Range(enemies, Chance);
        foreach (var enemy in enemies.Take(Victims)) ShootAttack(enemy, FreezeBall(Seconds));
    }
}
