/*
 * Shows one card offer and sells it for gold, with the server deciding whether the sale stands.
 * SetData draws the offer and arms the buy button; a press opens a question, and a yes starts a
 * routine that checks the offer is unchanged before it sends the purchase. OnBuyCard then redraws
 * this tile if the purchase was refused, or pays out the cards and hands the new offers to the
 * section above. The stored JSON ties the steps together, being both what is drawn and what the
 * player's agreement is measured against.
 */
namespace MainScean;

/// <summary>One offer of cards for gold.</summary>
public sealed class RandomBattlerCardGoods_Tile : Component
{
    public Label Title = null!, Number = null!, Gold = null!;
    public BattlerCardUI Card = null!;
    public Button BuyButton = null!;
    public Widget Canvas = null!, SoldMark = null!;

    const string BoughtBefore = "Error: You bought it before";
    JsonObject stored = [];

    public void SetData(int cardListNumber, JsonObject data)
    {
        stored = data;
        var (key, count, price, bought) = (data["KeyCode"].Text(), data["Num"].Int(), data["Price"].Int(), data["DidYouBuy"].Flag());
        Card.SetData(PlayfabUserData.Inst.BattlerCardDatas[key]);
        Card.ForceOnLockIcon(false);
        Card.Painting.Tint = Color.White;
        (Title.Text, Number.Text, Gold.Text) = (new BattlerBasicData(key).Name, $"x{count}", $"{price}");
        (Canvas.Alpha, SoldMark.Active, BuyButton.Interactable) = (bought ? 0.5f : 1, bought, !bought);
        BuyButton.SetAction(() => BuyCardOpenPopup(cardListNumber, count, price));
    }

    /// <summary>Keeps the offer from being bought while the offers are being renewed.</summary>
    public void Lock(bool locked) => BuyButton.Interactable = !locked && !SoldMark.Active;

    public void OpenInfoUI()
    {
        var hub = MainSceanPopupUIController.Inst;
        hub.OpenPopupUI("BattlerCardInfo");
        hub.battlerCardInfoPopup.SetData(Card.Data);
        hub.battlerCardInfoPopup.SetLockUse(false, "");
        hub.battlerCardInfoPopup.UpgradeButton.Active = hub.battlerCardInfoPopup.UseButton.Active = false;
    }

    void BuyCardOpenPopup(int offer, int count, int price)
    {
        PlayfabSessionCheck.Inst.CheckingSession();
        // Kept as text, not as a reference: a reload that brings an equal offer in a new object
        // still passes the later comparison, while a change made within the same object is
        // noticed.
        var asked = stored.ToJsonString();
        Purchase.Ask(
            Loc.Text("Questions_BuyForBattlerCard", "%CardName", Title.Text).Replace("%Number", $"{count}").Replace("%Price", $"{price}"),
            () => Run(Co_BuyCard(offer, asked)));
    }

    IEnumerator Co_BuyCard(int offer, string asked)
    {
        BuyButton.Interactable = false;
        yield return Wait.Seconds(RandomBattlerCardGoods.PauseBeforeRequest);
        yield return Cloud.UntilTrusted();
        // The offers may have turned while the question was open: what the player agreed to is then no longer for sale,
        // and the new offers take its place.
        var section = Node.GetInParents<RandomBattlerCardGoods>()!;
        if (section.HaveRunOut || stored.ToJsonString() != asked)
        {
            if (section.HaveRunOut) section.Reset_RandomBattlerCardGoodsData();
            else section.SetData();
            yield break;
        }
        Purchase.Send("Buy_Shop_RandomBattlerCardGoods_Card", new { Number = offer }, answer => OnBuyCard(offer, answer), BuyButton);
    }

    void OnBuyCard(int offer, FunctionAnswer answer)
    {
        // The server has the last word: an offer bought on another device is sold here too.
        if (answer.Status == BoughtBefore) stored["DidYouBuy"] = true;
        if (answer.Status == "Not Enough Money") WarningSystem.On_Message("NotEnoughMoney", 5);
        if (answer.Status != "BuyCard")
        {
            // Redrawing from stored also gives the button back, unless the offer is now marked as
            // bought.
            SetData(offer, stored);
            return;
        }
        // Entry 0 is the whole gold balance after the purchase and replaces the old one; in
        // Shop_Golds the same entry is an amount to add.
        CurrencyUIManager.SetGold(answer[0].Data.Int());
        MainSceanPopupUIController.Pay(new(Cards: CardReward.Pairs(answer, 1, 2)));
        Node.GetInParents<RandomBattlerCardGoods>()!.OnRandomBattlerCardGoodsData(answer[3].Data);
    }
}
