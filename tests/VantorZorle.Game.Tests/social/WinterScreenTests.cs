/*
 * Plays the winter event's board page in a simulated game: where the piece stands, the tutorial,
 * quests, dice and rewards, and what happens when the event ends. The tests about the end start a
 * server shortly before midnight UTC on the event's last day, open the page and let the time run
 * out under it. They then require that the page has closed and that Network.Refused is empty, so
 * the game has not sent a request that the server turned down. Changes to the stored Winter state
 * are made on the server and have to be read by the game before the page opens.
 */
using Data;
using MainScean;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

public class WinterScreenTests
{
    /// <summary>The piece stands above the number of its own tile and hides no other tile's number.</summary>
    static void AssertNumberUnderThePieceShows(ChristmasEventSystem page)
    {
        // A piece that is not active covers nothing, so there is nothing to compare.
        if (!page.Marker.IsActive) return;
        var piece = page.Marker.CanvasArea;
        var numbers = page.Marker.Parent!.Children.OfType<Widget>().First().Children.OfType<Label>();
        // Two rectangles overlap only if their ranges overlap on both axes. The comparisons are
        // strict, so edges that merely touch pass: a piece from 10 to 20 does not hide a number
        // from 20 to 30, because 20 < 20 is false.
        Assert.All(numbers, number => Assert.False(
            piece.Min.X < number.CanvasArea.Max.X && number.CanvasArea.Min.X < piece.Max.X
                && piece.Min.Y < number.CanvasArea.Max.Y && number.CanvasArea.Min.Y < piece.Max.Y,
            $"The piece on {page.ShownPosition}, {piece}, hides the number {number.Text} at {number.CanvasArea}."));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(44)]
    public void ThePieceHidesNoTilesNumber(int position)
    {
        var first = TestGame.InLobby();
        // The position is edited on the server and the game restarted, so the page is built from
        // the stored position instead of a move on the board.
        first.Server.Edit(first.PlayerId, state => state.Winter!.PositionValue = position);
        using var game = first.Restart();
        game.UntilLobby();
        game.Press("Home/Event");
        game.Wait(1);
        AssertNumberUnderThePieceShows(Scene.Require<ChristmasEventSystem>());
    }

    /// <summary>An event page left open past the event's last day would offer rewards that the server no longer gives.</summary>
    [Fact]
    public void AnEventPageLeftOpenPastTheEventsEndCloses()
    {
        // Twenty seconds are left of the event's last day, enough to open the page while the event
        // still runs.
        using var server = new TestServer(start: new DateTimeOffset(2027, 1, 31, 23, 59, 40, TimeSpan.Zero));
        using var game = TestGame.InLobby(setup: new() { Server = server });
        game.Preferences.SetString(RoudolphSystem.TutorialPreference, "false");
        game.Press("Home/Event");
        game.Wait(1);
        Assert.Equal("EventPageUI", MainSceanPopupUIController_RankReward.Inst.Showing);

        // The remainder is the second of the UTC day. At 23:59:40 it is 86380, which the upper
        // bound of 60 keeps out, so the wait ends only after midnight, from 00:00:06 on.
        game.Until(() => game.Server.Now % 86400 is > 5 and < 60, 60);
        game.Wait(10);
        Assert.Null(MainSceanPopupUIController_RankReward.Inst.Showing);
        Assert.Empty(game.Network.Refused);
    }

    /// <summary>Until the page learns of the end from the server, a press on it past the end asks for nothing that would be refused.</summary>
    [Fact]
    public void APressOnTheEventPagePastTheEventsEndClosesItInsteadOfAsking()
    {
        using var server = new TestServer(start: new DateTimeOffset(2027, 1, 31, 23, 59, 40, TimeSpan.Zero));
        using var game = TestGame.InLobby(setup: new() { Server = server });
        game.Preferences.SetString(RoudolphSystem.TutorialPreference, "false");
        // With both flags set the dice can be rolled, so a press on RollDice would otherwise lead
        // to a request.
        game.Server.Edit(game.PlayerId, state => (state.Winter!.GetReward, state.Winter.HaveDice) = (true, true));
        PlayfabUserData.Inst.Changes.Doubt();
        game.Wait(2);
        game.Press("Home/Event");
        // The call is broken only once the page is open. The page then cannot hear of the end from
        // the server, and the press itself has to notice that the time is over.
        game.Network.Break("Get_SeasonEvent_Xmas_Data");
        game.Until(() => game.Server.Now % 86400 is > 2 and < 60, 60);

        game.Press("RollDice");
        game.Wait(1);
        Assert.Null(MainSceanPopupUIController_RankReward.Inst.Showing);
        Assert.Empty(game.Network.Refused);
    }

    /// <summary>Just after a sleep the game's clock is behind until the server has told the time again.</summary>
    [Fact]
    public void APressOnTheEventPageJustAfterSleepingPastTheEventsEndWaitsForTheTime()
    {
        using var server = new TestServer(start: new DateTimeOffset(2027, 1, 31, 23, 0, 0, TimeSpan.Zero));
        using var game = TestGame.InLobby(setup: new() { Server = server });
        game.Preferences.SetString(RoudolphSystem.TutorialPreference, "false");
        game.Server.Edit(game.PlayerId, state => (state.Winter!.GetReward, state.Winter.HaveDice) = (true, true));
        PlayfabUserData.Inst.Changes.Doubt();
        game.Wait(2);
        game.Press("Home/Event");
        // The time call is broken before the sleep, so on waking at 01:00 on the day after the
        // event the game cannot correct its clock. The press must neither roll nor be refused
        // during those three seconds. Once the network is mended, the page learns the time and
        // closes.
        game.Network.Break("GetServerTime");
        game.Sleep(TimeSpan.FromHours(2));
        game.Press("RollDice");
        game.Wait(3);
        game.Network.Mend();
        game.Wait(10);
        Assert.Null(MainSceanPopupUIController_RankReward.Inst.Showing);
        Assert.Empty(game.Network.Refused);
    }

    [Fact]
    public void TheWholeBoardIsPlayedFromTheTutorialToTheSkinAndStartsAgain()
    {
        using var game = TestGame.InLobby();
        var page = Scene.Require<ChristmasEventSystem>();
        game.Press("Home/Event");
        for (var line = 1; line <= 6; line++)
        {
            game.Wait(0.5f);
            Assert.True(game.Shows(Loc.Text($"RudolphSpech_tuto_{line}")));
            game.Tap();
        }
        game.Until(() => !RoudolphSystem.IsTutorialDue, 1);
        // The piece has not reached tile 5 yet, so pressing its reward must send no request.
        game.Press("Reward.5");
        Assert.Equal(0, game.Network.Count("Get_SeasonEventMidReward_Xmas"));

        // The board itself ends the loop, when Winter_Final appears. Each round fulfils the quest
        // by playing, reopens the page, claims the dice and rolls. From the second round on there
        // is first a wait for the next quest, cut short by a video once and by skipping the time
        // after that.
        for (var rolls = 0; !game.Has("Winter_Final"); rolls++)
        {
            if (rolls > 0) WaitForNextQuest(game, byVideo: rolls == 1);
            game.PlayALot();
            game.Press("EventPageUI/Close", "Home/Event");
            game.Claim("EventPageUI/GetReward");
            game.Press("RollDice");
            game.Until(() => game.Has("Winter_Moving"), 1);
            game.Until(() => !game.Has("Winter_Moving"), 10);
            // The piece is compared only after Winter_Moving has gone, since on its way it stands
            // on other tiles than the stored one.
            Assert.Equal(game.Stored.Winter!.PositionValue, page.ShownPosition);
            AssertNumberUnderThePieceShows(page);
        }

        Assert.True(game.HasDot("Home/Event"));
        // SelectMany is lazy, so ToList is what carries out the claims, in the order of the reward
        // list. The last thing shown must be the skin.
        var shown = game.Stored.Winter!.GetRewardList().SelectMany(reward => game.Claim($"Reward.{reward.Key}")).ToList();
        Assert.Equal("VantorSkin", shown[^1]);
        Assert.Contains("Santa", PlayfabUserData.Inst.GetVantorSkins("Mountine"));

        game.Press("PlayAgain");
        game.Until(() => page.ShownPosition == 0 && game.Has("Reward.5"), 1);
        game.AssertInStepWithServer();
    }

    /// <summary>
    /// The open quest asks for one box, and the reward on tile 20 is such a box. Claiming it must
    /// therefore raise the stored progress to 1, and the page must turn from 0/1 to 1/1 and offer
    /// the reward without being reopened.
    /// </summary>
    [Fact]
    public void TheBoxOnTheBoardCountsForTheOpenCardAtOnce()
    {
        var first = TestGame.InLobby();
        first.Server.Edit(first.PlayerId, state => (state.Winter!.QuestKey, state.Winter.TargetValue, state.Winter.PositionValue)
            = ("Box_Winter3", 1, 20));
        using var game = first.Restart();
        game.UntilLobby();
        game.Press("Home/Event");
        game.Until(() => game.Shows("0/1"), 2);

        game.Claim("Reward.20");
        game.Until(() => game.Stored.Winter!.ProceedingValue == 1, 2);
        game.Until(() => game.Shows("1/1") && game.Has("EventPageUI/GetReward"), 2);
    }

    [Fact]
    public void TheButtonIsThereOnlyWhileTheEventRuns()
    {
        using var game = TestGame.InLobby();
        game.Find<Button>("Home/Event");
        var (over, costumeOver) = (Loc.Text("WinterEvent_Over"), Loc.Text("NewEvent_Skin_Over"));
        Assert.False(ToldOver(game));
        game.Skip(TimeSpan.FromDays(60));
        game.Until(() => !game.Has("Home/Event"), 2);

        // The news and what is new no longer promise the event, and say that it is over.
        using var inSpring = TestGame.InLobby(setup: new() { Server = game.Server, Name = "Late" });
        Assert.False(inSpring.Has("Home/Event"));
        Assert.True(ToldOver(inSpring));

        // Reads the two places that speak of the event, the page of new things and the news, and
        // requires that they agree before returning what they say. The two Backs at the end leave
        // the player in the lobby, ready for further presses.
        bool ToldOver(TestGame player)
        {
            player.Press("Home/NewEvent");
            var told = player.Find<Label>("NewEvent_Skin_Info").Text == costumeOver;
            player.Back();
            player.Press("Home/Mail", "News", $"News.{NewEventPopupUI.Notes}");
            player.Find<Widget>("NewsInfo");
            player.Wait(0.5f);
            var toldInNews = player.Shows(over);
            player.Back();
            player.Back();
            Assert.Equal(told, toldInNews);
            return told;
        }
    }

    /// <summary>
    /// Expects the page to be in its waiting state between two quests. The skip goes one second
    /// beyond QuestDelay, so that the delay has surely passed and not just been reached.
    /// </summary>
    static void WaitForNextQuest(TestGame game, bool byVideo)
    {
        Assert.True(game.Has("Winter_Waiting") && game.Shows("z.. z.. z.."));
        if (byVideo) game.Press("WakeUp", "YES");
        else game.Skip(TimeSpan.FromSeconds(EventData_Winter.QuestDelay + 1));
        game.Until(() => !game.Has("Winter_Waiting"), 20);
    }
}
