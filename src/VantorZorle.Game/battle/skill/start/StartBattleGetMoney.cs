namespace Battle.Skill;

/// <summary>Earns its player gold before every fight.</summary>
public sealed class StartBattleGetMoney : StartBattleSkill
{
    protected override void Act()
    {
        Glow(ME);
        AddMoney(1);
    }
}
