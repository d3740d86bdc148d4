namespace Battle.Skill;

/// <summary>Fills its side's free tiles with soldiers.</summary>
public sealed class SoldierAssemble : SkillController
{
    public override void Apply_Summon() => Run(Summon());

    IEnumerator Summon()
    {
        for (var called = 0; called < 10; called++)
        {
            Spawn("Soldier");
            yield return null;
        }
    }
}
