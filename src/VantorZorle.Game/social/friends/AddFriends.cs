/*
 * Gets the player's own code when the component starts and sends requests to the codes of others.
 * The code is kept in PlayfabUserData, from where the popup is filled on opening.
 */
namespace MainScean;

/// <summary>Fetches the player's own code, which a match needs too, and sends friend requests.</summary>
public sealed class AddFriends : Component
{
    const float WarningSeconds = 10, ResultSeconds = 4;

    static PlayfabUserData Player => PlayfabUserData.Inst;
    static AddFriendPopupUI addFriendPopupUI => Scene.Require<AddFriendPopupUI>();

    public static void AddFriendOfCode(string typed)
    {
        var code = string.Concat(typed.Where(character => !char.IsWhiteSpace(character))).ToUpperInvariant();
        if (code != "" && Player.BeFriend(code))
        {
            WarningSystem.On_Message("WarnningIsFriends", WarningSeconds);
            return;
        }

        // The code travels reversed, ABCD as DCBA, while the check against the friends above uses
        // it as typed.
        Cloud.Ask("Request_AddFriend", new { FriendsCode = string.Concat(code.Reverse()), Player.NickName }, answer =>
        {
            if (answer.Says("SendMailSuccess")) WarningSystem.On_Message("AddFriendSuccess", ResultSeconds);
            if (answer.Says("NoUser")) WarningSystem.On_Message("AddFriendError", ResultSeconds);
        });
    }

    public static void OpenAddFriendPopupUI()
    {
        MainSceanPopupUIController_RankReward.Inst.OpenPopupUI("AddFriend");
        addFriendPopupUI.InputFieldCode.Text = "";
        // The code may still be empty here; the answer awaited in GetUserCode then fills the
        // popup.
        addFriendPopupUI.UpdateCode(Player.UserCode);
    }

    protected override void Start() => GetUserCode();

    void GetUserCode()
    {
        if (Player.UserCode != "") return;
        Run(Cloud.Insist("Get_UserCode", null, answer =>
        {
            Player.UserCode = answer[0].Msg.Text();
            // The answer may come after this component is destroyed. The code is kept all the
            // same, but the popup is left alone.
            if (!IsDestroyed) addFriendPopupUI.UpdateCode(Player.UserCode);
        }));
    }
}
