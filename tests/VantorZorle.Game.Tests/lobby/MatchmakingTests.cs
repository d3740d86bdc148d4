using System.Text.Json.Nodes;
using Battle;
using Battle.Server;
using Data;
using MainScean;
using VantorZorle.Platform;
using VantorZorle.Server;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

public class MatchmakingTests
{
    [Fact]
    public void TwoMatchesArePlayedByHandAndTheServerKeepsTheirResults()
    {
        using var game = TestGame.InLobby(state => state.Cards.Values.ToList().ForEach(card => card.Level = 13), new() { Seed = 1 });
        var gold = game.Stored.Gold;
        game.Press("Home/Battle");
        game.Until(() => BattleManager.isReadyUI);
        for (var match = Scene.Require<BattleManager>(); !match.IsOver; game.Until(() => BattleManager.isReadyUI || match.IsOver, 400))
        {
            PlayTurn(game, match);
            game.Until(() => match.Game_State != GameState.FieldSetting, 60);
        }
        GoHome(game);
        var won = game.Stored;
        Assert.Equal((1, true, true), (won.Wins, won.Trophies > 0, won.Gold > gold));
        Assert.Equal((won.Trophies, won.Gold, won.Boxes[0].KeyCode), (Player.MyTrophy, Player.GoldMoney, Player.BoxDatas![0].KeyCode));

        game.Press("Home/Battle");
        game.Until(() => BattleManager.isReadyUI);
        Assert.Equal((23, 45), (Scene.Require<BattleManager>().Money, Scene.Require<BattleManager>().EnemyHeart));
        game.Press("Corner/MatchSettings", "Surrender");
        GoHome(game);
        Assert.Equal((-1, true), (game.Stored.Streak, game.Stored.Trophies < won.Trophies));
    }

    [Theory]
    [InlineData(500, 3, 2, true)]
    [InlineData(501, -1, 10, true)]
    [InlineData(501, -2, 2, true)]
    [InlineData(1560, 0, 15, false)]
    [InlineData(7000, -2, 2, false)]
    [InlineData(7001, -2, 30, false)]
    public void WithNobodyAroundTheComputerStepsIn(int trophies, int streak, float seconds, bool easy)
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(trophies));
        Online(game);
        Player.WinStraight = streak;
        game.Press("Home/Battle");
        var start = Time.Now;
        game.Until(() => Realtime.Client.OfflineMode, 40);
        Assert.InRange(Time.Now - start, seconds - 0.2, seconds + 0.6);
        game.Until(() => BattleManager.isReadyUI);
        Assert.Equal(easy, Scene.Require<AutoPlay_Enemy>() is AutoPlay_Enemy_Easy);
    }

    /// <summary>
    /// The trophies change on the server while the player waits in the lobby; the battle button reads them again before it
    /// chooses, and so sends a player who fell to a beginner's count to the computer, with the panel showing the new count.
    /// </summary>
    [Fact]
    public void TheBattleButtonChoosesByTheTrophiesThatTheServerHasNow()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(800));
        Online(game);
        game.Server.Edit(game.PlayerId, state => state.SetTrophies(300));
        game.Press("Home/Battle");
        var start = Time.Now;
        game.Until(() => Realtime.Client.OfflineMode, 40);
        Assert.InRange(Time.Now - start, 1.8, 2.6);
        Assert.True(game.Shows("300"));
    }

    /// <summary>
    /// A version that the server still serves but does not pair is told to update, rather than searching where nobody else can come.
    /// </summary>
    [Fact]
    public void AGameOfAVersionThatTheServerDoesNotPairIsToldToUpdate()
    {
        using var server = new TestServer(ServerSettings.Throwaway with { MinimumVersion = new(1, 0, 0) });
        using var game = TestGame.InLobby(state => state.SetTrophies(800), new() { Server = server, Settings = new() { Version = "1.0.7" } });
        Online(game);
        game.Press("Home/Battle");
        game.Until(() => game.Toasts.Contains(Loc.Text("Error_UpdateGame")), 10);
        game.Wait(12);
        Assert.Equal((false, false), (Realtime.Client.InRoom, Realtime.Client.OfflineMode));
        Assert.True(game.Has("Home/Battle"));
    }

    [Fact]
    public void TheLobbyHasItsOwnMusicAndTheSearchAnother()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(800));
        Online(game);
        game.Until(() => game.Music is not null, 5);
        Assert.Equal(Music.Lobby, game.Music);

        game.Press("Home/Battle");
        game.Until(() => game.Music == Music.Search, 5);
        game.Press("CancelSearch");
        game.Until(() => game.Music == Music.Lobby, 5);
    }

    [Fact]
    public void ASearchThatIsCancelledOrCutOffLeavesAWorkingLobby()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(800));
        var network = Online(game);
        game.Press("Home/Battle", "CancelSearch", "Home/Battle");
        game.Until(() => Realtime.Client.InRoom);
        network.Cut(game.PlayerId);
        game.Until(() => game.Toasts.Any(toast => toast.Contains("connection was lost")));
        game.Press("Home/Battle");
        game.Until(() => Realtime.Client.IsConnected);
        network.Cut(game.PlayerId);
        game.Press("Tab.Cards");
        game.Wait(15);
        Assert.Equal(GameApp.LobbyScene, Scene.Name);
    }

    [Fact]
    public void TheBackKeyCancelsAPrivateWaitAndThenAsksAsBefore()
    {
        using var game = TestGame.InLobby();
        Online(game);
        game.Press(["Home/PrivateMatch", .. "12345678".Select(digit => $"Digit{digit}"), "StartPrivate"]);
        game.Find<Button>("CancelSearch");
        game.Back();
        Assert.False(game.Has("QuestionBox"));
        Assert.True(game.Shows("Cancelled"));
        game.Until(() => game.Has("Home/Battle"), 5);
        game.Back();
        Assert.True(game.Shows("Quit the game?"));
    }

    /// <summary>A search that ends in a match leaves no back key of its own behind, in the match or in the lobby after it.</summary>
    [Fact]
    public void ASearchThatEndsInAMatchLeavesTheBackKeyAsItWas()
    {
        using var game = TestGame.InLobby();
        game.Press("Home/Battle");
        game.Until(() => BattleManager.isReadyUI);
        Scene.Require<BattleManager>().Surrender();
        GoHome(game);
        game.Until(() => game.Has("Home/Battle"), 5);
        Assert.Equal(0, EscButtonEvent.Inst.Count);
        game.Back();
        Assert.True(game.Shows("Quit the game?"));
    }

    [Theory]
    [InlineData(Fault.Unreachable)]
    [InlineData(Fault.Nonsense)]
    public void AFailedDealEndsInAMessageAndTheWayHome(Fault fault)
    {
        using var game = TestGame.InLobby();
        game.Network.Break("Get_AI_DeckList", fault);
        game.Press("Home/Battle");
        game.Until(() => game.Toasts.Any());

        game.Network.Mend();
        game.Until(() => Scene.Find<ServerLobbyLauncher>() is { LoadedTrophy: true });
        // The search screen that led to the failed match has gone, and its back key with it.
        Assert.Equal(0, EscButtonEvent.Inst.Count);
        game.Press("Home/Battle");
        game.Until(() => BattleManager.isReadyUI);
    }

    /// <summary>
    /// The server cannot take the result for a while. The screen says that it is on its way and shows no trophies; the player
    /// leaves at once, a press of Battle waits for it, and once the report gets through the lobby shows what the server settled.
    /// </summary>
    [Theory]
    [InlineData(Fault.Busy)]
    [InlineData(Fault.Unreachable)]
    public void AResultThatCannotBeSentYetGoesOnFromTheLobby(Fault fault)
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(377));
        game.Press("Home/Battle");
        game.Until(() => BattleManager.isReadyUI);
        game.Network.Break("BattleResult", fault);
        game.Press("Corner/MatchSettings", "Surrender");
        game.Until(() => game.Has("BackHome") && game.Shows(Loc.Text("ResultOnItsWay")), 30);
        Assert.False(game.Shows("377") || WarningSystem.IsLocked);
        Assert.Empty(game.Toasts);

        GoHome(game);
        game.Press("Home/Battle");
        game.Until(() => game.Toasts.Any(), 20);
        Assert.Equal((GameApp.LobbyScene, 0, 377), (Scene.Name, game.Stored.Streak, game.Stored.Trophies));

        game.Network.Mend();
        game.Wait(20);
        var stored = game.Stored;
        Assert.Equal((-1, -1, true), (stored.Streak, Player.WinStraight, stored.Trophies < 377));
        Assert.True(game.Shows($"{stored.Trophies}") && Player.MyTrophy == stored.Trophies);
        Assert.True(game.Network.Count("BattleResult") > 2);
        Assert.Empty(game.Network.Refused);
        game.Press("Home/Battle");
        game.Until(() => BattleManager.isReadyUI);
    }

    /// <summary>
    /// The game is closed while the result of a match against the computer cannot reach the server. Started again with the server
    /// in reach, it sends that result before the next match, once: the server settles it, and the lobby shows what it settled.
    /// </summary>
    [Fact]
    public void AResultStillDueWhenTheGameClosesIsSentAtTheNextStart()
    {
        using var first = TestGame.InLobby(state => state.SetTrophies(377));
        first.Press("Home/Battle");
        first.Until(() => BattleManager.isReadyUI);
        first.Network.Break("BattleResult");
        first.Press("Corner/MatchSettings", "Surrender");
        first.Until(() => first.Has("BackHome") && first.Shows(Loc.Text("ResultOnItsWay")), 30);

        using var game = first.Restart();
        game.UntilLobby();
        game.Until(() => game.Stored.Streak == -1 && Player.MyTrophy == game.Stored.Trophies, 20);
        Assert.True(game.Stored.Trophies < 377 && game.Shows($"{game.Stored.Trophies}"));
        Assert.Equal(1, game.Network.Count("BattleResult"));
        Assert.Empty(game.Network.Refused);
        game.Press("Home/Battle");
        game.Until(() => BattleManager.isReadyUI);
    }

    /// <summary>A sign-out drops the result that is still due: signed in again, the account sends nothing of it.</summary>
    [Fact]
    public void ASignOutDropsTheResultThatIsStillDue()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(377));
        game.Press("Home/Battle");
        game.Until(() => BattleManager.isReadyUI);
        game.Network.Break("BattleResult");
        game.Press("Corner/MatchSettings", "Surrender");
        GoHome(game);
        var id = game.PlayerId;
        game.Press("Settings", "LinkAccount", "Continue");
        game.Until(() => game.Toasts.Contains("Your game services account is linked."));
        game.Press("Logout", "YES");
        var sent = game.Network.Count("BattleResult");

        game.Network.Mend();
        game.Press("Login_Google", "Continue");
        game.UntilLobby();
        game.Wait(10);
        Assert.Equal((id, sent, 0, 377), (game.PlayerId, game.Network.Count("BattleResult"), game.Stored.Streak, game.Stored.Trophies));
    }

    /// <summary>
    /// A win that the server cannot take yet, since the match that its moves make could not have ended so soon, is sent again
    /// after the wait that the server names; the server then settles it as its replay went, and the screen says that its result
    /// stands.
    /// </summary>
    [Fact]
    public void AResultThatComesTooSoonIsSentAgainWhenTheServerSaysAndSettledByTheReplay()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(377));
        game.Press("Home/Battle");
        game.Until(() => BattleManager.isReadyUI);
        Scene.Require<BattleManager>().WinByForfeit();
        game.Until(() => game.Has("BackHome") && game.Shows(Loc.Text("ResultOnItsWay")), 30);
        Assert.Empty(game.Network.Refused);

        game.Until(() => game.Shows($"{game.Stored.Trophies}") && game.Stored.Trophies < 377, 1200);
        Assert.Equal((-1, -1), (game.Stored.Streak, Player.WinStraight));
        Assert.Contains(Loc.Text("ResultOverruled"), game.Toasts);
    }

    /// <summary>
    /// The winner's reports cannot get through, so the loser reports its own loss; the winner, gone home meanwhile, gets its win
    /// as soon as its own report is answered, and its lobby shows it.
    /// </summary>
    [Theory]
    [InlineData(Fault.Busy)]
    [InlineData(Fault.AnswerLost)]
    [InlineData(Fault.Nonsense)]
    public void AWinnersReportThatCannotBeSentYetBringsItsWinToTheLobby(Fault fault)
    {
        using var table = new LobbyDuel();
        table.StartRankedMatch();
        var (ann, bob) = (table.Ann, table.Bob);
        ann.Network.Break("BattleResult", fault);
        Duel.MatchOf(bob)!.Surrender();
        table.Duel.Until(() => ann.Has("BackHome") && ann.Shows(Loc.Text("ResultOnItsWay")), 60);
        table.Duel.Drive(ann, _ => GoHome(ann));
        table.Duel.Until(() => bob.Has("BackHome") && bob.Shows($"{bob.Stored.Trophies}"), 30);
        Assert.Equal(0, ann.App.StateOf<PlayfabUserData>().WinStraight);

        ann.Network.Mend();
        table.Duel.Wait(20);
        var shown = ann.App.StateOf<PlayfabUserData>();
        Assert.Equal((1, -1), (ann.Stored.Streak, bob.Stored.Streak));
        Assert.Equal((1, ann.Stored.Trophies, ann.Stored.Gold), (shown.WinStraight, shown.MyTrophy, shown.GoldMoney));
        Assert.All(table.Duel.Games, game => Assert.Empty(game.Network.Refused));
    }

    /// <summary>
    /// Battle is pressed while neither the relay nor the calls reach the server, which says so; once it is back, Battle and
    /// Private match search again at the first press.
    /// </summary>
    [Theory]
    [InlineData(Fault.Unreachable, "ConnectionLost")]
    [InlineData(Fault.Busy, "Error_Busy")]
    public void AfterABattlePressThatFailedBattleAndPrivateMatchSearchAgain(Fault fault, string told)
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(800));
        var network = Online(game);
        network.Unreachable.Add(game.Server.Backend.ClientAddress);
        game.Network.Faults = name => name == "GetServerTime" ? fault : Fault.None;
        game.Press("Home/Battle");
        game.Until(() => game.Toasts.Contains(Loc.Text(told)), 10);

        network.Unreachable.Clear();
        game.Network.Mend();
        game.Wait(2);
        game.Press("Home/Battle");
        game.Until(() => Realtime.Client.InRoom, 5);
        game.Press("CancelSearch");
        game.Wait(2);
        game.Press(["PrivateMatch", .. "12345678".Select(digit => $"Digit{digit}"), "StartPrivate"]);
        game.Until(() => Realtime.Client.InRoom && game.Shows("12345678"), 5);
    }

    /// <summary>Once a match is over, the back key offers no surrender: in the finale it does nothing, on the result it goes home.</summary>
    [Fact]
    public void TheBackKeyAfterAMatchOffersNoSurrenderAndLeadsHome()
    {
        using var game = TestGame.InLobby();
        game.Press("Home/Battle");
        game.Until(() => BattleManager.isReadyUI);
        game.Press("Corner/MatchSettings", "Surrender");
        game.Until(() => Time.Speed < 1);
        game.Back();
        Assert.False(game.Has("Surrender"));

        game.Until(() => game.Has("BackHome"), 20);
        game.Back();
        Assert.False(game.Has("Surrender"));
        game.Until(() => Scene.Name == GameApp.LobbyScene && Scene.Find<ServerLobbyLauncher>() is { LoadedTrophy: true }, 10);
    }

    /// <summary>The lobby opened while the server could not be reached; once it can, the first press of Battle searches.</summary>
    [Fact]
    public void AfterTheServerCameBackTheFirstBattlePressSearches()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(800));
        Online(game);
        game.Network.Break("Get_Trophy");
        Scene.Load(GameApp.LobbyScene);
        game.Until(() => game.Toasts.Contains(Loc.Text("Error_Network")));
        game.Wait(40);
        game.Network.Mend();
        game.Wait(1);

        game.Press("Home/Battle");
        game.Until(() => Realtime.Client.InRoom, 5);
    }

    [Fact]
    public void AResultThatTheServerRefusesPaysNothingAndShowsTheWayHome()
    {
        using var game = TestGame.InLobby();
        game.Press("Home/Battle");
        game.Until(() => BattleManager.isReadyUI);
        var before = game.Stored;
        game.Server.Edit(game.PlayerId, state => state.Match = null);
        Scene.Require<BattleManager>().Surrender();

        game.Until(() => game.Toasts.Contains(Loc.Text("ResultUnavailable")), 30);
        Assert.Single(game.Network.Refused, refused => refused.StartsWith("BattleResult", StringComparison.Ordinal));
        Assert.Equal((before.Gold, before.Trophies, before.Streak), (game.Stored.Gold, game.Stored.Trophies, game.Stored.Streak));
        GoHome(game);
        Assert.False(WarningSystem.IsLocked);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    public void EachSideOfARankedMatchReportsItsOwnResultWithItsOwnMoves(float loserLagsBy)
    {
        using var table = new LobbyDuel();
        table.StartRankedMatch();
        table.Press(table.Bob, "Corner/MatchSettings", "Surrender");
        table.Duel.Stall(table.Bob, loserLagsBy);
        table.Duel.Until(() => table.Duel.Both(match => match.IsOver));
        var ends = table.Duel.Games.Select(game => Duel.MatchOf(game)!)
            .Select(match => (match.Record.ToCompact(), match.TeamNumber, match.WinTeam == match.TeamNumber)).ToList();
        BothGoHome(table);

        Assert.All(table.Duel.Games, game => Assert.Empty(game.Network.Refused));
        foreach (var (game, (_, _, won)) in table.Duel.Games.Zip(ends))
        {
            // Nobody reports for the other side any more; the first to report sends its report again once the other's is in.
            // A ranked report only asks for the result: the moves went to the relay as they were made, and the seat is the server's.
            var sent = JsonNode.Parse(Assert.Single(game.Network.BodiesOf("BattleResult").Distinct()))!.AsObject();
            Assert.Equal(["GabScore"], sent.Select(field => field.Key));
            Assert.Equal(won, sent["GabScore"]!.GetValue<int>() > 0);
        }
        Assert.Contains(MatchMove.Surrender, ends[1].Item1);
        Assert.Equal((1, -1), (table.Ann.Stored.Streak, table.Bob.Stored.Streak));
        Assert.Equal(-1, table.Bob.App.StateOf<PlayfabUserData>().WinStraight);
        table.StartRankedMatch();
    }

    [Theory]
    [InlineData("surrender", 0f, 0f)]
    [InlineData("surrender", 0f, 12f)]
    [InlineData("surrender", 0f, 25f)]
    [InlineData("away", 20f, 0f)]
    [InlineData("away", 20f, 6f)]
    public void EachScreenShowsTheAnswerToItsOwnReport(string how, float loserAway, float reportSeconds)
    {
        using var table = new LobbyDuel();
        table.StartRankedMatch();
        table.Ann.Network.Delay("BattleResult", reportSeconds);
        if (how == "surrender") Duel.MatchOf(table.Bob)!.Surrender();
        table.Duel.Stall(table.Bob, loserAway);
        var (ann, bob) = (table.Ann, table.Bob);
        // The one who was away in the first turn was given up, and so left first, before any fight: that win pays nothing.
        if (how == "away") table.Duel.Until(() => ann.Toasts.Contains(Loc.Text("NoTrophies_LeftEarly")), 90);
        table.Duel.Until(() => ann.Has("BackHome"), 90);
        table.Duel.Until(() => ann.Network.Count("BattleResult") > 0 && ann.Enter() is var _ && !ResultCourier.Inst.HasDue, 60);
        table.Duel.Wait(reportSeconds + 2);

        // Each screen shows what the server settled, from its own answer, whichever report came first.
        Assert.All(table.Duel.Games, game => Assert.Empty(game.Network.Refused));
        Assert.Equal((how == "away" ? 0 : 1, -1), (ann.Stored.Streak, bob.Stored.Streak));
        if (how != "away") Assert.True(ann.Shows($"{ann.Stored.Trophies}") && ann.Shows("+"));
        Assert.True(ann.Shows(Loc.Text("YouWin")) && !ann.Shows(Loc.Text("YouLose")));
        Assert.DoesNotContain(bob.Console, line => line.StartsWith("Dropped"));
        if (loserAway == 0) Assert.Equal((-1, true, true), (bob.App.StateOf<PlayfabUserData>().WinStraight, bob.Has("BackHome"), bob.Shows($"{bob.Stored.Trophies}")));
    }

    /// <param name="serverLateBy">How much later than the clients the server saw the room fill, so that it finds the reports early.</param>
    [Theory]
    [InlineData(0)]
    [InlineData(6000)]
    public void AWinnerWhoseOpponentGaveUpAtOnceReportsAtOnceAndBothScreensShowTheSettlement(int serverLateBy)
    {
        using var table = new LobbyDuel();
        table.StartRankedMatch();
        var (ann, bob) = (table.Ann, table.Bob);
        foreach (var game in table.Duel.Games) table.Server.Edit(game.PlayerId, state => state.Pairing!.PairedAtMilliseconds += serverLateBy);
        Duel.MatchOf(bob)!.Surrender();
        table.Press(ann, "SkipFinale");

        // The win is reported at once and paid by the report that decides it.
        table.Duel.Until(() => ann.Has("BackHome") && ann.Shows("+"), 5);
        Assert.Equal((1, 1), (ann.Network.BodiesOf("BattleResult").Distinct().Count(), ann.Stored.Wins));
        table.Duel.Until(() => bob.Has("BackHome") && bob.Shows($"{bob.Stored.Trophies}"), 30);

        // One press each takes them home, whose lobby shows what is stored.
        foreach (var game in table.Duel.Games) table.Duel.Drive(game, _ => GoHome(game));
        var shown = ann.App.StateOf<PlayfabUserData>().MyTrophy;
        table.Duel.Wait(30);
        Assert.Equal((1, shown, -1), (ann.Stored.Wins, ann.Stored.Trophies, bob.Stored.Streak));
        Assert.All(table.Duel.Games, game => Assert.Empty(game.Network.Refused));
        Assert.Empty(ann.Toasts);
    }

    /// <summary>
    /// Two who have met too often today play on, but their result moves no trophies, and both result screens say why; the winner's
    /// still says that it won.
    /// </summary>
    [Fact]
    public void AResultBetweenTwoWhoMetTooOftenTodaySaysSoOnBothResultScreens()
    {
        using var table = new LobbyDuel();
        var (ann, bob) = (table.Ann, table.Bob);
        long today = table.Server.Clock.GetUtcNow().ToUnixTimeMilliseconds() / (SharedRules.SecondsPerDay * 1000L);
        foreach (var (game, other) in new[] { (ann, bob), (bob, ann) })
            table.Server.Edit(game.PlayerId, state => (state.MetOnDay, state.MetToday) = (today, new() { [other.PlayerId] = 3 }));
        var trophies = (ann.Stored.Trophies, bob.Stored.Trophies);
        table.StartRankedMatch();
        Duel.MatchOf(bob)!.Surrender();
        table.Press(ann, "SkipFinale");

        const string Note = "No trophies: you have met this player often today.";
        // Each says so on its result screen, however long the finale before it lasts.
        foreach (var game in new[] { ann, bob })
        {
            table.Duel.Until(() => game.Has("BackHome"), 30);
            Assert.Contains(Note, game.Toasts);
        }
        Assert.Equal(trophies, (ann.Stored.Trophies, bob.Stored.Trophies));
        Assert.Equal((true, false), (ann.Shows(Loc.Text("YouWin")), ann.Shows(Loc.Text("YouLose"))));
        Assert.Equal((false, true), (bob.Shows(Loc.Text("YouWin")), bob.Shows(Loc.Text("YouLose"))));
    }

    /// <summary>
    /// The loser leaves as soon as the screen lets it, once its own answer has come, and searches again at once; so does the
    /// winner, whose answer is slow. The match they played has its one result, and the next begins clean.
    /// </summary>
    [Fact]
    public void ALoserWhoLeavesAndPressesBattleAtOnceKeepsItsLossAndMeetsAgain()
    {
        using var table = new LobbyDuel();
        table.StartRankedMatch();
        var (ann, bob) = (table.Ann, table.Bob);
        ann.Network.Delay("BattleResult", 4);
        Duel.MatchOf(bob)!.Surrender();
        table.Duel.Drive(bob, _ =>
        {
            GoHome(bob);
            bob.Press("Home/Battle");
        });
        Assert.Equal((-1, -1), (bob.Stored.Streak, bob.App.StateOf<PlayfabUserData>().WinStraight));
        table.Duel.Drive(ann, _ =>
        {
            GoHome(ann);
            ann.Press("Home/Battle");
        });
        table.Duel.UntilArranging();

        Assert.Equal((1, -1), (ann.Stored.Streak, bob.Stored.Streak));
        Assert.Equal(bob.Stored.Trophies, bob.App.StateOf<PlayfabUserData>().MyTrophy);
        Assert.All(table.Duel.Games, game => Assert.Empty(game.Network.Refused));
    }

    /// <summary>The winner cannot reach the server and says so; the loser's own report settles the match the right way round.</summary>
    [Fact]
    public void ALoserWhoseAnswerNeverComesReportsItsOwnLossAndGetsHome()
    {
        using var table = new LobbyDuel();
        table.StartRankedMatch();
        table.Ann.Network.Break("BattleResult");
        Duel.MatchOf(table.Bob)!.Surrender();
        BothGoHome(table);
        table.Duel.Until(() => table.Bob.App.StateOf<PlayfabUserData>().WinStraight == -1, 30);

        Assert.Equal((-1, 1), (table.Bob.Stored.Streak, table.Ann.Stored.Streak));
        Assert.Equal((1, 0), (table.Bob.Network.BodiesOf("BattleResult").Distinct().Count(), table.Bob.Toasts.Count()));
    }

    /// <summary>
    /// A loser whose winner dropped out of the relay reports its own loss, and the server's answer is the settlement that the
    /// winner's late report then finds, so the winner is not taken for the one who left.
    /// </summary>
    [Fact]
    public void ALoserWhoseWinnerDropsOutReportsItsOwnLossAndShowsWhatTheServerSettled()
    {
        using var table = new LobbyDuel();
        table.StartRankedMatch();
        var (ann, bob) = (table.Ann, table.Bob);
        var gold = bob.Stored.Gold;
        Duel.MatchOf(bob)!.Surrender();
        table.Duel.Until(() => Duel.MatchOf(ann) is { IsOver: true });
        table.Duel.Cut(ann);
        table.Duel.Stall(ann, 30);
        table.Duel.Until(() => bob.Has("BackHome"), 60);
        table.Duel.Drive(bob, _ => GoHome(bob));
        UntilTheWinnerHasReported(table);
        table.Duel.Wait(5);

        var (stored, shown) = (bob.Stored, bob.App.StateOf<PlayfabUserData>());
        // A surrender before a match could have ended pays no gold.
        Assert.Equal((-1, 1, gold), (stored.Streak, ann.Stored.Streak, stored.Gold));
        Assert.Equal((stored.Gold, stored.Trophies, stored.Streak), (shown.GoldMoney, shown.MyTrophy, shown.WinStraight));
        Assert.All(table.Duel.Games, game => Assert.Empty(game.Network.Refused));
    }

    /// <summary>Cut off during the match, the loser is home long before the winner's report pays its loss.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALoserCutOffDuringAMatchSoonShowsWhatTheWinnersReportPaid(bool closesTheGame)
    {
        using var table = new LobbyDuel();
        table.StartRankedMatch();
        table.FightTheFirstTurn();
        var (ann, bob) = (table.Ann, table.Bob);
        table.Duel.Cut(bob);
        if (closesTheGame)
        {
            // Started again, the game has only its preferences to tell it of the match.
            bob = table.Duel.Games[1] = bob.Restart();
            table.Duel.Network.Plug(bob, bob.PlayerId);
        }
        UntilTheWinnerHasReported(table);
        table.Duel.Wait(25);

        var (stored, shown) = (bob.Stored, bob.App.StateOf<PlayfabUserData>());
        Assert.True((-1, 1) == (stored.Streak, ann.Stored.Streak), $"{Json.Write(stored.Pairing)} {Json.Write(ann.Stored.Pairing)}");
        Assert.Equal((stored.Gold, stored.Trophies), (shown.GoldMoney, shown.MyTrophy));
    }

    [Fact]
    public void TwoPlayersOnTwoServersMeetAndPlayARankedMatchToItsResult()
    {
        var database = TestServer.NewSharedDatabase();
        Assert.SkipWhen(database is null, "VANTORZORLE_TEST_POSTGRES is not set.");
        using var table = new LobbyDuel(sharedDatabase: database);
        table.StartRankedMatch();
        // Whoever searched second found the other waiting on the other server, and moved there.
        var reached = new[] { table.Ann, table.Bob }.Select(game => string.Join(" ", table.Duel.Network.Reached(game.PlayerId))).Order();
        Assert.Contains(reached, line => line is "http://one.test/ http://two.test/" or "http://two.test/ http://one.test/");
        Assert.Contains(reached, line => line is "http://one.test/" or "http://two.test/");
        table.Duel.StartAutoplay();
        table.Duel.Until(() => table.Duel.Games.All(game => game.Has("BackHome")), timeout: 1500);

        var (ann, bob) = (table.Ann.Stored, table.BobServer.Read(table.Bob.PlayerId));
        Assert.Equal(0, ann.Streak + bob.Streak);
        Assert.Equal(1, Math.Abs(ann.Streak));
        Assert.Empty(table.Ann.Network.Refused.Concat(table.Bob.Network.Refused));
    }

    [Fact]
    public void AMoveToTheHostsServerThatFailsIsAFailedSearch()
    {
        var database = TestServer.NewSharedDatabase();
        Assert.SkipWhen(database is null, "VANTORZORLE_TEST_POSTGRES is not set.");
        using var table = new LobbyDuel(sharedDatabase: database);
        table.TypeCode(table.Ann, "12345678");
        table.Duel.Until(() => table.Ann.Shows("12345678"));
        table.Duel.Network.Unreachable.Add(table.Server.Backend.ClientAddress);
        table.TypeCode(table.Bob, "12345678");
        table.Duel.Until(() => table.Bob.Toasts.Any(toast => toast.Contains("connection was lost")));

        table.Duel.Network.Unreachable.Clear();
        table.Duel.Wait(2);
        table.TypeCode(table.Bob, "12345678");
        table.Duel.UntilArranging();
    }

    /// <summary>
    /// The host's server dies after the searcher's server sent the searcher there: the searcher goes back to its own server and
    /// searches again, which finds the dead server's host gone, and hosts the room itself.
    /// </summary>
    [Fact]
    public void ASearchSentToAServerThatDiesOnTheWaySearchesAgainAtHome()
    {
        var database = TestServer.NewSharedDatabase();
        Assert.SkipWhen(database is null, "VANTORZORLE_TEST_POSTGRES is not set.");
        using var table = new LobbyDuel(sharedDatabase: database);
        var (bob, network, dying) = (table.Bob, table.Duel.Network, table.Server.Backend.ClientAddress);
        table.TypeCode(table.Ann, "12345678");
        table.Duel.Until(() => table.Ann.Shows("12345678"));
        network.Unreachable.Add(dying);
        table.TypeCode(bob, "12345678");
        table.Duel.Until(() => network.Reached(bob.PlayerId).Contains(dying));
        table.Kill(table.Server);

        table.Duel.Until(() => bob.Enter() is not null && Realtime.Client.InRoom || bob.Toasts.Any(), 20);
        Assert.Empty(bob.Toasts);
        Assert.Equal(table.BobServer.Backend.ClientAddress, network.Reached(bob.PlayerId)[^1]);
        table.Duel.Wait(3);
        Assert.True(bob.Shows("12345678") && !bob.Toasts.Any());
    }

    /// <summary>The match ends when the other device takes the account, and the notice of that is all the player is told.</summary>
    [Fact]
    public void AnAccountTakenOverDuringAMatchShowsTheTakeOverNoticeAlone()
    {
        using var table = new LobbyDuel();
        table.StartRankedMatch();
        var ann = table.Ann;
        var alongside = new HashSet<string>();
        ann.Stepped += () =>
        {
            if (WarningSystem.Inst.WarnningDifferentDevice.Active) alongside.UnionWith(ann.Toasts);
        };
        using var elsewhere = TestGame.Launch(new() { Server = table.Server, Preferences = ann.Preferences });
        elsewhere.UntilLobby();

        table.Duel.Until(() => ann.Enter() is not null && Scene.Name == GameApp.GetOutScene, 10);
        table.Duel.Wait(10);
        Assert.True(ann.Enter() is not null && ann.Shows(Loc.Text("WarnningDifferentDevice")));
        Assert.Empty(alongside);
    }

    /// <summary>A player whose session is signed out mid-match has left it: the other hears so and wins, and the leaver loses.</summary>
    [Fact]
    public void ASignOutDuringAMatchIsALeave()
    {
        using var table = new LobbyDuel();
        table.StartRankedMatch();
        table.FightTheFirstTurn();
        var (ann, bob) = (table.Ann, table.Bob);
        ann.Enter();
        Cloud.Backend.EndSession();

        table.Duel.Until(() => Duel.MatchOf(bob) is { IsOver: true } match && match.WinTeam == match.TeamNumber, 30);
        table.Duel.Until(() => ann.Stored.Streak == -1 && bob.Stored.Streak == 1, 30);
    }

    /// <summary>
    /// A player moved to another server's relay for a room makes its calls to its own server all the same; so when the room's
    /// server dies, the match is lost, but the lobby and the next search work on.
    /// </summary>
    [Fact]
    public void APlayerMovedToAnotherServersRoomKeepsItsCallsOnItsOwnServer()
    {
        var database = TestServer.NewSharedDatabase();
        Assert.SkipWhen(database is null, "VANTORZORLE_TEST_POSTGRES is not set.");
        using var table = new LobbyDuel(sharedDatabase: database);
        var (bob, network) = (table.Bob, table.Duel.Network);
        table.TypeCode(table.Ann, "13572468");
        table.Duel.Until(() => table.Ann.Shows("13572468"));
        table.TypeCode(bob, "13572468");
        table.Duel.UntilArranging();
        Assert.Equal(table.Server.Backend.ClientAddress, network.Reached(bob.PlayerId)[^1]);
        var calls = bob.Network.Sent.Count;

        table.Kill(table.Server);
        table.Duel.Until(() => bob.Enter() is not null && Scene.Find<ServerLobbyLauncher>() is { LoadedTrophy: true }, 20);
        table.Press(bob, "Home/Battle");
        table.Duel.Until(() => bob.Enter() is not null && Realtime.Client.InRoom, 10);
        Assert.Equal(table.BobServer.Backend.ClientAddress, network.Reached(bob.PlayerId)[^1]);
        Assert.True(bob.Network.Sent.Count > calls);
        Assert.Single(bob.Network.SentTo.Distinct());
        Assert.DoesNotContain(Loc.Text("Error_Network"), bob.Toasts);
    }

    /// <summary>
    /// The database stops during a match. Each screen can still be left, the game says that the server is busy rather than that
    /// the network failed, and once the database is back the results get through the right way round, the lobbies show them, and
    /// a search finds the other player.
    /// </summary>
    [Fact]
    public void DuringADatabaseOutageEveryScreenCanBeLeftAndTheServerIsSaidToBeBusy()
    {
        using var line = DatabaseLine.ToNewSchema();
        Assert.SkipWhen(line is null, "VANTORZORLE_TEST_POSTGRES is not set.");
        using var table = new LobbyDuel(sharedDatabase: line.ConnectionString);
        table.StartRankedMatch();
        var (ann, bob) = (table.Ann, table.Bob);
        var toasts = new HashSet<string>();
        foreach (var game in table.Duel.Games) game.Stepped += () => toasts.UnionWith(game.Toasts);

        line.Cut();
        Duel.MatchOf(bob)!.Surrender();
        table.Duel.Until(() => table.Duel.Games.All(game => game.Has("BackHome") && !Locked(game)), 60);
        foreach (var game in table.Duel.Games) table.Press(game, "BackHome");
        table.Duel.Until(() => table.Duel.Games.All(game => game.Enter() is not null && Scene.Name == GameApp.LobbyScene), 30);
        table.Duel.Wait(3);
        table.Press(ann, "Home/Battle");
        table.Duel.Wait(12);
        Assert.Equal(GameApp.LobbyScene, ann.Enter() is not null ? Scene.Name : null);
        Assert.Contains(Loc.Text("Error_Busy"), toasts);
        Assert.DoesNotContain(Loc.Text("Error_Network"), toasts);
        Assert.DoesNotContain(Loc.Text("ConnectionLost"), toasts);

        line.Mend();
        table.Duel.Wait(20);
        Assert.True((1, -1) == (ann.Stored.Streak, bob.Stored.Streak), $"{Json.Write(ann.Stored.Pairing)} {Json.Write(bob.Stored.Pairing)} {string.Join("|", ann.Network.BodiesOf("BattleResult").Distinct())} {string.Join("|", bob.Network.BodiesOf("BattleResult").Distinct())}");
        Assert.All(table.Duel.Games, game => Assert.Equal(
            (game.Stored.Streak, game.Stored.Trophies), (game.App.StateOf<PlayfabUserData>().WinStraight, game.App.StateOf<PlayfabUserData>().MyTrophy)));
        table.StartRankedMatch();
    }

    /// <summary>
    /// The loser surrendered, and the database stopped before either result got through; both games were closed while it was
    /// away, the winner's first. Once it is back and the games have started again, the winner is paid and the loser charged, and
    /// each lobby shows it.
    /// </summary>
    [Fact]
    public void BothGamesClosedDuringADatabaseOutageShowTheResultThatTheRecordGivesOnceStartedAgain()
    {
        using var line = DatabaseLine.ToNewSchema();
        Assert.SkipWhen(line is null, "VANTORZORLE_TEST_POSTGRES is not set.");
        using var table = new LobbyDuel(sharedDatabase: line.ConnectionString);
        table.StartRankedMatch();
        var (ann, bob) = (table.Ann, table.Bob);
        foreach (var game in table.Duel.Games) game.Network.Break("BattleResult", Fault.Busy);
        Duel.MatchOf(bob)!.Surrender();
        table.Duel.Until(() => table.Duel.Both(match => match.IsOver));
        table.Duel.Wait(1);
        line.Cut();
        foreach (var game in table.Duel.Games) game.Network.Mend();
        table.Duel.Until(() => table.Duel.Games.All(game => game.Has("BackHome") && game.Shows(Loc.Text("ResultOnItsWay"))), 60);

        foreach (var (seat, server) in new[] { (0, table.Server), (1, table.BobServer) })
        {
            var closing = table.Duel.Games[seat];
            table.Duel.Cut(closing);
            var id = closing.PlayerId;
            table.Duel.Games[seat] = closing.Restart();
            table.Duel.Network.Plug(table.Duel.Games[seat], id, server.Backend);
            table.Duel.Wait(3);
        }
        table.Duel.Wait(20);
        line.Mend();
        (ann, bob) = (table.Duel.Games[0], table.Duel.Games[1]);
        table.Duel.Until(() => table.Duel.Games.All(game => game.Enter() is not null && Scene.Name == GameApp.LobbyScene
            && !PlayfabLodingDataPage.IsWorking && game.App.StateOf<PlayfabUserData>().MyTrophy == game.Stored.Trophies), 90);
        table.Duel.Wait(10);

        Assert.Equal((1, -1), (ann.Stored.Streak, bob.Stored.Streak));
        Assert.All(table.Duel.Games, game => Assert.Equal(game.Stored.Trophies, game.App.StateOf<PlayfabUserData>().MyTrophy));
        Assert.True(ann.Stored.Trophies > 800 && bob.Stored.Trophies < 800);
        // Each started again with its report still due, and sent it before anything else could begin.
        Assert.All(table.Duel.Games, game => Assert.True(game.Network.Count("BattleResult") > 0 && game.Network.Refused.IsEmpty));
    }

    /// <summary>
    /// The process of the host's server is killed, and the next two who search by the host's code on the other server meet each
    /// other there: nobody is sent to the dead server, nor to what it left in the database.
    /// </summary>
    [Fact]
    public void SearchesRightAfterTheHostsServerProcessIsKilledMeetEachOther()
    {
        var database = TestServer.NewSharedDatabase();
        Assert.SkipWhen(database is null, "VANTORZORLE_TEST_POSTGRES is not set.");
        using var editor = new TestServer(ServerSettings.Throwaway with { Database = database });
        using ServerProcess dying = Finish(() => ServerProcess.Start(database)), staying = Finish(() => ServerProcess.Start(database));
        TestGame[] games = [.. new[] { dying, staying, staying }.Select((server, number) =>
            TestGame.InLobbyOf(server.Address, editor.Edit, name: $"Player{number}", seed: number))];
        try
        {
            var (ann, bob, cid) = (games[0], games[1], games[2]);
            InRealTime(games, () => games.All(game => game.Enter() is not null && ServerLobbyLauncher.Inst.LoadedTrophy));
            TypeCode(ann, "97531864");
            InRealTime(games, () => ann.Enter() is not null && Realtime.Client.InRoom);
            dying.Kill();

            TypeCode(bob, "97531864");
            TypeCode(cid, "97531864");
            InRealTime(games, () => new[] { bob, cid }.All(game => game.Enter() is not null && BattleManager.isReadyUI));
            Assert.Empty(bob.Toasts.Concat(cid.Toasts));
        }
        finally
        {
            Array.ForEach(games, game => game.Dispose());
        }

        static void TypeCode(TestGame game, string code) => game.Press(["PrivateMatch", .. code.Select(digit => $"Digit{digit}"), "StartPrivate"]);
    }

    [Fact]
    public void FriendsMeetByCodeAndNothingIsReported()
    {
        using var table = new LobbyDuel(trophies: 0);
        table.Press(table.Ann, "PrivateMatch", "Backspace", "Digit7", "Backspace", "SecreteRoom/Close");
        table.TypeCode(table.Ann, "12349998");
        table.Duel.Wait(40);
        Assert.True(table.Ann.Shows("12349998"));
        Assert.Matches(@"^Server: this computer · ping \d+ ms$", table.Ann.Find<Label>("Search/Relay").Text);
        table.TypeCode(table.Bob, "12349998");
        table.Duel.UntilArranging();
        Duel.MatchOf(table.Ann)!.Surrender();
        BothGoHome(table);
        Assert.All(table.Duel.Games, game => Assert.Equal(0, game.Network.Count("BattleResult")));
    }

    /// <summary>Back in the lobby after a match, the server stops: the player is told, without pressing anything.</summary>
    [Fact]
    public void AServerThatStopsUnderTheLobbyIsToldOf()
    {
        using var table = new LobbyDuel(trophies: 0);
        table.TypeCode(table.Ann, "24681357");
        table.Duel.Until(() => table.Ann.Shows("24681357"));
        table.TypeCode(table.Bob, "24681357");
        table.Duel.UntilArranging();
        Duel.MatchOf(table.Ann)!.Surrender();
        BothGoHome(table);
        table.Duel.Wait(3);
        Assert.Empty(table.Bob.Toasts);

        table.Bob.Network.Faults = _ => Fault.Unreachable;
        table.Duel.Network.Lose(table.Server.Backend);
        table.Duel.Until(() => table.Bob.Toasts.Contains(Loc.Text("Error_Network")), 10);
        Assert.Equal(GameApp.LobbyScene, table.Bob.Enter() is not null ? Scene.Name : null);
    }

    [Fact]
    public void APrivateCodeIsTypedOnTheKeyboardAndTheHintSaysWhichDigitsGoIn()
    {
        using var table = new LobbyDuel(trophies: 0);
        var ann = table.Ann;
        table.Press(ann, "Home/PrivateMatch");
        Assert.True(ann.Shows("Eight digits from 1 to 9"));
        Key[] keys = [Key.Digit1, Key.Digit2, Key.Digit0, Key.Digit3, Key.Backspace, Key.Digit9];
        table.Duel.Drive(ann, _ => Array.ForEach(keys, ann.PressKey));
        Assert.Equal("129", Scene.Require<SecreteRoomUI>().Password);

        keys = [Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit1, Key.Enter];
        table.Duel.Drive(ann, _ => Array.ForEach(keys, ann.PressKey));
        table.Duel.Wait(5);
        Assert.True(ann.Shows("12945678") && !ann.Has("SecreteRoom"));
    }

    [Fact]
    public void AFoundOpponentShowsAsSomeoneAndNotAsAQuestion()
    {
        using var table = new LobbyDuel();
        table.Press(table.Ann, "Home/Battle");
        table.Press(table.Bob, "Home/Battle");
        table.Duel.Until(() => table.Ann.Shows("Opponent found") && table.Bob.Shows("Opponent found"));
        table.Duel.Wait(0.5f);
        Assert.All(table.Duel.Games, game => Assert.Equal("Icon/Person", game.Find<Picture>("Search/Rival").Sprite?.Name));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(3.1f)]
    public void AnOpponentWhoVanishesDuringTheHandOverCostsNothing(float after)
    {
        using var table = new LobbyDuel();
        table.Press(table.Ann, "Home/Battle");
        table.Press(table.Bob, "Home/Battle");
        table.Duel.Until(() => table.Ann.Shows("Opponent found"));
        table.Duel.Wait(after);
        table.Duel.Cut(table.Ann);
        table.Duel.Wait(3);
        table.StartRankedMatch();
        Assert.Equal(0, table.Bob.Network.Count("BattleResult"));
    }

    [Fact]
    public void TheRealHubAdmitsSignedInPlayersOnlyAndCarriesTheirMatch()
    {
        using var table = new LobbyDuel();
        var host = Finish(() => ServerHost.Start(table.Server.Backend));
        string? forgedTicket = "not a ticket";
        foreach (var game in table.Duel.Games.Select(game => game.Enter()))
        {
            var backend = Cloud.Backend;
            game.App.Provide<IRelayTransport>(new HubTransport(Task.FromResult(host.Address), () => forgedTicket ?? backend.SessionTicket));
        }

        table.Press(table.Ann, "Home/Battle");
        InRealTime(table, () => table.Ann.Toasts.Any());
        forgedTicket = null;
        foreach (var game in table.Duel.Games)
        {
            table.TypeCode(game, "11112222");
            InRealTime(table, () => game.Enter() is not null && Realtime.Client.InRoom);
        }
        InRealTime(table, () => table.Duel.Both(_ => BattleManager.isReadyUI));
        table.Duel.Match(1).Summon("Bat", beTeam: false, star: 2, level: 1);
        InRealTime(table, () => table.Duel.Match(0).Enemy is [{ Data.Star: 2 }]);
        table.Duel.Seat(0);
        GameManager.Instance!.LeaveRoom();
        InRealTime(table, () => table.Duel.Match(1) is { IsOver: true, WinTeam: 1 });
        Finish(async () =>
        {
            await host.DisposeAsync();
            return host;
        });
    }

    [Fact]
    public void TwoGamesOnTwoServersMeetThroughTheRealHubs()
    {
        var database = TestServer.NewSharedDatabase();
        Assert.SkipWhen(database is null, "VANTORZORLE_TEST_POSTGRES is not set.");
        using var table = new LobbyDuel(sharedDatabase: database, realHubs: true);
        table.TypeCode(table.Ann, "24682468");
        InRealTime(table, () => table.Ann.Enter() is not null && Realtime.Client.InRoom);
        table.TypeCode(table.Bob, "24682468");
        InRealTime(table, () => table.Duel.Both(_ => BattleManager.isReadyUI));
        table.Duel.Seat(0);
        GameManager.Instance!.LeaveRoom();
        InRealTime(table, () => table.Duel.Match(1) is { IsOver: true, WinTeam: 1 });
    }

    [Fact]
    public void AfterADayAwayTheRealHubTakesTheSearchWithoutAWord()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(800));
        var host = Finish(() => ServerHost.Start(game.Server.Backend));
        var backend = Cloud.Backend;
        game.App.Provide<IRelayTransport>(new HubTransport(Task.FromResult(host.Address), () => backend.SessionTicket));
        game.Server.Clock.Advance(TimeSpan.FromDays(2));

        game.Press("Home/Battle");
        game.Until(() =>
        {
            Thread.Sleep(4);
            return Realtime.Client.InRoom || game.Toasts.Any();
        }, timeout: 120);
        Assert.Equal((true, 1), (Realtime.Client.InRoom, game.Network.Count("sign-in") - 1));
        Finish(async () =>
        {
            await host.DisposeAsync();
            return host;
        });
    }

    static PlayfabUserData Player => PlayfabUserData.Inst;

    static bool Locked(TestGame game) => game.Enter() is not null && WarningSystem.IsLocked;

    static T Finish<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();

    /// <summary>Games on real servers run at the pace of the wall clock, as real games do.</summary>
    static void InRealTime(TestGame[] games, Func<bool> condition, float seconds = 60)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var due = 0.0; !condition(); due += TestGame.FrameSeconds)
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"Still not true after {seconds} s.");
            foreach (var game in games) game.Step();
            if (due - clock.Elapsed.TotalSeconds is > 0 and var ahead) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
    }

    /// <summary>Real sockets need real time, so the games must not run away from them.</summary>
    static void InRealTime(LobbyDuel table, Func<bool> condition) => table.Duel.Until(() =>
    {
        Thread.Sleep(4);
        return condition();
    }, timeout: 120);

    static SlowNetwork Online(TestGame game)
    {
        var network = new SlowNetwork(game.Seed, longestDelay: 0.05f);
        network.Plug(game, game.PlayerId);
        game.Stepped += () => network.Advance(TestGame.FrameSeconds);
        return network;
    }

    static void PlayTurn(TestGame game, BattleManager match)
    {
        game.Wait(1);
        if (match.HaveMoney(match.CastleLevelUpPrice) && match.CastleLevel < 6) game.Press("LevelUpCastle");
        while (match.HaveMoney(BattleManager.CardPrice) && match.TimeCount > 5)
        {
            if (match.fieldManager.isEmptyTile(TeamTile.Team)) game.Press("CardButton", "Hand/Card");
            else if (match.Team.Find(unit => match.Team.Exists(unit.EqualForm)) is { } twin)
                game.Drag(game.PointOn(twin), game.PointOn(match.Team.Find(twin.EqualForm)!.Tile));
            else if (match.CastleLevel >= 6) game.Drag(game.PointOn(match.Team.MinBy(unit => unit.Data.Star)!), new(0, -620));
            else break;
            game.Wait(0.2f);
        }
        game.Press("Ready");
    }

    /// <summary>A player presses the way home once, as soon as it can be pressed.</summary>
    static void GoHome(TestGame game, bool loaded = true)
    {
        game.Until(() => game.Has("BackHome"), 60);
        game.Press("BackHome");
        game.Until(() => Scene.Find<ServerLobbyLauncher>()?.LoadedTrophy == loaded);
        game.Wait(0.5f);
    }

    /// <summary>Until the winner's lobby shows the win that its report brought.</summary>
    static void UntilTheWinnerHasReported(LobbyDuel table) => table.Duel.Until(() => table.Ann.Network.Count("BattleResult") >= 1
        && table.Ann.App.StateOf<PlayfabUserData>() is { Changes.AreUnderWay: false, WinStraight: > 0 }, 90);

    static void BothGoHome(LobbyDuel table)
    {
        table.Duel.Until(() => table.Duel.Games.All(game => game.Has("BackHome")));
        foreach (var game in table.Duel.Games) table.Duel.Drive(game, _ => GoHome(game));
    }
}
