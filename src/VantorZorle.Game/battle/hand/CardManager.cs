/*
 * Gives the local player's hand its card views, sounds and merge marks. Adding and removing stay
 * with the base class, which calls MakeCard for each new card.
 */
namespace Battle;

/// <summary>The local player's hand.</summary>
public sealed class CardManager : Hand<CardUI>
{
    public required Node CardListParents { get; init; }
    public IReadOnlyList<CardUI> cardsUI => Held;

    BattleManager battleManager => field ??= Scene.Require<BattleManager>();

    public override CardUI? newCard(string KeyCode, int star, int level)
    {
        var card = base.newCard(KeyCode, star, level);
        // Null means the hand was full, so the lock sound plays instead.
        Sfx.Play(card is null ? "Item_Lock" : "CardSwip");
        card?.CheckAbleToMerge(battleManager.LocalSide);
        return card;
    }

    public void MergeAbleAllCardCheck()
    {
        // Outside FieldSetting the marks stay as they were last set.
        if (battleManager.Game_State == GameState.FieldSetting) Held.ForEach(card => card.CheckAbleToMerge(battleManager.LocalSide));
    }

    protected override void OnCreate()
    {
        Sfx.Load("CardSwip");
        Sfx.Load("Item_Lock");
    }

    protected override CardUI MakeCard()
    {
        var card = HandCardView.Build(pressable: true);
        card.Node.SetParent(CardListParents);
        return card;
    }
}
