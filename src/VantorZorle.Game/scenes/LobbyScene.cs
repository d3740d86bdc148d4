/*
 * Builds the lobby scene, or hands over to the login scene when PlayfabUserData has FirstLoading
 * unset. Build first makes the page, beginner and dot managers, because the page and bar builders
 * take them as arguments and wire themselves to them. The page layer comes next, then two popup
 * hubs at different depths, then a node of background components. That last step looks up views by
 * type or through Inst, so it has to follow the others. Page numbers tie the parts together: the
 * tabs, the slider and the PageChanged handler all use them.
 */
namespace MainScean;

/// <summary>The lobby: its pages between the top bar and the tab bar, and the two popup hubs over them.</summary>
static class LobbyScene
{
    /// <summary>
    /// Both bar heights also pad the page area in Build, so changing one moves the pages with the
    /// bar and no page ends up under it.
    /// </summary>
    const float TopBarHeight = 112, SelectedTabShare = 0.28f;
    public const float TabBarHeight = 160;

    /// <summary>Toasts, the quests' among them, stand just above the tab bar and leave its labels in sight.</summary>
    public const float ToastsOverTabs = TabBarHeight + 16;

    public static void Build()
    {
        // The return matters as much as the load: without it a lobby would still be built from
        // player data that is not ready.
        if (!PlayfabUserData.Inst.FirstLoading)
        {
            Scene.Load(GameApp.LoginScene);
            return;
        }

        var pages = new PageManager();
        var beginner = new BeginnerMainSceneManager();
        var dots = new NotificationIconUIManager();
        // The pages stand in the order of the tabs in TabBar: shop, cards, home, adventure,
        // friends. Move a page and its tab together, or a tab will lead to its neighbour's page.
        pages.Pages =
            [ShopPage.Build(), CardsPage.Build(dots), HomePage.Build(beginner, dots), AdventureViews.Page(dots), FriendsPage.Build()];
        new Layer("Lobby", Depth.Page).Holding(
            Kit.Overlay(pages.Pages.Select(page => page.Filling())).Filling().Padded(0, TopBarHeight, 0, TabBarHeight),
            TopBar(pages),
            TabBar(pages, beginner, dots)).With(pages).With(beginner).With(new ToastPlacement(ToastSpot.Above(ToastsOverTabs)));

        BuildScreens(dots);
        BuildHub();
        StartBackgroundWork(pages, dots);
    }

    /// <summary>
    /// The hub is made before its views because each of them takes its ClosePopupUI as the close
    /// action. The same delegate goes to the hub's own Build, so closing runs through one method
    /// wherever it starts.
    /// </summary>
    static void BuildScreens(NotificationIconUIManager dots)
    {
        var hub = new MainSceanPopupUIController_RankReward();
        Action close = hub.ClosePopupUI;
        hub.Build("Screens", Depth.Popup, close,
            RankRoadView.Build(close),
            RankRoadView.SeasonResult(close),
            AdventureViews.Popup(close),
            MailViews.Mailbox(close),
            QuestViews.Popup(close, dots),
            WinterView.Build(close),
            LeaderboardView.Build(close),
            FriendPopups.AddFriend(close),
            FriendPopups.Requests(close),
            FriendPopups.Profile(close),
            FriendPopups.GreatGift(close),
            StartupPopupViews.WhatsNew(close),
            StartupPopupViews.NewChallenge(close));
    }

    /// <summary>
    /// Works as BuildScreens does, but at Depth.Reward and with a close action of its own. The
    /// lost-event, item, currency, box-opening and skin views are given no close action, so nothing
    /// inside them can close the hub through this delegate.
    /// </summary>
    static void BuildHub()
    {
        var hub = new MainSceanPopupUIController();
        Action close = hub.ClosePopupUI;
        hub.Build("Hub", Depth.Reward, close,
            CardInfoView.Build(close),
            VantorInfoView.Build(close),
            BoxViews.Info(close),
            SettingsView.Build(close),
            KeypadView.Build(close),
            StartupPopupViews.LoseEvent(),
            RewardViews.Item(),
            RewardViews.Currency(),
            RewardViews.BoxOpening(),
            RewardViews.CardList(close),
            RewardViews.Skin());
    }

    /// <summary>Adds the components that work whichever page is showing. The rest of the lobby must have been built.</summary>
    static void StartBackgroundWork(PageManager pages, NotificationIconUIManager dots)
    {
        // These components get a node of their own rather than a page's, so they do not depend on
        // which page is active.
        var node = new Node("LobbyServices");
        node.Add(dots);
        node.Add<EventDataLoad>();
        node.Add<LobbyRefresh>();
        node.Add<AddFriends>();
        // The initializer runs before the outer Add, so the attendance component is already on the
        // node and set in the field when PopupEventManager joins it.
        node.Add(new PopupEventManager { attendanceRewardCheckingManager = node.Add<AttendanceRewardCheckingManager>() });

        var community = node.Add<CommunityManager>();
        // Both handlers are bound to the instances found at this moment. FriendListUI and
        // FriendRequestMailListUI must therefore exist by now, and an instance made later would
        // not be called.
        community.Loaded += FriendListUI.Inst.Resetting;
        community.Loaded += Scene.Require<FriendRequestMailListUI>().LoadList;
        pages.PageChanged += page =>
        {
            // Here Inst is read at each page change, and the list is reloaded only on arriving at
            // the friends page.
            if (page == PageManager.Friends) FriendListUI.Inst.Reload();
        };
    }

    /// <summary>
    /// The counters hand out their labels through gold and gems while the row is being built, and
    /// the closing With passes them to CurrencyUIManager, which writes the amounts. Only the gold
    /// counter is pressable; it leads to the gold page.
    /// </summary>
    static Widget TopBar(PageManager pages) => Kit.Row(64,
            // The plus overlaps the counter's end but stands within the button, so that a tap on it lands.
            Kit.Pressable("GoldCounter", pages.OpenGoldPage, Kit.Row(-24,
                Kit.Counter("Gold", out var gold, 256),
                Kit.Overlay(Kit.Icon("Plus", 36)).Named("GoldPlus").Skinned(new Slab(Theme.Confirm, 16, 5, 3)).Padded(0, 0, 0, 4).Sized(56))),
            Kit.Counter("Gem", out var gems).Named("GemCounter"),
            Kit.Spring(),
            Kit.IconButton("Settings", "Settings", () => MainSceanPopupUIController.Inst.OpenPopupUI("SettingUI"), size: 84))
        .Named("TopBar").Skinned(new Bar(Anchor.Bottom)).Padded(32, 0, 16, 6).Sized(Widget.Fill, TopBarHeight).At(Anchor.Top).Blocking()
        .With(new CurrencyUIManager { GoldTextUI = new(gold), GemsTextUI = new(gems) });

    /// <summary>
    /// Adventure is the one tab that does not call SetPage itself: it goes through
    /// BeginnerMainSceneManager, which also receives the lock icon lying over that tab.
    /// </summary>
    static Widget TabBar(PageManager pages, BeginnerMainSceneManager beginner, NotificationIconUIManager dots)
    {
        Button[] tabs =
        [
            Tab("Shop", () => pages.SetPage(PageManager.Shop)),
            Tab("Cards", () => pages.SetPage(PageManager.Cards), dots.NotificationSamllIcon_BattlersPage),
            Tab("Battle", () => pages.SetPage(PageManager.Home), dots.NotificationSamllIcon_Mainpage),
            Tab("Adventure", BeginnerMainSceneManager.PageAdventrue, dots.NotificationSamllIcon_Adventure)
                .Holding(Kit.Icon("Lock", 56).At(Anchor.Centre, 32, 0).Out(out var cover)),
            Tab("Friends", () => pages.SetPage(PageManager.Friends), dots.FriendsPage),
        ];
        beginner.LockAdventure = cover;
        // Kit.TabBar fills pages.bottomSlider through its out argument, so the Selected handler
        // can be attached only after this call.
        var bar = Kit.TabBar(out pages.bottomSlider, new Slab(Theme.Other, 24, 8, Glossy: true), SelectedTabShare, tabs);
        // The slider's page number is used directly as an index into tabs. First throws if a tab
        // has no widget child, so every tab needs its contents.
        pages.bottomSlider.Selected += page => tabs[page].Children.OfType<Widget>().First().Punch();
        return Kit.Overlay(bar.Filling()).Named("TabBar").Skinned(new Bar(Anchor.Top)).Padded(8, 14, 8, 8)
            .Sized(Widget.Fill, TabBarHeight).At(Anchor.Bottom).Blocking();
    }

    /// <summary>
    /// One name serves three lookups: "Shop" gives the node "Tab.Shop", the icon "Shop" and the
    /// text key "Tab_Shop". A new tab needs all of them. Without a dot, null is passed on in its
    /// place.
    /// </summary>
    static Button Tab(string name, Action open, Widget? dot = null) => Kit.Pressable($"Tab.{name}", open,
        Kit.Column(-4, Kit.Icon(name, 84), Kit.Heading(Loc.Text($"Tab_{name}"), Theme.Small)),
        dot?.At(Anchor.Top, 48, -4)).Padded(4, 0, 4, 6);

    /// <summary>A band across the screen, with an edge towards the pages.</summary>
    sealed record Bar(Vector2 Edge) : Skin
    {
        /// <summary>
        /// The outline colour fills everything first, and the panel then covers all but a thin
        /// strip, which remains as the edge. With Edge at the top the panel starts at 4; otherwise
        /// it stops 5 short, so an area ending at 112 is covered down to 107.
        /// </summary>
        public override void Paint(SkiaSharp.SKCanvas canvas, SkiaSharp.SKRect area)
        {
            var top = Edge == Anchor.Top;
            canvas.DrawColor(Theme.Outline);
            canvas.Round(top ? area with { Top = 4 } : area with { Bottom = area.Bottom - 5 }, 0, Theme.Panel, Theme.Inset);
        }
    }
}
