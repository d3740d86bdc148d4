namespace Battle.Skill;

/// <summary>Hatches when it breaks.</summary>
public sealed class HatchDragon : SkillController
{
    public override void Apply_Death() => Spawn("BabyDragon", ME.Tile);
}
