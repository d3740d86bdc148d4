namespace Battle.Skill;

/// <summary>Dying, it throws a flame as strong as its maximum hit points at a random enemy.</summary>
public sealed class DeathFire : SkillController
{
    public override void Apply_NewBattlerLoadData()
    {
        base.Apply_NewBattlerLoadData();
        ReloadAttackMissiles(1, Flame(ME.Data.MaxHp));
    }

    public override void Apply_Death() => ShootAttack(AnyOf(Enemies), Flame(ME.Data.MaxHp));
}
