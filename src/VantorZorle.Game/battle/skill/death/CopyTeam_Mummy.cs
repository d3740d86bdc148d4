namespace Battle.Skill;

/// <summary>Rises again, with its own star, as a random ally of another kind.</summary>
public class CopyTeam_Mummy : SkillController
{
    public override void Apply_Death()
    {
        if (AnyOf(Allies.Where(ally => ally.KeyCode != ME.KeyCode)) is { } model) Spawn(model.KeyCode, ME.Tile, model.Data.Level);
    }
}
