/*
 * Shows a friend's profile, first from the data at hand and then from the server's answer, and
 * ends the friendship after a question. The key stored by SetData is what the removal sends, so a
 * friend must have been set first.
 */
namespace MainScean;

/// <summary>A friend's profile, from which the friendship can be ended.</summary>
public sealed class FriendInfo : LeaderBoard_PlayerInfo
{
    string friendkey = "";

    public HeartGauge HeartGauge = null!;
    public Label HeartLvText = null!;

    public void SetData(FriendData friend)
    {
        friendkey = friend.GetId();
        HeartGauge.SetGauge(friend.GetHeart());
        // Level is read from the gauge, so SetGauge has to come before it.
        HeartLvText.Text = $"Lv{HeartGauge.Level}";
        SetData(new JsonObject { ["Trophy"] = friend.Trophy, ["Username"] = friend.Username });
        CommunityManager.Inst.Ask("Get_FriendInfo", new { FriendKey = friendkey }, answer => SetData(answer[0].Data.Object()));
    }

    public void RemoveFriendPopupOpen() => PopupUIController_Question.Ask(Loc.Text("QuestionFriendRemove"), RemoveFromFriends);

    void RemoveFromFriends() => CommunityManager.Inst.Ask("Remove_Friend", new { FriendKey = friendkey }, SuccessRemoveF);

    static void SuccessRemoveF(FunctionAnswer answer)
    {
        // The first Info entry holds the friends that remain; without one the list held is left as
        // it is.
        if (answer.Logs.FirstOrDefault(entry => entry.Level == "Info") is { } remaining)
            PlayfabUserData.Inst.Set_friendData_Updatestatus(remaining.Data.Text());
        FriendListUI.Inst.Resetting();
        MainSceanPopupUIController_RankReward.Inst.ClosePopupUI();
    }
}
