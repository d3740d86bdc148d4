/*
 * Plays the lobby over a network that loses, garbles, delays or refuses answers, and checks that
 * client and server agree afterwards and that nothing is asked for twice. A test sets a fault or
 * delay for a request by its name, presses the buttons that send it, mends the network and lets
 * game time pass. The order matters: the fault has to be in place before the request leaves, and
 * mending has to wait until it has left. Results are judged by LobbyFlaws, by the network's counts
 * and refusals, or by reaching the lobby at all.
 */
namespace VantorZorle.Game.Tests;

public sealed class BadNetworkTests
{
    [Theory]
    [InlineData("OpenBox_Gem", Fault.AnswerLost, "Slot.0 OpenNow YES")]
    [InlineData("OpenStartBox", Fault.AnswerLost, "Slot.0 StartOpening MyBoxInfo/Close")]
    [InlineData("Buy_Shop_Items", Fault.AnswerLost, "Tab.Shop GemBox_Magic YES")]
    [InlineData("Set_DeckData", Fault.Nonsense, "Tab.Cards Collection/Card.TurtleShell CardMenu/Use Deck/Card.Spider")]
    public void AfterACallWithAnUnknownOutcomeTheLobbyAgreesWithTheServerAgain(string function, Fault fault, string presses)
    {
        using var game = TestGame.InLobby(VeteranWithABox);
        game.Network.Break(function, fault);
        game.Press(presses.Split(' '));
        // Mending before the request has gone out would let it through unharmed, and the case
        // would test nothing.
        game.Until(() => game.Network.Count(function) > 0);
        game.Network.Mend();
        game.Wait(5);
        Assert.Empty(LobbyFlaws.Of(game));
    }

    [Theory]
    [InlineData("GetRankReward", "RankRoad", "Reward.100/GetReward")]
    [InlineData("RollDice_Xmas", "Home/Event", "RollDice")]
    [InlineData("RetryQuest_SeasonEvent_Xmas", "Home/Event", "PlayAgain")]
    public void TappingAgainAfterALostAnswerAsksForNothingThatIsAlreadyDone(string function, string screen, string button)
    {
        var first = TestGame.InLobby(state => state.SetTrophies(400));
        first.Preferences.SetString(RoudolphSystem.TutorialPreference, "false");
        // Written straight into the server's state, so the game learns of it through the restart
        // below. AllClear is true only for the PlayAgain row; the other two rows leave it false.
        first.Server.Edit(first.PlayerId, state => (state.Winter!.GetReward, state.Winter.HaveDice, state.Winter.AllClear)
            = (true, true, function == "RetryQuest_SeasonEvent_Xmas"));
        using var game = first.Restart();
        game.UntilLobby();
        game.Press(screen);
        game.Network.Break(function, Fault.AnswerLost);
        game.Press(button);
        // The place is kept because the button may be gone later; tapping by position hits
        // whatever stands there by then.
        var spot = game.Find<Button>(button).CanvasPosition;
        game.Until(() => game.Network.Count(function) == 1);

        // The data is read again on a slow network, while the player keeps tapping where the button was.
        (game.Network.Faults, game.Network.Delays) = (_ => Fault.None, name => name.StartsWith("Get_", StringComparison.Ordinal) ? 2 : 0);
        for (var tap = 0; tap < 12; tap++) game.Tap(spot);
        game.Network.Mend();
        game.Wait(4);
        // The lost request is already counted, so 1 means that none of the twelve taps sent it
        // again.
        Assert.Equal(1, game.Network.Count(function));
        Assert.Empty(game.Network.Refused);
    }

    [Fact]
    public void ABalanceThatWasReadBeforeAPurchaseButComesAfterItIsNotBelieved()
    {
        using var game = TestGame.InLobby(Players.Veteran);
        // The reload below sends a balance read that is held for 8 seconds. Half a second lets it
        // leave before the network mends, so the purchase overtakes it, and the last wait is long
        // enough for the old balance to arrive.
        game.Network.Delay("Get_Currency", seconds: 8);
        Scene.Load(GameApp.LobbyScene);
        game.Wait(0.5f);
        game.Network.Mend();
        game.Press("Tab.Shop", "Gold_1000", "YES");
        game.CollectRewards();
        game.Wait(8);
        Assert.Empty(LobbyFlaws.Of(game));
    }

    [Fact]
    public void AnAnswerThatOutlivesItsLobbyStillReachesThePlayersData()
    {
        using var game = TestGame.InLobby(VeteranWithABox);
        // The answer takes 3 seconds while the lobby is reloaded at once, so it comes back to a
        // different lobby from the one that asked. The 5 seconds of waiting cover it.
        game.Network.Delay("GetRankReward", seconds: 3);
        game.Press("RankRoad", "RankReward/GetReward");
        Scene.Load(GameApp.LobbyScene);
        game.Wait(5);
        Assert.Empty(LobbyFlaws.Of(game));
    }

    [Fact]
    public void AReadThatWasOpenAtASignInDoesNotHoldUpTheNextAccount()
    {
        using var game = TestGame.InLobby();
        game.Network.Delay("GetEventDate", seconds: 8);
        PlayfabTimeManager.Inst.GetEventTime();
        // One step lets the read go out while the delay still holds; the delay is then lifted so
        // that requests after the new sign-in are quick.
        game.Step();
        game.Network.Mend();
        Scene.Load(GameApp.LoginScene);
        game.UntilLobby();
        game.Until(() => PlayfabUserData.Inst.EventDateData is not null);
    }

    [Fact]
    public void SigningInAgainSlowlyIsNotMistakenForAnotherDevice()
    {
        using var game = TestGame.InLobby();
        game.Network.Break("GetServerTime");
        PlayfabTimeManager.Inst.GetServerTime();
        game.Step();
        Scene.Load(GameApp.LoginScene);
        game.Network.Delay("sign-in", seconds: 5);
        // The first sign-in brought the game into the lobby, the second is the one under test.
        // Mending earlier would take its delay away.
        game.Until(() => game.Network.Count("sign-in") == 2);
        game.Network.Mend();
        game.UntilLobby();
    }

    [Fact]
    public void AMachineThatSleepsDuringASlowSignInIsNotMistakenForAnotherDevice()
    {
        using var game = TestGame.InLobby();
        var signIns = game.Network.Count("sign-in");
        Scene.Load(GameApp.LoginScene);
        game.Network.Delay("sign-in", seconds: 5);
        game.Until(() => game.Network.Count("sign-in") > signIns);
        // The machine sleeps while the sign-in is still unanswered, so ten minutes pass between
        // its request and its answer.
        game.Sleep(TimeSpan.FromMinutes(10));
        game.Wait(2);
        game.Network.Mend();
        game.UntilLobby();
    }

    [Fact]
    public void NoOtherSignInCanBeStartedWhileARetryIsUnderWay()
    {
        using var game = TestGame.InLobby();
        game.Network.Break("sign-in");
        Scene.Load(GameApp.LoginScene);
        // The result is not used: finding the button shows that the failed sign-in has already put
        // its question before the network is mended.
        game.Find<Button>("YES");
        game.Network.Mend();
        game.Network.Delay("sign-in", seconds: 5);
        game.Press("YES");
        // One second into a sign-in that takes five, the retry is still open, which is when the
        // guest button must be missing.
        game.Wait(1);
        Assert.False(game.Has("Login_Guest"));
        game.UntilLobby();
    }

    [Fact]
    public void DuringAnOutageTheLobbysReadsBackOffSilentlyAndCatchUpAfterIt()
    {
        using var game = TestGame.InLobby(state =>
            (state.Gold, state.Cards["Bat"]) = (100, new("Bat", cardNumbers: 20, level: 1, color: 0)));
        game.Network.Faults = _ => Fault.Unreachable;
        game.Press("Tab.Cards", "Deck/Card.Bat", "CardMenu/Info", "LevelUp");
        game.Until(() => game.Toasts.Any());
        // Gives the toast of the failed level-up time to go, since whatever shows from here on is
        // collected as an unwanted one.
        game.Wait(6);
        var toasts = new HashSet<string>();
        // Collected at every step, so a toast that comes and goes during the long wait is still
        // caught.
        game.Stepped += () => toasts.UnionWith(game.Toasts);
        var asked = game.Network.Count("Get_Currency");

        game.Wait(240);
        // Between 5 and 9 reads in 240 seconds is one every 27 to 48 seconds on average. More
        // would mean no back-off, fewer that reading had all but stopped.
        Assert.InRange(game.Network.Count("Get_Currency") - asked, 5, 9);
        // Changed while the client is cut off, so 700 can reach it only by a read after the
        // outage. The 75 seconds below leave room for a pause that was already running.
        game.Server.Edit(game.PlayerId, state => state.Gold = 700);
        game.Network.Mend();
        game.Wait(75);
        Assert.Equal((700, false), (PlayfabUserData.Inst.GoldMoney, PlayfabUserData.Inst.Changes.InDoubt));
        Assert.Empty(toasts);
    }

    [Fact]
    public void AnAdventureCannotBeStartedTwice()
    {
        using var game = TestGame.InLobby(Players.Veteran);
        game.Press("Tab.Adventure", "GoldCave");
        var play = game.Find<Button>("Play");
        game.Press(play);
        game.Wait(0.2f);
        game.Tap(play.CanvasPosition);
        Assert.Equal(1, game.Network.Count("Play_Adventure"));
    }

    static void VeteranWithABox(Server.PlayerState state)
    {
        // Has to come first, so that the box written into slot 0 below stands on top of the
        // veteran's state.
        Players.Veteran(state);
        (state.Boxes[0].KeyCode, state.Boxes[0].OpenningStartTime) = ("luckybox_gold", MyBox.Held);
    }
}
