/*
 * Shows the hearts collected and the cards the great gift box can hold, and opens it through the
 * server once there are enough hearts.
 */
namespace MainScean;

/// <summary>The great gift box: what it can hold, and the button that opens it.</summary>
public sealed class FriendMaxRewardPopup : Component
{
    public FriendMaxRewardUI Counter = null!;
    public BattlerCardUI[] BatterCards = [];
    public Widget Info = null!, GetRewardButton = null!;

    public void SetData(int hearts)
    {
        Counter.SetData(hearts);
        // Zip stops at the shorter of the two, so a card widget without a counterpart is left
        // unset.
        foreach (var (card, battler) in BatterCards.Zip(SharedRules.GreatGiftCards)) card.SetKind(battler);
        GetRewardButton.Active = hearts >= ReadonlyTableData.HeartRewardMaxCount;
        Info.Active = !GetRewardButton.Active;
    }

    public void Open_FriendGreatGiftBox() => Cloud.AskLocked("Open_FriendGreatGiftBox", null, OnRankReward);

    void OnRankReward(FunctionAnswer answer)
    {
        if (answer.Status == "NotEnughHeart") return;
        // Stored before the redraw, because both SetData below and the friends page read the
        // hearts from there.
        PlayfabUserData.Inst.Set_FriendEventData(answer[0].Data.Text());
        MainSceanPopupUIController.Inst.GetBoxRewardAnimation("GrateGiftbox", CardReward.Pairs(answer, 1, answer.Logs.Count));
        SetData(PlayfabUserData.Inst.FriendEventData!.Heart);
        FriendListUI.Inst.Resetting();
    }
}
