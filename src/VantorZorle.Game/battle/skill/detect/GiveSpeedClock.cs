namespace Battle.Skill;

/// <summary>Speeds up the humans that join its side, from a hand or during a fight.</summary>
public sealed class GiveSpeedClock : WelcomeSkill
{
    public override void Detect_Summon(BattlerController unit) => Welcome(unit);

    protected override void Welcome(BattlerController ally)
    {
        if (ally != ME && ally.Data.BasicData.Job == Jobs.Human) Buff(ally, BuffStat.Mult_AtkSpeed, 0.3f);
    }
}
