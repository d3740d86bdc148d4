namespace Battle.Skill;

/// <summary>Curses the hit points of a random enemy: outside fights, one that stood when the arrange phase began.</summary>
public sealed class SkeletonHowl : SkillController
{
    public const float Curse = -0.1f;

    public override void Apply_Summon()
    {
        if (battleManager.DrawsForFight) Buff(AnyOf(Enemies), BuffStat.Mult_MaxHp, Curse);
        else if (AnyEnemyAsPicked() is { } enemy) battleManager.BuffAsPicked(enemy.UniqueNumber, BuffStat.Mult_MaxHp, Curse);
    }
}
