/*
 * Builds the friends page, the heart counter and the row for one friend, and wires them to the
 * components that run them. The page is an overlay of the content, a notice with a retry button
 * and a spinner; the first two start hidden, and FriendListUI holds a reference to all three
 * layers.
 */
namespace MainScean;

/// <summary>The lobby's friends page.</summary>
static class FriendsPage
{
    public static Widget Build()
    {
        var page = new FriendListUI();
        // The requests component is looked up when its button is pressed, not during the build, so
        // the page does not need it to exist yet.
        page.Content = Kit.Column(16,
            Kit.Pressable("Hearts", FriendMaxRewardUI.OpenPopup, Kit.Row(16,
                    Kit.Column(8, Kit.Heading(Loc.Text("GrateGiftbox"), 36).Leading(), HeartCounter(out page.MaxRewardUI)).Wide(),
                    new Moving(Motion.Bob(5)).Holding(Kit.Picture("Texture/Icon/Item/GrateGiftbox", 160))).Filling())
                .Skinned(new Slab(Theme.Panel, 32)).Padded(32, 8, 24, 16).Sized(Widget.Fill, 192),
            Kit.Row(16,
                Kit.Counter("Friends", out page.FriendCount),
                Kit.Counter("Gift", out page.BoxCount, 184),
                Kit.Note(Loc.Text("GiftBoxInfo")).Wrapping().Leading()).Padded(16, 0).Wide(),
            Kit.List(out page.friendTiles, whenEmpty: "NoFriends", "Friends"),
            Kit.Row(16,
                Kit.Button("FriendRequests", Tone.Other, () => Scene.Require<FriendRequestMailListUI>().Open(), "Mail").Wide()
                    .Holding(page.GetMailIcon = Kit.Dot()),
                Kit.Button("AddFriend", Tone.Main, AddFriends.OpenAddFriendPopupUI, "Plus").Wide()).Wide()).Padded(16, 24).Filling()
                    .Hidden();
        page.Unavailable = Kit.Column(32,
            Kit.Icon("Warning", 120), Kit.Paragraph(Loc.Text("Friends_Unavailable")), Kit.Button("Retry", Tone.Main, page.Reload))
                .Padded(64).Hidden();
        return Kit.Overlay(Kit.Backdrop(), page.Content, page.Unavailable, page.Spinner = Kit.Spinner()).Named("Friends").With(page);
    }

    /// <summary>
    /// Shared with the great gift popup. Each call makes its own FriendMaxRewardUI, so the caller
    /// must keep the one it gets through the out parameter to update that counter.
    /// </summary>
    public static Widget HeartCounter(out FriendMaxRewardUI counter)
    {
        counter = new FriendMaxRewardUI();
        return Kit.Row(12, Kit.Icon("Heart"), counter.HeartGuage = Kit.Gauge(out counter.CoutText, Theme.Danger)).Wide().With(counter);
    }

    public static Widget Friend(out FriendTile tile)
    {
        // RankInfo must exist before the row is built, because Badge and NameAndTrophies write
        // into its fields. Its Place, VantorIcon and Me_HighlightOb stay null here, which works
        // because SetData for a FriendData only calls Show, and Show uses none of them.
        tile = new FriendTile { RankInfo = new() };
        return Kit.ListRow(
            Kit.Pressable("FriendProfile", tile.OpenProfile, Kit.Row(16,
                LeaderboardView.Badge(out tile.RankInfo.RankIconUI),
                LeaderboardView.NameAndTrophies(tile.RankInfo),
                tile.Heart = new HeartGauge(36)).Wide()).Wide().With(tile.RankInfo),
            Kit.Column(2,
                tile.SendPresntOb = Kit.Button("SendGift", Tone.Confirm, tile.SendGift, "Gift").Sized(Widget.Fill, 84),
                tile.GetPresntOb = Kit.Button("OpenGift", Tone.Main, tile.OpenFriendGiftBox, "Gift").Sized(Widget.Fill, 84),
                tile.InfoText = Kit.Text("", 22).Colored(Theme.QuietText)).Wide(216)).With(tile);
    }
}
