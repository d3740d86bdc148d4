/*
 * Holds the slots' widgets and applies the box records that the server sends. Once the player's
 * data and the server time are there, LoadData draws every slot. Later answers pass through Store,
 * which replaces one record and redraws them all, and openings pass through Reveal, which also
 * starts the reward animation.
 */
namespace MainScean;

/// <summary>The four box slots.</summary>
public sealed class MyBoxesManager : Component
{
    /// <summary>
    /// The index is the slot number, the same as BoxNum; BoxViews.Slot fills the array.
    /// </summary>
    public readonly MyBoxUI[] BoxUIs = new MyBoxUI[MyBox.SlotCount];

    static MyBox[]? Boxes => PlayfabUserData.Inst.BoxDatas;

    public static int GetBoxOpenCost(int remainMinute, int GemPer10Min) => SharedRules.BoxPrice(remainMinute, GemPer10Min);

    /// <summary>Takes a slot's record from an answer.</summary>
    public static MyBox Store(JsonNode? record)
    {
        var box = record.Record<MyBox>();
        Boxes![box.BoxNum] = box;
        // Without a manager in the scene, the record is still stored and only the redraw is left
        // out.
        Scene.Find<MyBoxesManager>()?.LoadData();
        return box;
    }

    public static void OpenBox_Gem(MyBox box) =>
        Purchase.Send("OpenBox_Gem", new { BoxNumber = box.BoxNum }, answer => OnOpenBox_Gem(box, answer));

    /// <summary>Applies an opening, whose answer goes on with the gold, the emptied slot and the cards.</summary>
    public static void Reveal(string boxKey, FunctionAnswer answer, int goldEntry)
    {
        // With goldEntry 1, the gold is entry 1, the slot entry 2 and the cards run from 3 to the
        // end. OpenBox_Gem needs that shift because its entry 0 is the gem balance.
        var (gold, cards) = (answer[goldEntry].Data.Int(), CardReward.Pairs(answer, goldEntry + 2, answer.Logs.Count));
        Store(answer[goldEntry + 1].Data);
        MainSceanPopupUIController.Inst.GetBoxRewardAnimation(boxKey, cards, gold);
    }

    public void LoadData()
    {
        foreach (var (slot, box) in BoxUIs.Zip(Boxes!)) slot.SetUIData(box);
    }

    protected override void OnCreate() => Run(WaitDataLoad());

    IEnumerator WaitDataLoad()
    {
        yield return Wait.Until(() => Boxes is not null && PlayfabTimeManager.SecondNowServerTime > 0);
        LoadData();
    }

    static void OnOpenBox_Gem(MyBox box, FunctionAnswer answer)
    {
        if (answer.Status == "Not Enough Gem") WarningSystem.On_Message("NotEnoughGem", 5);
        // Any status but "Gem" ends here, including the shortage just reported, so the balance and
        // the slot stay as they were.
        if (answer.Status != "Gem") return;
        CurrencyUIManager.SetGems(answer[0].Data.Int());
        Reveal(box.KeyCode, answer, goldEntry: 1);
    }
}
