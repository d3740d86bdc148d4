namespace Battle.Skill;

/// <summary>Turns into the kind of a random ally, keeping its own star and level.</summary>
public sealed class TransFormMecha : SkillController
{
    public override void Apply_Summon() => Run(LaodBattler());

    IEnumerator LaodBattler()
    {
        var model = battleManager.RandomBattler(ME);
        ME.CanBePicked = false;
        if (model is not null) ME.SendEffect(ParticleAni.Switcheroo);
        yield return Wait.Seconds(0.7f);
        ME.CanBePicked = true;
        if (model is not { IsRemoved: false }) yield break;
        ME.die_Routine();
        Spawn(model.KeyCode, ME.Tile);
    }
}
