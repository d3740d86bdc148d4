/*
 * Sells gold for gems: the tile's title and price go into the question, and the answer updates
 * both balances before the result popup opens.
 */
namespace MainScean;

/// <summary>Gold for gems.</summary>
public sealed class Shop_Golds() : GemShopSection("Gold")
{
    protected override void Fill(ItemUIBox tile, Excel_format.Attribute offer) =>
        tile.SetData(Json.ParseObject(offer.Text("Item")).First().Value.Text(), $"{offer.Int("Price")}", offer.Key);

    protected override void Question_Buy(ItemUIBox box, string KeyCode) =>
        Purchase.Ask(Loc.Text("Questions_BuyForGold", "%Item", box.Title.Text).Replace("%price", box.Price.Text), () => BuyItem(KeyCode));

    protected override void BuyResult(string KeyCode, FunctionAnswer answer)
    {
        if (answer.Status != "Add_GD") return;
        var (gold, hub) = (answer[0].Data.Int(), MainSceanPopupUIController.Inst);
        CurrencyUIManager.SetGems(answer[1].Data.Int());
        // Entry 0 is the amount bought, so it is added to the gold held: 500 held and 200 bought
        // show 700. The gems in entry 1 are already a full balance.
        CurrencyUIManager.SetGold(PlayfabUserData.Inst.GoldMoney + gold);
        hub.getCurrencyResultUI.SetData_Item("GD", KeyCode, $"GOLD {gold}");
        hub.OpenPopupUI("GetCurrency");
    }
}
