/*
 * Plays sign-in and loading against a test server while requests fail, the server is busy or in
 * maintenance, or the client's version does not fit. The tests of loading bring one game to the
 * lobby and restart it, so that the second run loads an account that already exists. A fault is
 * set on the network before the restarted game is first waited for, and Mend lifts it again. The
 * maintenance and version tests launch a new game, since they end before the lobby.
 */
using VantorZorle.Server;

namespace VantorZorle.Game.Tests;

public sealed class LoadingTests
{
    [Theory]
    [InlineData("sign-in", Fault.Unreachable)]
    [InlineData("Get_ClientVersion", Fault.Nonsense)]
    [InlineData("Get_BattlerData", Fault.Unreachable)]
    [InlineData("Get_DeckList", Fault.Nonsense)]
    [InlineData("Get_QuestList", Fault.AnswerLost)]
    [InlineData("Get_SeasonEvent_Xmas_Data", Fault.Unreachable)]
    public void AFailedStepSaysSoAndIsTriedAgain(string request, Fault fault)
    {
        using var first = TestGame.InLobby();
        using var game = first.Restart();
        game.Network.Break(request, fault);
        game.Until(() => game.Shows("Try again"));
        game.Network.Mend();
        game.UntilLobby();
        // Both locks have to be off after the retry. One left on would keep the Back key silent in
        // a lobby that otherwise looks right.
        Assert.Equal((false, false), (EscButtonEvent.Inst.Lock, WarningSystem.IsLocked));
    }

    /// <summary>While the server cannot reach its database, the sign-in and the loading page say that it is busy, and go on by
    /// themselves once it answers again.</summary>
    [Theory]
    [InlineData("sign-in")]
    [InlineData("Get_BattlerData")]
    [InlineData("Get_DeckList")]
    public void WhileTheServerIsBusyItIsSaidSoAndTriedAgainWithoutAPress(string request)
    {
        using var first = TestGame.InLobby();
        using var game = first.Restart();
        game.Network.Break(request, Fault.Busy);
        game.Until(() => game.Shows(Loc.Text("Error_Busy")));
        // Long enough for tries to fail again: the busy text must still stand then, and must not
        // have given way to the network error.
        game.Wait(40);
        Assert.True(game.Shows(Loc.Text("Error_Busy")) && !game.Shows(Loc.Text("Error_Network")));

        game.Network.Mend();
        game.UntilLobby();
        // Two more seconds give a late question the time to show up before the check that none is
        // open.
        game.Wait(2);
        Assert.Equal((false, false), (PopupUIController_Question.Inst.IsOpen, WarningSystem.IsLocked));
    }

    [Fact]
    public void GivingUpLeadsToTheTitleAndAFreshLoadingPage()
    {
        using var first = TestGame.InLobby();
        using var game = first.Restart();
        game.Network.Break("Get_MyboxData");
        game.Press("NO");
        game.Network.Mend();
        game.UntilLobby();
        // Inactive objects are searched too, so a loading page that was merely hidden would fail
        // the test.
        Assert.Null(Scene.Find<PlayfabLodingDataPage>(includeInactive: true));
    }

    [Fact]
    public void BackgroundReadsAreRepeatedUntilTheyArrive()
    {
        using var first = TestGame.InLobby(state => state.Gold = 777);
        using var game = first.Restart();
        // Only these three reads fail, so the lobby has to open without waiting for them.
        game.Network.Faults = request => request is "Get_Currency" or "GetServerTime" or "GetEventDate" ? Fault.Unreachable : Fault.None;
        game.UntilLobby();
        game.Network.Mend();
        // The 777 was stored through the first game, so it shows only once the currency has been
        // read from the server.
        game.Until(() => game.Shows("777") && PlayfabUserData.Inst.MailList is not null && PlayfabTimeManager.SecondNowServerTime > 0);

        // Compares a span and not a time of day: a hundred seconds of play must move the clock by
        // exactly a hundred, even after the repeated reads.
        var before = PlayfabTimeManager.SecondNowServerTime;
        game.Wait(100);
        Assert.Equal(before + 100, PlayfabTimeManager.SecondNowServerTime);
    }

    [Theory]
    [InlineData("en", "Loading.....", "Complete!")]
    [InlineData("kr", "불러오는 중.....", "완료!")]
    public void TheLoadingBarSpeaksThePlayersLanguage(string language, string loading, string complete)
    {
        using var first = TestGame.InLobby(setup: new() { Language = language });
        using var game = first.Restart();
        // The number between text and percent sign changes, so only the two ends are compared.
        game.Until(() => game.Texts.Any(text => text.StartsWith(loading) && text.EndsWith('%')));
        game.Until(() => game.Shows(complete));
        game.UntilLobby();
    }

    [Fact]
    public void MaintenanceQuits()
    {
        using var server = new TestServer(ServerSettings.Throwaway with { Maintenance = true });
        using var game = TestGame.Launch(new() { Server = server });
        game.AcceptTerms();
        game.Press("Login_Guest", "YES");
        game.Type("Naming/Name", "Mina");
        game.Press("Naming/OK", "WarningButton");
        Assert.True(game.App.HasQuit);
        // No deck was asked for, so loading did not go on behind the notice.
        Assert.Equal(0, game.Network.Count("Get_DeckList"));
    }

    /// <summary>
    /// A game that the server no longer serves is told so at the title, before the terms, the choice of an account or a name: an
    /// older one is sent to the store, and one newer than the server is asked to come back later.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "NewVersionUpdate")]
    [InlineData("9.0.0", "Error_VersionAhead")]
    public void AGameThatTheServerDoesNotServeIsToldAtTheTitle(string version, string told)
    {
        using var game = TestGame.Launch(new() { Settings = new() { Version = version } });
        game.Until(() => game.Shows(Loc.Text(told)));
        Assert.False(game.Has("Login_Guest"));
        game.Press("WarningButton");
        // For 1.0.0 the button opens the store once and the game keeps running; for 9.0.0 it opens
        // nothing and the game quits.
        Assert.Equal(told == "NewVersionUpdate" ? ["http://localhost/pages/en/store"] : [], game.Device.OpenedUrls);
        Assert.Equal(told != "NewVersionUpdate", game.App.HasQuit);
        // Zero of both requests shows that the version is judged before an account is made or
        // used.
        Assert.Equal((0, 0), (game.Network.Count("register"), game.Network.Count("sign-in")));
    }
}
