namespace Battle.Skill;

/// <summary>A win raises a random survivor by a star.</summary>
public sealed class WinnerDragonSong : SkillController
{
    public override void Apply_Win()
    {
        var lucky = Chance.Pick(Allies);
        lucky.RaiseStar(lucky.Data.Shield);
        lucky.SendEffect(ParticleAni.Merge);
    }
}
