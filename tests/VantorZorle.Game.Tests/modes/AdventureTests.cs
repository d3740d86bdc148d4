using VantorZorle.Server;

namespace VantorZorle.Game.Tests;

public sealed class AdventureTests
{
    static PlayfabUserData Player => PlayfabUserData.Inst;

    /// <summary>The server plays the run again from the player's moves, and pays the hearts that the screen showed taken.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGoldCaveRunCostsAKeyAndPaysForTheHeartsTaken(bool wins)
    {
        using var game = TestGame.InLobby(Strong, new() { Seed = 1 });
        game.Press("Tab.Adventure", "GoldCave", "Play");
        var match = game.PlayOut(idle: !wins);
        Assert.Equal((wins, wins), (match.EnemyHeart <= 0, match.MyHeart > 0));
        game.LeaveResult();
        var adventure = game.Stored.Adventure;
        Assert.Equal((1, wins ? 2 : 1, wins ? 80 : 0), (adventure.GoldMimic_Key, adventure.GoldMimic_Difficulty, game.Stored.Gold));
        Assert.Equal((adventure.GoldMimic_Key, game.Stored.Gold), (Player.AdventureData!.GoldMimic_Key, Player.GoldMoney));
        Assert.Equal((true, false, Math.Max(0, match.EnemyHeart)), (game.Stored.Match!.Settled, game.Stored.Match.Overruled, game.Stored.Match.SettledGap));
        Assert.DoesNotContain(Loc.Text("ResultOverruled"), game.Toasts);
    }

    /// <summary>A run whose report was answered into the void is sent again, paid once, and its gold shown.</summary>
    [Fact]
    public void AGoldCaveRunWhoseAnswerWasLostIsReportedAgainAndPaidOnce()
    {
        using var game = TestGame.InLobby(Strong, new() { Seed = 1 });
        var reports = 0;
        game.Network.Faults = name => name == "BattleResult_Adventure_GoldCave" && reports++ == 0 ? Fault.AnswerLost : Fault.None;
        game.Press("Tab.Adventure", "GoldCave", "Play");
        game.PlayOut();
        game.Until(() => game.Shows("+80"), 30);
        game.LeaveResult();
        Assert.Equal((2, 80, 80), (game.Network.Count("BattleResult_Adventure_GoldCave"), game.Stored.Gold, Player.GoldMoney));
    }

    /// <summary>
    /// A game that raises its own cards in the middle of an adventure sees a win that its moves did not earn: the server plays
    /// them again as dealt, and its result stands, on the result screen too.
    /// </summary>
    [Theory]
    [InlineData("GoldCave")]
    [InlineData("VantorChallenge")]
    public void AnAdventureWonWithCardsRaisedOnTheClientIsSettledAsTheServerPlaysIt(string adventure)
    {
        using var game = TestGame.InLobby(state =>
        {
            Strong(state);
            foreach (var card in state.Cards.Values) card.Level = 1;
        }, new() { Seed = 1 });
        game.Press("Tab.Adventure", adventure);
        if (adventure == "VantorChallenge") game.Press($"Challenge.{Ticketed.Vantor}", "BuyTicket", "YES");
        game.Press("Play");
        game.Until(() => Scene.Find<Battle.BattleManager>() is { IsSetUp: true });
        var match = Scene.Require<Battle.BattleManager>();
        Array.Fill(match.Deck_Level, 30);
        game.PlayOut();
        Assert.True(match.WinTeam == 0 && match.EnemyHeart <= 0);
        // The replay may run longer than the screen did, and the report then waits for it.
        game.Until(() => game.Toasts.Contains(Loc.Text("ResultOverruled")), 1200);
        var deal = game.Stored.Match!;
        Assert.True(deal is { Settled: true, Overruled: true });
        if (adventure == "GoldCave")
        {
            Assert.Equal((80 - deal.SettledGap, 1), (game.Stored.Gold, game.Stored.Adventure.GoldMimic_Difficulty));
            Assert.True(deal.SettledGap > 0 && game.Shows(Loc.Text("AdventureFailure")));
        }
        else Assert.False(Player.HaveVantor(Ticketed.Vantor) || game.Stored.Vantors.ContainsKey(Ticketed.Vantor));
    }

    [Fact]
    public void ChoicesLeftByAnotherAccountFallBackToWhatThisOneHasReached()
    {
        var preferences = new Platform.MemoryPreferences();
        preferences.SetString(TutorialManager.Preference, "False");
        preferences.SetInt("GoldMimic_Difficulty", 5);
        preferences.SetInt("AdventureVantorChallengeSelectNumber", 6);
        using var game = TestGame.InLobby(state => state.SetTrophies(1500), new() { Preferences = preferences });
        game.Press("Tab.Adventure");
        Assert.True(game.Has("Adventures/Vantor.Thunderstorm") && game.Shows(Loc.Text("Easy")));
    }

    [Fact]
    public void TokensRaiseTheLevelAndAVideoClearsABeatenDifficultyOnce()
    {
        using var game = TestGame.InLobby(state =>
        {
            Strong(state);
            (state.Adventure.GoldMimic_Stone, state.Adventure.GoldMimic_Difficulty) = (2, 3);
        });
        game.Preferences.SetInt("GoldMimic_Difficulty", 5);
        game.Press("Tab.Adventure", "GoldCave", "Adventure/LevelUp");
        Assert.Equal((3, false), (Player.AdventureData!.Get_SelectGoldMimic_Difficulty(), game.Has("ClearByVideo")));

        game.Press("SelectDifficulty", "Adventure/Normal", "ClearByVideo");
        game.WatchVideo();
        game.CollectRewards();
        Assert.Equal((320, 320, 1), (Player.GoldMoney, game.Stored.Gold, game.Stored.Adventure.GoldMimic_Key));
    }

    /// <summary>
    /// The player taps the clear by video again while the first clear is on its way to the server, with the cave's last key:
    /// nothing is asked of the server twice.
    /// </summary>
    [Fact]
    public void AClearByVideoTappedAgainWhileTheFirstIsOnItsWayIsNotAskedTwice()
    {
        using var game = TestGame.InLobby(state =>
        {
            Strong(state);
            (state.Adventure.GoldMimic_Key, state.Adventure.GoldMimic_Difficulty) = (1, 3);
        });
        game.Network.Delay("BattleResult_Adventure_GoldCave", 3);
        game.Press("Tab.Adventure", "GoldCave", "SelectDifficulty", "Adventure/Easy");
        var clear = game.Find<Button>("ClearByVideo");
        game.Press(clear);
        game.WatchVideo();
        game.Tap(clear.CanvasPosition);
        if (game.Has("YES")) game.WatchVideo();
        game.Wait(10);

        Assert.Empty(game.Network.Refused);
        Assert.Equal((1, 0), (game.Network.Count("BattleResult_Adventure_GoldCave"), game.Stored.Adventure.GoldMimic_Key));
    }

    /// <summary>The tokens' name stands on the line of their count, just before it, and reads as its caption.</summary>
    [Fact]
    public void TheCaveNamesItsTokensBesideTheirCount()
    {
        using var game = TestGame.InLobby(Strong);
        game.Press("Tab.Adventure", "GoldCave");
        game.Wait(0.5f);
        var popup = game.Widgets.Where(widget => widget.Outwards().Any(outer => outer.Name == "Adventure")).ToList();
        var name = popup.OfType<Label>().Single(label => label.Text == Loc.Text("GoldCave_Token")).CanvasArea;
        var count = popup.OfType<Gauge>().Single().CanvasArea;
        Assert.InRange(name.Centre.Y, count.Min.Y, count.Max.Y);
        Assert.InRange(count.Min.X - name.Max.X, 0, 32);
    }

    /// <summary>
    /// The server plays the challenge again from the player's moves, at level 1 as the screen did, and settles it as the screen
    /// showed: a deck of the highest tier wins it, the starting deck loses it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChallengeNeedsItsTicketIsFoughtAtLevelOneAndAWinGivesTheVantor(bool wins)
    {
        using var game = TestGame.InLobby(state =>
        {
            Strong(state);
            if (wins) state.Decks[state.DeckNumber] = [state.Decks[state.DeckNumber][0], .. HighestTier];
            foreach (var battler in HighestTier) state.Cards.TryAdd(battler, new() { KeyCode = battler, Level = 13 });
        }, new() { Seed = 1 });
        var choice = Ticketed;
        game.Preferences.SetInt("AdventureVantorChallengeSelectNumber", 99);
        game.Press("Tab.Adventure", "VantorChallenge");
        Assert.True(ChallengeChoice.Selected.IsReached);
        game.Press($"Challenge.{choice.Vantor}", "BuyTicket", "YES", "Play");
        Assert.Equal(game.Stored.Gems, Player.DiamondMoney);

        game.Until(() => Scene.Find<Battle.BattleManager_VantorChallenge>() is { IsSetUp: true });
        var match = Scene.Require<Battle.BattleManager_VantorChallenge>();
        Assert.All(match.Deck_Level, level => Assert.Equal(1, level));
        game.PlayOut();
        Assert.Equal(wins, match.WinTeam == 0);
        game.LeaveResult();
        Assert.Equal((wins, wins), (Player.HaveVantor(choice.Vantor), game.Stored.Vantors.GetValueOrDefault(choice.Vantor) >= 1000));
        Assert.Equal((true, false), (game.Stored.Match!.Settled, game.Stored.Match.Overruled));
        Assert.DoesNotContain(Loc.Text("ResultOverruled"), game.Toasts);
    }

    static ChallengeChoice Ticketed => ChallengeChoice.All.First(challenge => challenge.TicketPrice > 0);

    /// <summary>The battlers of a deck that the computer plays at the highest tier.</summary>
    static readonly string[] HighestTier = ["IceGolem", "Drakkar", "LakeDragon", "VikingWarrior", "OldWarrior", "Frostwolf", "ShieldMaiden"];

    /// <summary>A run whose start was answered into the void took the last key, which our copy still shows.</summary>
    [Fact]
    public void AVideoClearWaitsForTheKeysToBeReadAgainAfterALostAnswer()
    {
        using var game = TestGame.InLobby(state =>
        {
            Strong(state);
            (state.Adventure.GoldMimic_Key, state.Adventure.GoldMimic_Difficulty) = (1, 3);
        });
        game.Network.Faults = name => name switch
        {
            "Play_Adventure" => Fault.AnswerLost,
            "Get_AdventureData" => Fault.Unreachable,
            _ => Fault.None,
        };
        game.Press("Tab.Adventure", "GoldCave", "Play");
        game.Until(() => game.Toasts.Any());
        game.Press("SelectDifficulty", "Adventure/Easy", "ClearByVideo", "YES");
        game.Wait(2);
        game.Network.Mend();
        game.Wait(10);

        Assert.Empty(game.Network.Refused);
        Assert.Equal(0, game.Network.Count("BattleResult_Adventure_GoldCave"));
        Assert.False(game.Has("ClearByVideo"));
    }

    [Fact]
    public void FailedCallsLeaveNoLockAndAWayHome()
    {
        using var game = TestGame.InLobby(Strong);
        game.Network.Break("Play_Adventure", Fault.Nonsense);
        game.Press("Tab.Adventure", "GoldCave", "Play");
        game.Network.Break("BattleResult_Adventure_GoldCave");
        game.Press("Play");
        game.PlayOut(idle: true);
        game.LeaveResult();
        Assert.False(WarningSystem.IsLocked);
    }

    static void Strong(PlayerState state)
    {
        state.SetTrophies(4000);
        (state.Gold, state.Gems) = (0, 1000);
        foreach (var card in state.Cards.Values) card.Level = 13;
    }
}
