/*
 * Builds one tile for each offer of a given kind and runs its purchase. A derived section fills
 * the tile, asks the question and, once BuyItem has its answer, applies the result.
 */
namespace MainScean;

/// <summary>A row of the shop that sells one kind of the offers in "ShopItemList".</summary>
public abstract class GemShopSection(string kind) : Component
{
    protected List<ItemUIBox> UIBoxes_Gold { get; } = [];

    protected abstract void Fill(ItemUIBox tile, Excel_format.Attribute offer);

    protected abstract void Question_Buy(ItemUIBox box, string KeyCode);

    protected abstract void BuyResult(string KeyCode, FunctionAnswer answer);

    protected override void OnCreate()
    {
        // The part of the key before the first underscore must equal kind exactly.
        foreach (var offer in ExcelDataManager.getData("ShopItemList", 0).list.Where(row => row.Key.Split('_')[0] == kind))
        {
            ShopPage.GemOffer(out var tile).SetParent(Node);
            UIBoxes_Gold.Add(tile);
            Fill(tile, offer);
            tile.BuyButton.SetAction(() =>
            {
                PlayfabSessionCheck.Inst.CheckingSession();
                Question_Buy(tile, offer.Key);
            });
        }
    }

    protected void BuyItem(string ItemKey) => Purchase.Send("Buy_Shop_Items", new { ItemKey }, answer =>
    {
        // Only this status is handled here; any other goes to BuyResult, which has to tell them
        // apart.
        if (answer.Status == "Not Enough Gems") WarningSystem.On_Message("NotEnoughGem", 5);
        else BuyResult(ItemKey, answer);
    });
}
