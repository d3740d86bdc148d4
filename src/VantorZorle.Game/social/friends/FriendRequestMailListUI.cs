/*
 * Lists the friend requests and answers them. LoadList rebuilds the tiles from the requests held
 * in PlayfabUserData, and each tile carries the key that accepting or deleting sends. Accepting
 * ends in a reload of all friend data, whereas deleting takes the remaining requests from the
 * answer itself.
 */
namespace MainScean;

/// <summary>The friend requests that wait for an answer.</summary>
public sealed class FriendRequestMailListUI : Component
{
    const float WarningSeconds = 10;

    public Strip Tiles = null!;

    static PlayfabUserData Player => PlayfabUserData.Inst;

    public void Open()
    {
        MainSceanPopupUIController_RankReward.Inst.OpenPopupUI("FriendRequests");
        // Shows what is held at once; the load that follows raises Loaded, which runs LoadList
        // again with fresh data.
        LoadList();
        CommunityManager.Inst.LoadFriendList();
    }

    public void LoadList()
    {
        Tiles.DestroyChildren();
        foreach (var (key, request) in Player.FriendAddMail ?? [])
        {
            // The time follows the last slash; the name before it may hold others.
            var text = request.Text();
            var slash = text.LastIndexOf('/');
            // "A/B/1000" gives the name "A/B" and the time 1000. At server time 1060 the age is
            // 60, and a request from this very second, or one ahead of the clock, counts as 1.
            var age = Math.Max(1, PlayfabTimeManager.SecondNowServerTime - int.Parse(text[(slash + 1)..]));
            Tiles.Holding(FriendPopups.Request(
                Loc.Text("GetMailAddFriends", "%U", text[..slash]), Loc.Text("TimeAgo", "%T", RmainTime.GetTime(age).Trim()),
                accept: () => AddFriend(key), delete: () => RejectFriend_OpenPopup(key)));
        }
    }

    void AddFriend(string key)
    {
        if (Player.FriendsData!.Count >= SharedRules.MaxFriends)
        {
            WarningSystem.On_Message("WarnningFullFriends", WarningSeconds);
        }
        else if (Player.BeFriend(key))
        {
            WarningSystem.On_Message("WarnningIsFriends", WarningSeconds);
            // The request has nothing left to achieve, so it is removed without a question.
            DeleteMailAddFriends(key);
        }
        else
        {
            Cloud.Ask("Respond_AddFriend", new { FriendsCode = key }, answer =>
            {
                if (!answer.Says("SucceceFriendLink")) return;
                WarningSystem.setLockLodingPage(true);
                // The callback also runs when the load fails, so the screen does not stay locked.
                CommunityManager.Inst.LoadFriendList(then: () => WarningSystem.setLockLodingPage(false));
            });
        }
    }

    void RejectFriend_OpenPopup(string key) =>
        PopupUIController_Question.Ask(Loc.Text("GetMailAddFriends_delete"), () => DeleteMailAddFriends(key));

    void DeleteMailAddFriends(string key) =>
        CommunityManager.Inst.Ask("DeleteMailAddFriends", new { FriendKey = key }, SuccessDeleteMailAddFriends);

    void SuccessDeleteMailAddFriends(FunctionAnswer answer)
    {
        // Deleting is confirmed with the same status word as accepting.
        if (answer.Status != "SucceceFriendLink") return;
        Player.Set_FriendAddMail(answer[0].Data.Text());
        LoadList();
        FriendListUI.Inst.Resetting();
    }
}
