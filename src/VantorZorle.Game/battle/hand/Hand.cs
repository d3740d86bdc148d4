/*
 * Holds the cards in the order they were added, while subclasses decide through MakeCard what a
 * card is built from.
 */
namespace Battle;

/// <summary>At most five cards, oldest first.</summary>
public abstract class Hand<TCard> : Component where TCard : HandCard
{
    public const int MaxHand = 5;

    protected List<TCard> Held { get; } = [];

    public bool BeMaxHand() => Held.Count >= MaxHand;

    /// <summary>Adds a card unless the hand is full.</summary>
    public virtual TCard? newCard(string KeyCode, int star, int level)
    {
        if (BeMaxHand()) return null;
        var card = MakeCard();
        card.LoadData(KeyCode, star, level, new BattlerBuffData());
        Held.Add(card);
        return card;
    }

    public void RemoveCard(string CardUniqName)
    {
        // The name ends in a random number, so two cards could share one; the oldest match goes.
        if (Held.Find(card => card.CardUniqName == CardUniqName) is { } found) RemoveCard(found);
    }

    public void RemoveCard(TCard card)
    {
        // A card not held here is left undestroyed.
        if (Held.Remove(card)) card.Node.Destroy();
    }

    protected abstract TCard MakeCard();
}
