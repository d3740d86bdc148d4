namespace Battle.Skill;

/// <summary>Gives its player a card of a random enemy's kind: outside fights, of one that stood when the arrange phase began.</summary>
public sealed class CopyEnemyBattlerToCard : SkillController
{
    public override void Apply_Summon()
    {
        if (AnyEnemyAsPicked() is { } enemy) GiveCard(enemy.Data.BasicData.KeyCode);
    }
}
