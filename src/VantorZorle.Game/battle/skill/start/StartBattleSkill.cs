namespace Battle.Skill;

/// <summary>A skill that acts as a fight begins. It holds the fight up for a second, also when it finds nothing to act on.</summary>
public abstract class StartBattleSkill : SkillController
{
    public sealed override bool Apply_StartBattle()
    {
        Act();
        return true;
    }

    protected abstract void Act();
}
