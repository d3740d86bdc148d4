namespace Battle.Skill;

/// <summary>Leaves a card with a merge skill behind when it is sold.</summary>
public sealed class SearchMergeCard : SkillController
{
    public override void Apply_Sell() => GetRandomCard("Skill_Merge");
}
