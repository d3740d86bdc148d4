namespace Battle.Skill;

/// <summary>Gives a random ally a present: attack or a shield.</summary>
public sealed class ChristmasBuff : StartBattleSkill
{
    protected override void Act()
    {
        var lucky = Chance.Pick(Allies);
        Glow(ME);
        Glow(lucky);
        if (Chance.Next(100) > 50) Buff(lucky, BuffStat.Add_Atk, 5);
        else lucky.Skill.AddShield(100);
    }
}
