/*
 * Draws the friends page from the lists held in PlayfabUserData. Resetting rebuilds it completely
 * and loads nothing itself, so it is called after each change to those lists; Reload also asks the
 * server.
 */
namespace MainScean;

/// <summary>The friends page.</summary>
public sealed class FriendListUI : Component
{
    public Widget Content = null!, Unavailable = null!, Spinner = null!, GetMailIcon = null!;
    public Strip friendTiles = null!;
    public Label BoxCount = null!, FriendCount = null!;
    public FriendMaxRewardUI MaxRewardUI = null!;

    public static FriendListUI Inst => Scene.Require<FriendListUI>();

    public void Reload()
    {
        // Goes first because it clears beLaod: with no data yet, the redraw then shows the spinner
        // and not the notice of failure.
        CommunityManager.Inst.LoadFriendList();
        Resetting();
    }

    public void Resetting()
    {
        var player = PlayfabUserData.Inst;
        // All three parts must be there to show the page. If one is missing, a load that has ended
        // means unavailable, and one under way means the spinner.
        Content.Active = player is { FriendsData: not null, FriendAddMail: not null, FriendEventData: not null };
        Unavailable.Active = !Content.Active && CommunityManager.Inst.beLaod;
        Spinner.Active = !Content.Active && !Unavailable.Active;
        if (player is not { FriendsData: { } friends, FriendAddMail: { } requests, FriendEventData: { } gifts }) return;

        friendTiles.DestroyChildren();
        foreach (var friend in friends)
        {
            friendTiles.Holding(FriendsPage.Friend(out var tile).Named($"Friend.{friend.GetId()}"));
            tile.LoadData(friend);
        }
        GetMailIcon.Active = requests.Count > 0;
        (BoxCount.Text, FriendCount.Text) = ($"x{gifts.BoxCount}", $"{friends.Count}/{SharedRules.MaxFriends}");
        MaxRewardUI.SetData(gifts.Heart);
    }
}
