namespace Battle.Skill;

/// <summary>Curses the hit points of a random enemy.</summary>
public sealed class SkeletonHowl : SkillController
{
    public const float Curse = -0.1f;

    public override void Apply_Summon()
    {
        if (battleManager.DrawsForFight) Buff(AnyOf(Enemies), BuffStat.Mult_MaxHp, Curse);
        else PickEnemy(enemy => battleManager.BuffAsPicked(enemy.Id, BuffStat.Mult_MaxHp, Curse));
    }
}
