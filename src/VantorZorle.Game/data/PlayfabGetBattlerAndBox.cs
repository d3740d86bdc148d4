namespace Data;

/// <summary>A developer's way to be given a box or a card. The server refuses unless it is set to allow it.</summary>
public static class PlayfabGetBattlerAndBox
{
    public static void GetRandomBox(string boxKey) => Cloud.Ask("Add_RandomBox", new { boxKey }, _ =>
    {
        // The answer does not carry the slot that the box went into.
        PlayfabUserData.Inst.Changes.Doubt();
        PageManager_Shop.OpenResult(boxKey);
    });

    public static void AddRandomBattler(string boxKey) => Cloud.Ask("Add_RandomBattler", new { boxKey }, answer =>
    {
        if (answer[0].Msg.Int() <= 0) return;
        MainSceanPopupUIController.Inst.GetBattlerRewardAnimation([new(answer[1].Msg.Record<BattlerCardData>(), answer[2].Msg.Int())]);
    });
}
