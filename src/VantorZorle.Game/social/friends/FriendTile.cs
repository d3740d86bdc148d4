/*
 * Shows one friend's rank, trophies and hearts and offers either sending a gift or opening one.
 * LoadData stores the friend and picks the buttons and notes, and the two gift methods ask the
 * server using that friend's id. Accepted answers go through Apply, which puts the new state into
 * PlayfabUserData before FriendListUI is told to reset.
 */
namespace MainScean;

/// <summary>One friend in the list, with the gift to send or to open.</summary>
public sealed class FriendTile : Component
{
    public const int GiftWaiting = 1;

    const float WarningSeconds = 10;

    FriendData thisInfo = null!;

    public LeaderBoard_RankerTileUI RankInfo = null!;
    public HeartGauge Heart = null!;
    public Label InfoText = null!;
    public Button SendPresntOb = null!, GetPresntOb = null!;

    static PlayfabUserData Player => PlayfabUserData.Inst;

    public void LoadData(FriendData friend)
    {
        thisInfo = friend;
        RankInfo.SetData(friend);
        Heart.SetGauge(friend.GetHeart());

        // A value below 2 means that no gift was sent yet; anything larger is compared as a time
        // in seconds.
        var neverSent = friend.SendPresent() < 2;
        // Taking a day as 86400 seconds and the next midnight as 200000, a gift sent at 120000
        // lies 80000 back and counts as today's, while one sent at 100000 does not. Without event
        // dates the difference is negative, so an earlier gift counts as sent today.
        var sentToday = !neverSent && (Player.EventDateData?.NextMidnight() ?? 0) - friend.SendPresent() < SharedRules.SecondsPerDay;
        GetPresntOb.Active = friend.GetPresent() == GiftWaiting;
        // A waiting gift hides the send button, so the two never show together. A first gift skips
        // the BoxCount check.
        SendPresntOb.Active = !GetPresntOb.Active && (neverSent || !sentToday && Player.FriendEventData!.BoxCount > 0);
        string?[] notes = [sentToday ? "SendGiftBoxMessage" : null, friend.GetPresent() > GiftWaiting ? "ReceiveGiftBoxMessage" : null];
        InfoText.Text = string.Join('\n', notes.OfType<string>().Select(key => Loc.Text(key)));
    }

    public void OpenProfile()
    {
        MainSceanPopupUIController_RankReward.Inst.OpenPopupUI("FriendInfo");
        Scene.Require<FriendInfo>().SetData(thisInfo);
    }

    public void SendGift() => CommunityManager.Inst.Ask("SendGiftBox", new { FriendKey = thisInfo.GetId() }, answer =>
    {
        if (answer.Status == "NoHave") return;
        Sfx.Play("HeartReward");
        Apply(statuses: answer[0], counters: answer[1]);
    });

    public void OpenFriendGiftBox()
    {
        if (Player.FriendEventData!.TodayGetGift >= FriendEventData.DailyGiftLimit) WarnOfLimit();
        else CommunityManager.Inst.Ask("Open_FriendGiftBox", new { FriendsCode = thisInfo.GetId() }, OnRankReward);
    }

    static void OnRankReward(FunctionAnswer answer)
    {
        if (answer.Status == "LimitGiftBox") WarnOfLimit();
        if (answer.Status == "NoBox") FriendListUI.Inst.Reload();
        if (answer.Status is "NoBox" or "LimitGiftBox") return;

        // The currency is in entry 0 and the cards start at 3, so the state entries sit one place
        // later than in SendGift's answer.
        Apply(statuses: answer[1], counters: answer[2]);
        var hub = MainSceanPopupUIController.Inst;
        if (CardReward.Pairs(answer, 3, answer.Logs.Count) is { Count: > 0 } cards) hub.GetBoxRewardAnimation("Giftbox", cards);
        hub.GetCurrencyAnimation("HT", answer[0].Data.Int());
    }

    static void Apply(LogEntry statuses, LogEntry counters)
    {
        Player.Set_friendData_Updatestatus(statuses.Data.Text());
        Player.Set_FriendEventData(counters.Data.Text());
        FriendListUI.Inst.Resetting();
    }

    static void WarnOfLimit() => WarningSystem.On_Message("WarnningLimitFriendGiftBox", WarningSeconds);
}
