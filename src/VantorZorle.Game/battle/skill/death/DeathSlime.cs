namespace Battle.Skill;

/// <summary>Splits into two little slimes.</summary>
public sealed class DeathSlime : SkillController
{
    public override void Apply_Death()
    {
        Spawn("LittleSlime", ME.Tile);
        Spawn("LittleSlime");
    }
}
