namespace Battle.Skill;

/// <summary>A win raises the hit points of every survivor, one after the other.</summary>
public sealed class WinnerSong : SkillController
{
    public override void Apply_Win() => Run(Winners());

    IEnumerator Winners()
    {
        foreach (var ally in Allies)
        {
            yield return Wait.Seconds(0.1f);
            Buff(ally, BuffStat.Mult_MaxHp, 0.1f);
        }
    }
}
