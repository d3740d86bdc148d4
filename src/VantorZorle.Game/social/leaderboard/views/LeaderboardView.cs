/*
 * Builds the leaderboard popup and the row parts that other views reuse. Build creates the board
 * with its reward box and profile component, then fills their widget fields as the tree is made;
 * the board adds the player rows later through Ranker, and the reward box adds its bands through
 * Band. Badge and NameAndTrophies also serve the profile and the friends list, so a change to them
 * shows there too.
 */
namespace MainScean;

/// <summary>The leaderboard and its rows.</summary>
static class LeaderboardView
{
    public static Widget Build(Action close)
    {
        // The reward box and the profile component are needed while the tree is built, so they are
        // created together with the board.
        var board = new LeaderBoardUIManager { RewardBox = new(), userInfoManager = new() };
        var rewards = board.RewardBox;
        var list = Kit.Scroll(Kit.Column(32,
            board.RankerTileUIs = Kit.Column(8).Wide(),
            board.Remark = Kit.Paragraph().Colored(Theme.QuietText).Padded(32, 0)).Padded(12));
        // The box lies over the list inside the same well. It slides in from 160 above, and the
        // well clips its children so that it does not show outside on the way.
        rewards.Box = Cue.SlideIn(new(0, -160)).Named("SeasonRewards").Filling().Hidden()
            .Holding(Kit.Scroll(rewards.Tiles = Kit.Column(8).Padded(12)).Skinned(new Well(Theme.Inset)));
        var own = Band(out rewards.MyReward, highlighted: false).Holding(rewards.Arrow = Kit.Icon("Next", 48));

        // The tabs stand in the order of the numbers that OpenList passes to the slider: 0 for
        // nearby, 1 for the top. The profile and the modal around it both close through
        // OpenUserClose, so either way also releases the back button.
        return Kit.Overlay(
            Kit.Popup("Leaderboard", close,
                Kit.Tabs(out board.BottomSlider,
                    ("Leaderboard_Near", "Person", board.OpenLeaderboardList_Near),
                        ("Leaderboard_Top", "Crown", board.OpenLeaderboardList_Top)),
                QuestViews.TimeLeft("SeasonEndsIn", out board.RemainTimeText),
                Kit.Overlay(list, board.Spinner = Kit.Spinner(), rewards.Box).Skinned(new Well(Theme.Inset)).Filling()
                    .Also(well => well.ClipsChildren = true),
                Kit.Pressable("MyReward", rewards.Toggle, own).Wide().With(rewards)).Tall(1330),
            Kit.Modal(out board.ProfilePopup, ProfileView.Build(board.userInfoManager, board.OpenUserClose).Named("Profile"),
                board.OpenUserClose))
            .Named("Leaderboard").Filling().With(board);
    }

    /// <summary>
    /// Sets Place, VantorIcon and Me_HighlightOb, which are optional on the tile and absent from a
    /// friend's row. The highlight stays hidden until CheckME finds that the row is the player's
    /// own.
    /// </summary>
    public static Widget Ranker(out LeaderBoard_RankerTileUI tile, Action open)
    {
        tile = new LeaderBoard_RankerTileUI();
        return Kit.Pressable("Ranker", open,
            Kit.ListRow(
                tile.Place = Kit.Heading("", 40).Wide(72),
                tile.VantorIcon = Kit.Picture(null, 88),
                NameAndTrophies(tile),
                Badge(out tile.RankIconUI)).Padded(12, 8, 24, 14),
            tile.Me_HighlightOb = Highlight().Named("OwnRow").Hidden()).Wide().With(tile);
    }

    /// <summary>
    /// Sets both UserName and TrophyValue, which the tile's Show writes without a null check.
    /// </summary>
    public static Widget NameAndTrophies(LeaderBoard_RankerTileUI tile) => Kit.Column(2,
        tile.UserName = Kit.Heading("", Theme.Body).Verbatim().Leading(),
        Kit.Row(6, Kit.Icon("Trophy", 36), tile.TrophyValue = Kit.Heading("", Theme.Small).Colored(Theme.Main).Leading()).Wide()).Wide();

    /// <summary>A small rank badge, with room for the title under it.</summary>
    public static Widget Badge(out RankIconUI badge) => Kit.Overlay(badge = new RankIconUI().Zoomed(0.66f).At(Anchor.Top)).Sized(96, 98);

    /// <summary>
    /// Used for the summary of the player's own reward as well as for the list. The summary is
    /// built unhighlighted, since the mark is meant to pick one band out of many.
    /// </summary>
    public static Widget Band(out LeaderBoardRankRewardTile tile, bool highlighted)
    {
        tile = new LeaderBoardRankRewardTile();
        return Kit.ListRow(
            Badge(out tile.RankIconUI),
            tile.Name = Kit.Heading("", 28).Wrapping().Leading(),
            tile.RewardsUI = new RewardsUI(104),
            highlighted ? Highlight().Named("OwnBand").Floating() : null).With(tile);
    }

    static Widget Highlight() => Kit.Shape(new Rounded(Color.Clear, 20, Theme.Main, 6));
}
