namespace Battle.Skill;

/// <summary>Blows up everyone next to it, friend or foe.</summary>
public sealed class SelfDestructingBumb : SkillController
{
    const int Damage = 750;

    public override void Apply_NewBattlerLoadData()
    {
        base.Apply_NewBattlerLoadData();
        ReloadAttackMissiles(6, Flame(Damage));
    }

    public override void Apply_Death()
    {
        foreach (var neighbour in Neighbours) ShootAttack(neighbour, Flame(Damage));
    }
}
