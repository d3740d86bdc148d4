namespace Battle.Skill;

/// <summary>Gives its player a card of a random enemy's kind.</summary>
public sealed class CopyEnemyBattlerToCard : SkillController
{
    public override void Apply_Summon() => PickEnemy(enemy => GiveCard(enemy.Kind));
}
