/*
 * Drives the lobby of a simulated game by widget name and checks where each press leads and how
 * the back key leads out again. One test walks the whole table of roads in a single game session,
 * so each road must leave no popup behind for the next. The others start a fresh game per case and
 * read the current page from PageManager.
 */
using MainScean;

namespace VantorZorle.Game.Tests;

public sealed class NavigationTests
{
    /// <summary>
    /// Put in front of each player's name, so a name that reaches a label with rich text on would
    /// be caught as markup instead of shown as typed.
    /// </summary>
    const string Markup = "<size=99>";

    /// <summary>What to press from the home page, and the widget that this brings up.</summary>
    static readonly (string[] Presses, string Screen)[] Roads =
    [
        (["RankRoad"], "RankReward"),
        (["Home/Quest", "SpecialQuest", "Attendance"], "NextDay"),
        (["Home/Leaderboard", "Ranker"], "Profile"),
        (["Home/Event"], "EventPageUI"),
        (["Home/NewEvent"], "UpdateNotes"),
        (["Home/Mail", "Mail.Welcome"], "MailInfo"),
        (["Home/Mail", "News", "News.update_20_12_31"], "NewsInfo"),
        (["Home/PrivateMatch"], "SecreteRoom"),
        (["Slot.0", "OpenNow"], "QuestionBox"),
        (["Settings", "Videos"], "Network"),
        (["Tab.Shop", "GemBox_Magic"], "Shop_Box"),
        (["Tab.Cards", "Deck/Card.Bat", "Info"], "BattlerCardInfo"),
        (["Tab.Cards", "Deck/Vantor.Mountine", "MakeDeck"], "QuestionBox"),
        (["Tab.Adventure", "GoldCave"], "SelectDifficulty"),
        (["Tab.Adventure", "VantorChallenge"], "Challenge.Ymir"),
        (["Tab.Friends", "Friends/AddFriend", "Share"], "QuestionBox"),
        (["Tab.Friends", "Friends/FriendRequests"], "Accept"),
        (["Tab.Friends", "FriendProfile", "RemoveFriend"], "QuestionBox"),
        (["Tab.Friends", "Hearts"], "GreatGift"),
    ];

    [Fact]
    public void EveryScreenIsReachedByPressingLeftWithTheBackKeyAndShowsNamesAsTyped()
    {
        using var server = new TestServer();
        var (friend, stranger) = (server.AddPlayer($"{Markup}Bob"), server.AddPlayer($"{Markup}Cy"));
        using var game = TestGame.InLobby(state =>
        {
            state.SetTrophies(600);
            // The held box gives the road through Slot.0 something to open, and the stranger's
            // request below gives FriendRequests an Accept to show.
            state.Boxes[0] = new() { KeyCode = "luckybox_gold", RankCode = "1", OpenningStartTime = MyBox.Held };
            state.FriendRequests[stranger] = server.Now;
        }, new() { Server = server, Name = $"{Markup}Ann" });
        // Befriending needs the player's id, so it comes after the game has started; the
        // FriendProfile and Hearts roads rely on this friend.
        server.Befriend(game.PlayerId, friend);

        foreach (var (presses, screen) in Roads)
        {
            // Pressing Tab.Battle first starts each road from the same tab, whichever one the last
            // road ended on.
            game.Press(["Tab.Battle", .. presses]);
            game.Until(() => game.Has(screen), timeout: 2, screen);
            Assert.DoesNotContain(game.Widgets.OfType<Label>(), label => label.Text.Contains(Markup) && label.Style.Rich);
            // The count is read once, before the presses, because each one may shrink it: two open
            // entries mean two presses, and none is spent on an empty stack.
            for (var open = EscButtonEvent.Inst.Count; open > 0; open--) game.Back();
            game.Until(() => EscButtonEvent.Inst.Count == 0 && !game.Has(screen) && !game.Has("Outside"), timeout: 2, $"{screen} is left");
        }
    }

    [Theory]
    [InlineData(PageManager.Shop, 0, "Tab.Shop")]
    [InlineData(PageManager.Adventure, 0, "Tab.Adventure")]
    [InlineData(PageManager.Friends, 0, "Tab.Friends")]
    [InlineData(PageManager.Cards, 1, "Tab.Cards", "Deck/Card.Bat", "Info")]
    [InlineData(PageManager.Friends, 2, "Tab.Friends", "Friends/AddFriend", "Share")]
    public void TheBackKeyOnAnotherTabClosesItsPopupsThenGoesHomeAndOnlyThenAsksToQuit(int page, int popups, params string[] presses)
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(600));
        var pages = Scene.Require<PageManager>();
        game.Press(presses);
        // With popups at 2, two presses must leave the page on Friends, the third goes home and
        // the fourth asks to quit.
        for (; popups > 0; popups--)
        {
            game.Back();
            Assert.Equal(page, pages.CurrentPage);
        }

        game.Back();
        // Both halves are compared at once, so a press that went home and also opened the question
        // would fail.
        Assert.Equal((PageManager.Home, false), (pages.CurrentPage, PopupUIController_Question.Inst.IsOpen));
        game.Back();
        Assert.True(game.Shows(Loc.Text("QuitTheGame")));
    }

    [Fact]
    public void TheGreenPlusBesideTheGoldOpensTheShop()
    {
        using var game = TestGame.InLobby();
        game.Tap(game.Find<Widget>("GoldPlus").CanvasPosition);
        game.Wait(0.5f);
        Assert.Equal(PageManager.Shop, Scene.Require<PageManager>().CurrentPage);
    }
}
