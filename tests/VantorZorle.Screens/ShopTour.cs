/*
 * Takes a veteran's game through the box slots, a video, mail and news, and the shop, and ends
 * with the reward of a new battler. The three boxes are arranged before the lobby opens, with
 * start times counted from the test server's clock. Later steps change the game's preferences and
 * move its clock on, so pictures that need the winter event's time must come before the skip.
 */
namespace VantorZorle.Screens;

/// <summary>The box slots in every state, the shop, the video, mail and news.</summary>
sealed class ShopTour : Tour
{
    public override void Walk()
    {
        // Created ahead of the game because the arrange callback reads its clock.
        using var server = new TestServer();
        using var game = TestGame.InLobby(setup: new() { Language = Language, Server = server }, arrange: state =>
        {
            Players.Veteran(state);
            state.Boxes[0] = new() { BoxNum = 0, KeyCode = "luckybox_wood", RankCode = "5", OpenningStartTime = server.Now - 600 };
            // Started 5000 seconds ago, which is 1 hour, 23 minutes and 20 seconds; the box must
            // still be opening for SkipAnHour to be offered below.
            state.Boxes[1] = new() { BoxNum = 1, KeyCode = "luckybox_diamond", RankCode = "5", OpenningStartTime = server.Now - 5000 };
            state.Boxes[2] = new() { BoxNum = 2, KeyCode = "luckybox_gold", RankCode = "4", OpenningStartTime = MyBox.Held };
        });
        Shot(game, "box-slots");
        game.Press("Slot.2");
        Shot(game, "box-held");
        game.Back();
        game.Press("Slot.1");
        Shot(game, "box-opening");
        game.Press("SkipAnHour", "YES");
        Shot(game, "video", settle: 1.5f);
        // With the picture's 1.5 seconds this gives the video 7.5 seconds before Back is pressed.
        game.Wait(6);
        game.Back();

        game.Press("Home/Mail");
        Shot(game, "mail");
        game.Press("Mail.Package_Storm");
        Shot(game, "mail-detail");
        game.Back();
        game.Press("News");
        Shot(game, "news");
        // Opens whichever entry comes first, so the tour doesn't depend on a certain piece of
        // news, but there must be at least one.
        game.Press($"News.{LoadedNewsData.NewsData.Keys.First()}");
        Shot(game, "news-detail");
        game.Back();
        game.Back();

        game.Press("Tab.Shop", "Offer.1/Buy", "YES");
        game.CollectRewards();
        Shot(game, "shop-cards");
        game.Press("GoldCounter");
        Shot(game, "shop-gems");
        game.Press("GemBox_Giant");
        Shot(game, "shop-box-question");
        game.Press("NO", "Settings", "Videos");
        Shot(game, "video-test-suite");
        game.Back();
        game.Back();

        // Three videos in a row a minute ago.
        game.Preferences.SetInt("AdContinutyCount", 0);
        game.Preferences.SetInt("AdCount_Lastime", PlayfabTimeManager.SecondNowServerTime - 60);
        game.Press("Settings", "Videos");
        Shot(game, "video-test-suite-held-back");
        game.Back();
        game.Back();

        // Everything after this line happens 60 days later, when the same event button and news
        // are photographed once more.
        game.Skip(TimeSpan.FromDays(60));
        game.Press("Tab.Battle", "Home/NewEvent");
        Shot(game, "whats-new-after-winter");
        game.Back();
        game.Press("Home/Mail", "News", $"News.{NewEventPopupUI.Notes}");
        Shot(game, "news-after-winter");
        game.Back();
        game.Back();

        // A level of 0 or less marks a card the player doesn't own. The veteran must lack at least
        // one, or First throws.
        var unowned = PlayfabUserData.Inst.BattlerCardDatas.Values.First(card => card.Level <= 0).KeyCode;
        MainSceanPopupUIController.Inst.GetBattlerRewardAnimation([new(new(unowned, 14, 1, 0), 15)]);
        Shot(game, "reward-new-battler", settle: 1.2f);
    }
}
