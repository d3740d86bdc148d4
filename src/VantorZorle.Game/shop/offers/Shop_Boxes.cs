/*
 * Fills the gem shop's box tiles, asks before a purchase and plays the opening of the box once the
 * server has answered. A routine begun in Start keeps the second and third tiles hidden until the
 * trophy score is high enough.
 */
namespace MainScean;

/// <summary>Boxes for gems, which open at once. The second and third are for players with enough trophies.</summary>
public sealed class Shop_Boxes() : GemShopSection("GemBox")
{
    protected override void Start() => Run(WaitData());

    protected override void Fill(ItemUIBox tile, Excel_format.Attribute offer) => tile.SetData(offer.Key, $"{offer.Int("Price")}");

    protected override void Question_Buy(ItemUIBox box, string KeyCode)
    {
        var question = Scene.Require<Shop_BoxInfoAndQuestion>();
        question.SetData(KeyCode, box.Price.Text);
        question.SetYesData(() => BuyItem(KeyCode), Loc.Text("Buy"));
        question.SetNoData(delegate { }, Loc.Text("Stop"));
        PopupUIController_Question.Inst.OpenPopupUI("Shop_Box");
    }

    protected override void BuyResult(string KeyCode, FunctionAnswer answer)
    {
        // The last entry is the gem balance and those before it are cards: of 4 entries, 0 to 2
        // are cards and 3 is the gems.
        var last = answer.Logs.Count - 1;
        var cards = CardReward.Pairs(answer, 0, last);
        CurrencyUIManager.SetGems(answer[last].Data.Int());
        MainSceanPopupUIController.Inst.GetBoxRewardAnimation(KeyCode, cards);
    }

    IEnumerator WaitData()
    {
        ShowBigBoxes(false);
        // Waiting, where a single test would do for a known score, also covers trophies won later.
        yield return Wait.Until(() => PlayfabUserData.Inst.RecoredTrophyScore >= SharedRules.BigBoxTrophies);
        ShowBigBoxes(true);
    }

    void ShowBigBoxes(bool shown)
    {
        foreach (var tile in UIBoxes_Gold.Take(1..3)) tile.Node.Active = shown;
    }
}
