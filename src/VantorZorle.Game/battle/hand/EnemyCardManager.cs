/*
 * Keeps the computer's cards as bare nodes without a view, and lets each one summon its unit onto
 * seat 1's half.
 */
namespace Battle;

/// <summary>The computer opponent's hidden hand.</summary>
public sealed class EnemyCardManager : Hand<CardE>
{
    public IReadOnlyList<CardE> cards => Held;

    protected override CardE MakeCard() => new Node("Card_Enemy", Node).Add<CardE>();
}

/// <summary>A card of the computer opponent.</summary>
public sealed class CardE : HandCard
{
    public override void SommonBattler()
    {
        // The card leaves the hand only when Summon succeeds; otherwise it stays and can be played
        // later.
        if (Scene.Require<BattleManager>().Summon(Data.BasicData.KeyCode, beTeam: false, Stars, Level)) RemoveCard();
    }

    public void RemoveCard() => Scene.Require<EnemyCardManager>().RemoveCard(this);
}
