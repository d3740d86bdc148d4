/*
 * Checks which popups the lobby opens, in what order and how often, by playing a simulated game
 * against a test server. A test edits the stored player or moves the server's clock, then comes
 * back to the lobby or idles there, and presses widgets by name as a player would. The results are
 * read from two sides: what the screen shows, and what the server has stored in Dates. Server
 * edits come before the return to the lobby, because the game has to read them before it can act
 * on them.
 */
using Data;
using MainScean;
using VantorZorle.Server;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

public class StartupPopupTests
{
    /// <summary>
    /// Forty days are longer than any month, so both the season's end and the next check-in are due
    /// on return. The result board goes first and the check-in follows it, whether it was closed by
    /// OK or by the back key. If the call for the result fails, the check-in comes straight away
    /// and the stored SeasonResult stays true. A streak of 5 with beReview false would bring the
    /// review question too, and the last line checks that it stays away.
    /// </summary>
    [Theory]
    [InlineData("OK")]
    [InlineData("back key")]
    [InlineData("failure")]
    public void AttendanceFollowsTheSeasonResultHoweverThatEnds(string ending)
    {
        using var game = TestGame.InLobby(state =>
        {
            state.SetTrophies(640);
            (state.PlayedSeason, state.Dates.AttendanceRewardNextDate, state.Dates.beReview) =
                (state.Season, state.Dates.TomorrowDate, false);
        });
        if (ending == "failure") game.Network.Break("Set_SeasonResultEvent");

        game.Step();
        game.Server.Clock.Advance(TimeSpan.FromDays(40));
        game.ReturnToLobby(streak: 5);
        Assert.Equal((ending != "failure", ending == "failure"), (game.Has("SeasonResultBoard"), game.Has("Collect")));
        if (ending == "OK") game.Press("SeasonResultBoard/OK");
        if (ending == "back key") game.Back();

        game.Claim("Collect");
        Assert.Equal(ending == "failure", game.Stored.Dates.SeasonResult);
        Assert.False(game.Shows(Loc.Text("Question_SetReview")));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("kr")]
    public void TheFirstCheckInOpensByItselfAtTheFirstSignInInEitherLanguage(string language)
    {
        using var game = TutorialPupil.Install(language);
        var pupil = TutorialPupil.Join(game);
        pupil.FollowScript();
        pupil.Match.Surrender();
        // A surrendered match still has to reach its result screen, hence the long timeout before
        // the box and the sign-in page can be pressed.
        game.Until(() => Scene.Require<Battle.UI.BattleResultManager>().IsOpen, timeout: 600);
        game.Press("GetTutorialBox", "GoSignPage");
        game.AcceptTerms();
        game.Press("Login_Guest", "YES");
        game.Type("Naming/Name", "Newcomer");
        game.Press("Naming/OK");
        game.UntilLobby();
        game.Until(() => game.Has("Collect"), timeout: 10, "the check-in board");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void IdleInTheLobbyTheNewDaysCheckInAndTheSeasonsEndComeAtMidnight(bool monthsEnd)
    {
        using var game = TestGame.InLobby(state => (state.Trophies, state.PlayedSeason) = (640, state.Season));
        var now = DateTimeOffset.FromUnixTimeSeconds(game.Server.Now);
        var today = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero);
        // Going back to the first before adding a month gives the first of the next one from any
        // day: 15 March less 14 days is 1 March, plus a month 1 April. The two cases differ only
        // while today is not the last day of its month.
        var turn = monthsEnd ? today.AddDays(1 - today.Day).AddMonths(1) : today.AddDays(1);
        game.Server.Edit(game.PlayerId, state => state.Dates.AttendanceRewardNextDate = (int)turn.ToUnixTimeSeconds());
        // The skip stops three seconds before midnight and the wait of 2 ends one second before
        // it, when nothing may show yet. The wait of 4 further down ends three seconds after it,
        // without any return to the lobby.
        game.Skip(turn - now - TimeSpan.FromSeconds(3));
        game.Wait(2);
        Assert.False(game.Has("Collect") || game.Has("SeasonResultBoard"), string.Join(" | ", game.Texts));

        game.Wait(4);
        Assert.Equal((monthsEnd, !monthsEnd), (game.Has("SeasonResultBoard"), game.Has("Collect")));
        if (monthsEnd) game.Press("SeasonResultBoard/OK");
        game.Claim("Collect");
        Assert.Equal((1, false), (game.Stored.Dates.AttendanceDay, game.Stored.Dates.SeasonResult));
    }

    [Fact]
    public void TheSecondClickOfADoubleClickOnCollectDoesNotDismissTheReward()
    {
        using var game = TestGame.InLobby(state => state.Dates.AttendanceRewardNextDate = 0);
        // The first Find waits for the board. The position is looked up again after half a second,
        // so that the clicks land where the button is by then.
        game.Find<Button>("Collect");
        game.Wait(0.5f);
        // The first click claims and opens the reward, and the second falls six frames later on
        // whatever lies there by then. The day must be counted once and the reward must still be
        // showing.
        game.DoubleClick(game.Find<Button>("Collect").CanvasPosition, framesBetween: 6);
        game.Wait(0.1f);
        Assert.Equal(1, game.Stored.Dates.AttendanceDay);
        Assert.NotNull(MainSceanPopupUIController.Inst.Showing);
        Assert.NotEmpty(game.CollectRewards());
    }

    [Theory]
    [InlineData("Collect")]
    [InlineData("Quest/Close")]
    [InlineData("back key")]
    public void AfterTheAttendanceBoardTheBackKeyAsksToQuit(string ending)
    {
        using var game = TestGame.InLobby(state => state.Dates.AttendanceRewardNextDate = 0);
        game.ReturnToLobby(streak: 1);
        Assert.True(game.Has("Collect"));
        if (ending == "back key") game.Back();
        else if (ending == "Collect") game.Claim("Collect");
        else game.Press(ending);
        game.ClosePopups();

        game.Back();
        // A popup that closes without releasing its hold on EscButtonEvent would leave the back
        // key dead in the lobby, so the failure message tells whether the key is locked.
        Assert.True(game.Shows(Loc.Text("QuitTheGame")), $"The back key is {(EscButtonEvent.Inst.Lock ? "locked" : "free")}.");
    }

    [Fact]
    public void AfterAMatchTheBackKeyInTheLobbyAsksToQuit()
    {
        using var game = TestGame.InLobby();
        game.Press("Home/Battle");
        game.PlayOut();
        game.LeaveResult();

        game.Back();
        Assert.True(game.Shows(Loc.Text("QuitTheGame")), $"The back key is {(EscButtonEvent.Inst.Lock ? "locked" : "free")}.");
    }

    /// <summary>
    /// The box follows the record trophies: 2500 give Platinum, 60000 Diamond. A LoseEventGetTime
    /// of 0 makes the offer due, but it appears only on return from a loss. Once the video has been
    /// watched, the next loss, at streak -2, brings no second offer.
    /// </summary>
    [Theory]
    [InlineData(2500, "Platinum")]
    [InlineData(60000, "Diamond")]
    public void ALossIsConsoledWithABoxForAVideoOnce(int record, string box)
    {
        using var game = TestGame.InLobby(state => (state.RecordTrophies, state.Dates.LoseEventGetTime) = (record, 0));
        Assert.False(game.Has("LoseEvent"));
        game.ReturnToLobby(streak: -1);
        Assert.True(game.Shows($"{box} Comeback Box"));

        game.Press("LoseEvent/WatchVideo");
        game.Until(() => !game.Has("LoseEvent"), 10);
        game.CollectRewards();

        game.AssertInStepWithServer();
        game.ReturnToLobby(streak: -2);
        Assert.False(game.Has("LoseEvent"));
    }

    [Theory]
    [InlineData(Fault.None)]
    [InlineData(Fault.Unreachable)]
    public void TheConsolationBoxCanAlwaysBeDeclined(Fault fault)
    {
        using var game = TestGame.InLobby(state => state.Dates.LoseEventGetTime = 0);
        // Fault.None breaks nothing, so one test body covers both cases. With the server out of
        // reach the popup must still close and leave no lock or count on the back key. Only the
        // stored time differs, as it moves into the future only if the call arrives.
        game.Network.Break("GetLoseEvent", fault);
        game.ReturnToLobby(streak: -1);

        game.Press("NoThanks");
        game.Wait(0.5f);

        Assert.Equal((false, false, 0), (game.Has("LoseEvent"), EscButtonEvent.Inst.Lock, EscButtonEvent.Inst.Count));
        Assert.Equal(fault == Fault.None, game.Stored.Dates.LoseEventGetTime > game.Server.Now);
    }

    /// <summary>
    /// The question comes at a streak of 5, not at 4. NO counts as an answer, and so does YES
    /// followed by YES, but YES followed by NO leaves beReview false, so the question is open again
    /// at 6.
    /// </summary>
    [Theory]
    [InlineData(true, "NO")]
    [InlineData(true, "YES", "YES")]
    [InlineData(false, "YES", "NO")]
    public void TheReviewPromptIsAskedUntilItIsAnswered(bool answered, params string[] presses)
    {
        using var game = TestGame.InLobby(state => state.Dates.beReview = false);
        game.ReturnToLobby(streak: 4);
        Assert.False(PopupUIController_Question.Inst.IsOpen);
        game.ReturnToLobby(streak: 5);

        game.Press(presses);
        game.Wait(1);
        game.ReturnToLobby(streak: 6);

        Assert.Equal((answered, !answered), (game.Stored.Dates.beReview, PopupUIController_Question.Inst.IsOpen));
    }

    [Fact]
    public void EachNewChallengeIsAnnouncedOnceAndNotOverTheAttendance()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(2500), new() { StartupPopups = true });
        game.Claim("Collect");
        game.Back();
        foreach (var vantor in new[] { "Thunderstorm", "BlastVantor" })
        {
            game.Until(() => game.Shows($"{Loc.Text(vantor)} awaits!"), 2);
            game.Press("NewsBoardAnimation/OK");
        }

        game.ReturnToLobby();
        Assert.False(MainSceanPopupUIController_RankReward.Inst.IsOpen);
    }

    [Fact]
    public void DotsLeadToWhatCanBeClaimedAndGoOutWithIt()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(99));
        string[] places = ["Tab.Battle", "Home/Mail", "Home/RankRoad", "Tab.Cards", "Tab.Adventure", "Tab.Friends"];
        // Dots keep the order of places, so the expected lists must be written in that order too.
        // The function looks at the screen anew at each call.
        string[] Dots() => [.. places.Where(game.HasDot)];
        Assert.Equal(["Tab.Battle", "Home/Mail"], Dots());

        // Opening the mail and leaving it puts the mail's dot out, which is why Home/Mail is
        // missing from the lists after an Arrange.
        void Arrange(Action<PlayerState> edit)
        {
            game.Server.Edit(game.PlayerId, edit);
            game.ReturnToLobby();
            game.Press("Home/Mail");
            game.Back();
        }
        Arrange(state => state.SetTrophies(100));
        Assert.Equal(["Tab.Battle", "Home/RankRoad", "Tab.Cards"], Dots());

        game.Press("Home/RankRoad");
        game.Claim("RankReward/GetReward");
        game.Back();
        Assert.DoesNotContain("Home/RankRoad", Dots());

        var bob = game.Server.AddPlayer("Bob");
        Arrange(state => (state.Trophies, state.FriendRequests[bob]) = (500, game.Server.Now));
        // Only the last two dots matter here, as those earlier in the order may be lit by the same
        // 500 trophies.
        Assert.Equal(["Tab.Adventure", "Tab.Friends"], Dots()[^2..]);

        // Arrange is not used here, because it would open the mail and put out the very dot that
        // the new package should light.
        game.Server.Edit(game.PlayerId, state => state.SetTrophies(1000));
        game.ReturnToLobby();
        Assert.Contains("Package_Storm", PlayfabUserData.Inst.MailList_Purchase!.Keys);
        Assert.Contains("Home/Mail", Dots());
    }
}
