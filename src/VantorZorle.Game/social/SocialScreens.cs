namespace MainScean;

/// <summary>What quests, the event, friends and the leaderboard add to the lobby.</summary>
static class SocialScreens
{
    public static Widget[] Popups(Action close, NotificationIconUIManager dots) =>
    [
        QuestViews.Popup(close, dots),
        WinterView.Build(close),
        LeaderboardView.Build(close),
        FriendPopups.AddFriend(close),
        FriendPopups.Requests(close),
        FriendPopups.Profile(close),
        FriendPopups.GreatGift(close),
        StartupPopupViews.WhatsNew(close),
        StartupPopupViews.NewChallenge(close),
    ];

    /// <summary>Adds the components that work whichever page is showing. The rest of the lobby must have been built.</summary>
    public static void Start(PageManager pages, NotificationIconUIManager dots)
    {
        var node = new Node("Social");
        node.Add(dots);
        node.Add<AddFriends>();
        node.Add(new PopupEventManager { attendanceRewardCheckingManager = node.Add<AttendanceRewardCheckingManager>() });

        var community = node.Add<CommunityManager>();
        community.Loaded += FriendListUI.Inst.Resetting;
        community.Loaded += Scene.Require<FriendRequestMailListUI>().LoadList;
        pages.PageChanged += page =>
        {
            if (page == PageManager.Friends) FriendListUI.Inst.Reload();
        };
    }
}
