namespace Battle.Skill;

/// <summary>Leaves a one-star card behind when it is sold.</summary>
public sealed class NewWarrior : SkillController
{
    public override void Apply_Sell() => GetRandomCard(star: 1);
}
