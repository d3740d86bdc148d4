namespace MainScean;

/// <summary>The battler collection: every kind as a card, the owned ones in one grid and the rest in another.</summary>
public sealed class PageManager_Characters : Component
{
    public const int Columns = 4;

    readonly Dictionary<string, BattlerCardUI> cards = [];

    public Grid MyCardRect = null!, NoHaveCardRect = null!;
    public Label BattlerCard_MyCard_infoText = null!, BattlerCard_Lock_infoText = null!;
    public BattlerCardSelectedUI Menu = null!;

    public IEnumerable<BattlerCardUI> MyCardUIs => cards.Values.Where(card => card.Data.Level > 0);

    /// <summary>The rows that so many cards take.</summary>
    public static int heigthCount(int value) => (Math.Max(value, 0) + Columns - 1) / Columns;

    public void SetUIs()
    {
        var records = PlayfabUserData.Inst.BattlerCardDatas.Values;
        foreach (var record in records) Show(record).Button.SetParent(record.Level > 0 ? MyCardRect : NoHaveCardRect);
        var owned = PlayfabUserData.Inst.MyBattlerNumber();
        BattlerCard_MyCard_infoText.Text = Loc.Text("CollectCard", "{N}", $"{owned}/{records.Count}");
        BattlerCard_Lock_infoText.Text = Loc.Text("Remaining", "{N}", records.Count - owned);
        CheckNewMarks();
    }

    /// <param name="UpdateTypeKey">"New" for a card that was not owned before, "UpdateCard" for one that was.</param>
    public void UpdateCard(BattlerCardData newData, string UpdateTypeKey)
    {
        OffCardSelects();
        if (cards.Count == 0) return;
        if (UpdateTypeKey == "New") SetUIs();
        else if (UpdateTypeKey == "UpdateCard") Show(newData);
    }

    public void CheckNewMarks() => SetNewIcon(LocalData.Inst.NewBattlerCardList);

    public void SetNewIcon(JsonObject List)
    {
        foreach (var card in MyCardUIs) card.setNewCardIcon(List.ContainsKey(card.Data.KeyCode));
    }

    /// <summary>Redraws what depends on the selected deck: which cards are in it, and which its Vantor bars.</summary>
    public void CheckUsingCards()
    {
        foreach (var card in MyCardUIs)
        {
            card.CheckLcok();
            card.CheckUsingCard();
        }
    }

    public void OffCardSelects() => Menu.Hide();

    protected override void Start() => Run(waitData());

    IEnumerator waitData()
    {
        yield return Wait.Until(() => PlayfabUserData.Inst.Decks is not null);
        SetUIs();
    }

    BattlerCardUI Show(BattlerCardData record)
    {
        if (!cards.TryGetValue(record.KeyCode, out var card))
        {
            CardViews.Battler(out card, marksUse: true).SetAction(() => Menu.Show(card));
            cards[record.KeyCode] = card;
        }
        card.SetData(record);
        card.CheckUsingCard();
        return card;
    }
}
