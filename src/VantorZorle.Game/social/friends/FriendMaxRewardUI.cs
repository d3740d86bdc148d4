/*
 * Shows the hearts as a gauge and a count, and opens the great gift popup with the current number.
 */
namespace MainScean;

/// <summary>The hearts collected towards the great gift box.</summary>
public sealed class FriendMaxRewardUI : Component
{
    public Gauge HeartGuage = null!;
    public Label CoutText = null!;

    public static void OpenPopup()
    {
        MainSceanPopupUIController_RankReward.Inst.OpenPopupUI("GreatGift");
        Scene.Require<FriendMaxRewardPopup>().SetData(PlayfabUserData.Inst.FriendEventData!.Heart);
    }

    public void SetData(int hearts) =>
        (HeartGuage.Value, CoutText.Text) =
            ((float)hearts / ReadonlyTableData.HeartRewardMaxCount, $"{hearts}/{ReadonlyTableData.HeartRewardMaxCount}");
}
