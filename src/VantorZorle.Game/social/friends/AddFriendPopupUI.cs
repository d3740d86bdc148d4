/*
 * Shows the player's code in groups for reading, but copies and shares it ungrouped from
 * MyCodeKey; a typed code goes on to AddFriends.
 */
namespace MainScean;

/// <summary>Shows the player's own code and takes another's.</summary>
public sealed class AddFriendPopupUI : Component
{
    const int GroupLength = 4;

    string MyCodeKey = "";

    public Label UserName = null!, MyCode = null!;
    public InputField InputFieldCode = null!;

    public void UpdateCode(string code)
    {
        (MyCodeKey, UserName.Text) = (code, PlayfabUserData.Inst.NickName);
        // A code ABCDEFGHIJ is shown as "ABCD EFGH IJ"; AddFriends strips the spaces again if it
        // is typed that way.
        MyCode.Text = string.Join(' ', code.Chunk(GroupLength).Select(group => new string(group)));
    }

    public void SendFriend() => AddFriends.AddFriendOfCode(InputFieldCode.Text);

    public void CopyCode()
    {
        App.Current.Device.Clipboard = MyCodeKey;
        WarningSystem.On_Message("CodeCopied");
    }

    public void ShareCode() => App.Service<IShareSheet>().Share(Loc.Text("ShareCodeTitle"), Loc.Text("ShareCodeInfo", "%C", MyCodeKey));
}
