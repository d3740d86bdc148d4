/*
 * Plays the card collection, the decks, the rank road and the reward displays in a running lobby.
 * Most tests shape the player's state on the test server, press buttons by name, let game time
 * pass and then compare what the server stored with what the client holds or shows. Player and Hub
 * read the current instances at each use, so they also fit after a restart or a scene change.
 * CollectRewards plays the waiting reward displays through and returns their names in order.
 */
namespace VantorZorle.Game.Tests;

public sealed class CollectionTests
{
    static PlayfabUserData Player => PlayfabUserData.Inst;
    static MainSceanPopupUIController Hub => MainSceanPopupUIController.Inst;

    [Fact]
    public void ALevelUpIsPaidOnceAndAFailedOneGivesTheButtonBack()
    {
        using var game = TestGame.InLobby(state =>
            (state.Gold, state.Cards["Bat"]) = (100, new("Bat", cardNumbers: 20, level: 1, color: 0)));
        game.Press("Tab.Cards", "Deck/Card.Bat", "CardMenu/Info");
        Assert.True(game.Shows($"Collected {Player.MyBattlerNumber()}/63"));
        game.Network.Break("BattlerLevelUp");
        game.Press("LevelUp");
        game.Until(() => game.Toasts.Any());

        game.Network.Mend();
        game.Press("LevelUp");
        game.Wait(1);
        // The broken attempt must cost nothing: one level takes 5 gold and 2 cards, so 100 becomes
        // 95 and 20 becomes 18. Gold is compared on both sides, to show that the client did not
        // count the payment twice.
        Assert.Equal(
            (95, 95, 2, 18),
            (game.Stored.Gold, Player.GoldMoney, game.Stored.Cards["Bat"].Level, Player.BattlerCardDatas["Bat"].CardNumbers));
        Assert.True(game.Shows("Level 2"));
    }

    /// <summary>
    /// Level 1 asks for 2 cards and 5 gold. One card leaves 1 to find, 3 gold leave 2, and with
    /// enough of both there is no hint and the button can be pressed.
    /// </summary>
    [Theory]
    [InlineData(1, 100, "Cards still needed: 1")]
    [InlineData(20, 3, "Gold still needed: 2")]
    [InlineData(20, 100, null)]
    public void AGreyLevelUpSaysWhatItWaitsFor(int cards, int gold, string? hint)
    {
        using var game = TestGame.InLobby(state =>
            (state.Gold, state.Cards["Bat"]) = (gold, new("Bat", cardNumbers: cards, level: 1, color: 0)));
        game.Press("Tab.Cards", "Deck/Card.Bat", "CardMenu/Info");
        Assert.Equal(hint is null, game.Find<Button>("LevelUp").Interactable);
        Assert.Equal(hint, game.All("LevelUpHint").OfType<Label>().SingleOrDefault()?.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(8)]
    public void ADoubleClickOnLevelUpRaisesTheCardOnce(int framesBetween)
    {
        using var game = TestGame.InLobby(state =>
            (state.Gold, state.Cards["Bat"]) = (100, new("Bat", cardNumbers: 6, level: 1, color: 0)));
        game.Press("Tab.Cards", "Deck/Card.Bat", "CardMenu/Info");
        game.DoubleClick(game.Find<Button>("LevelUp").CanvasPosition, framesBetween);
        game.Wait(1);
        // The second level would cost another 20 gold, so 95 shows that one click counted. The
        // separate press below reaches 75 and level 3, which proves that the double click was not
        // held back by a lack of gold or cards.
        Assert.Equal((95, 2), (game.Stored.Gold, game.Stored.Cards["Bat"].Level));

        game.Press("LevelUp");
        game.Wait(1);
        Assert.Equal((75, 3), (game.Stored.Gold, game.Stored.Cards["Bat"].Level));
    }

    [Fact]
    public void AfterALevelUpAPressOnAnotherButtonLandsAtOnce()
    {
        using var game = TestGame.InLobby(state =>
            (state.Gold, state.Cards["Bat"]) = (100, new("Bat", cardNumbers: 6, level: 1, color: 0)));
        game.Press("Tab.Cards", "Deck/Card.Bat", "CardMenu/Info");
        game.Wait(0.5f);
        // Taken before the double click, so that the tap can follow 0.1 seconds after it. Whatever
        // swallows the second click on LevelUp must not swallow a press elsewhere.
        var close = game.Find<Button>("BattlerCardInfo/Close").CanvasPosition;
        game.DoubleClick(game.Find<Button>("LevelUp").CanvasPosition, framesBetween: 4);
        game.Wait(0.1f);
        Assert.Equal(2, game.Stored.Cards["Bat"].Level);
        game.Tap(close);
        game.Wait(0.5f);
        Assert.False(Hub.IsOpen);
    }

    [Fact]
    public void ARefusalRepeatedRenewsItsToastInsteadOfStackingAnother()
    {
        using var game = TestGame.InLobby(state =>
            (state.Gold, state.Cards["Bat"]) = (100, new("Bat", cardNumbers: 6, level: 1, color: 0)));
        game.Press("Tab.Cards", "Deck/Card.Bat", "CardMenu/Info");
        game.Network.Break("BattlerLevelUp");
        game.Press("LevelUp");
        game.Until(() => game.Toasts.Any());
        game.Wait(1);
        game.Press("LevelUp");
        game.Wait(0.5f);
        Assert.Single(game.Toasts);
        // By now at least 6.3 seconds have passed since the first toast but about 5.3 since the
        // second press. The toast that still stands has therefore had its time renewed.
        game.Wait(4.8f);
        Assert.Single(game.Toasts);
    }

    [Fact]
    public void EveryDeckEditReachesTheServerWhenSwitchingDecksAndWhenQuitting()
    {
        using var first = TestGame.InLobby(Players.Veteran);
        // Only deck requests fail, so the edit and the switch to another deck both happen while
        // neither can be saved. They have to be sent again after the outage.
        first.Network.Faults = request => request.Contains("DeckData") ? Fault.Unreachable : Fault.None;
        first.Press("Tab.Cards", "Collection/Card.Slime", "CardMenu/Use", "Deck/Card.Bat", "Deck.2");
        first.Wait(5);
        first.Network.Mend();
        first.Wait(5);
        // Slot 0 of a deck holds the Vantor, so the first battler is at 1. Deck numbers count from
        // 0, which makes Deck.2 number 1.
        Assert.Equal(("Slime", 1), (first.Stored.Decks[0][1], first.Stored.DeckNumber));

        // Nothing waits between this choice and the restart, so the skin is kept only if quitting
        // sends what is still unsaved.
        first.Press("Skins", "SkinList/Vantor.Mountine_Santa");
        using var game = first.Restart();
        game.UntilLobby();
        Assert.Equal((1, "Mountine_Santa", "Slime"), (Player.DeckNumber, Player.GetThisDeckSkinKey(), Player.Decks![0][1].Text()));
    }

    [Fact]
    public void TheNextMatchPlaysTheEditedDeckAtItsLevels()
    {
        using var game = TestGame.InLobby(state => state.Cards["Slime"] = new("Slime", 0, level: 7, color: 0));
        game.Press("Tab.Cards", "Collection/Card.Slime", "CardMenu/Use", "Deck/Card.Bat", "Tab.Battle", "Home/Battle");
        game.Until(() => Scene.Find<Battle.BattleManager>() is { IsSetUp: true });
        var match = Scene.Require<Battle.BattleManager>();
        // The match counts its battlers without the Vantor: its index 0 is index 1 of the stored
        // deck.
        Assert.Equal(("Slime", 7, "Slime"), (match.Deck[0], match.Deck_Level[0], game.Stored.Decks[0][1]));
    }

    [Fact]
    public void ASpecialBattlerIsOpenedWithTrophiesAndOnlyFitsItsOwnVantor()
    {
        using var game = TestGame.InLobby(state =>
        {
            state.SetTrophies(1100);
            state.Vantors["Thunderstorm"] = 1000;
        });
        game.Press("Tab.Cards", "Vantors", "Collection/Vantor.Thunderstorm", "CardMenu/Info");
        game.Press(game.Find<Button>("OpenSpecial"));
        Assert.Equal(["GetItem"], game.CollectRewards());
        Assert.Equal(1200, Player.VantorValue("Thunderstorm"));

        game.Press("Battlers", "Collection/Card.WarWolf");
        // WarWolf is already opened here, but the deck still has another Vantor, so the button
        // stays grey until Thunderstorm is put to use below.
        Assert.True(game.Shows("[Thunderstorm] only") && !game.Find<Button>("CardMenu/Use").Interactable);
        game.Press("Vantors", "Collection/Vantor.Thunderstorm", "CardMenu/Use", "YES");
        game.Wait(3);
        // Taking another Vantor exchanges more than the first slot: Thunderstorm's special battler
        // comes in right behind it.
        Assert.Equal(
            ["Thunderstorm", "WarWolf", "SmallDragon", "EvilMage", "GhostGolem", "WarOrc", "Skeleton", "Spider"],
            game.Stored.Decks[0]);
    }

    /// <summary>What reads the Vantor again after the opening is gone by the time the read's answer comes.</summary>
    [Fact]
    public void ASpecialBattlerOpenedJustBeforeAMatchStaysOpenedInTheLobbyAfterIt()
    {
        using var game = TestGame.InLobby(state =>
        {
            state.SetTrophies(1100);
            state.Vantors["Thunderstorm"] = 1000;
        });
        game.Press("Tab.Cards", "Vantors", "Collection/Vantor.Thunderstorm", "CardMenu/Info");
        var slow = new HashSet<string> { "Get_UserData", "Get_BattlerData" };
        game.Network.Delays = request =>
        {
            // Remove succeeds once for each name, so only the first read of either kind takes 8
            // seconds and later ones are quick. The lock keeps the set sound if requests ask from
            // different threads.
            lock (slow) return slow.Remove(request) ? 8 : 0;
        };
        game.Press(game.Find<Button>("OpenSpecial"));
        Assert.Equal(["GetItem"], game.CollectRewards());
        game.Back();
        game.Press("Tab.Adventure", "GoldCave", "Play");
        game.PlayOut(idle: true);
        game.LeaveResult();
        game.Wait(3);
        Assert.Empty(LobbyFlaws.Of(game));
    }

    [Fact]
    public void TheRankRoadPaysWhatIsReachedOnce()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(400));
        var gold = Player.GoldMoney;
        game.Press("RankRoad", "Reward.100/GetReward");
        Assert.Equal(["GetCurrency"], game.CollectRewards());
        game.Press("Reward.200/GetReward");
        // The list is named inside the expression so that its first and last entries can be
        // compared together. What is shown between them is left open.
        Assert.Equal(("BoxOpen", "BattlerResult"), game.CollectRewards() is var shown ? (shown[0], shown[^1]) : default);
        game.Press("Reward.400/GetReward");
        Assert.Equal(["GetItem"], game.CollectRewards());

        // The gold has to grow by 200 in all, on both sides, and with 400 trophies nothing may be
        // left to claim.
        Assert.Equal((gold + 200, gold + 200, false), (Player.GoldMoney, game.Stored.Gold, game.Has("RankReward/GetReward")));
        Assert.Equal(Json.Write(game.Stored.Cards["Slime"]), Json.Write(Player.BattlerCardDatas["Slime"]));
        // The one entry is the rank road, which is still open; the reward displays must have taken
        // theirs away and released the lock.
        Assert.Equal((1, false), (EscButtonEvent.Inst.Count, EscButtonEvent.Inst.Lock));
    }

    [Fact]
    public void EveryRewardOfTheRankRoadStandsBesideItsOwnMarkAndClearOfTheOthers()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(400));
        game.Press("RankRoad");
        game.Wait(0.5f);
        var road = Scene.Find<RankRewardManager>()!.Node.Tree().OfType<Widget>().ToArray();
        var rewards = road.Where(widget => widget.Name.StartsWith("Reward.", StringComparison.Ordinal)).ToArray();
        // The checks below would pass on an empty list, so the number of rewards is fixed first.
        Assert.Equal(35, rewards.Length);
        foreach (var reward in rewards)
        {
            // A reward and its mark share the number at the end of their names: Reward.100 belongs
            // to Mark.100.
            var mark = road.Single(widget => widget.Name == $"Mark.{reward.Name["Reward.".Length..]}");
            Assert.Equal(mark.CanvasArea.Centre.Y, reward.CanvasArea.Centre.Y, 1);
        }
        // Compares neighbours in the order of the tree. Either may lie above the other, and
        // touching edges are allowed.
        foreach (var (one, other) in rewards.Zip(rewards.Skip(1)))
            Assert.True(one.CanvasArea.Max.Y <= other.CanvasArea.Min.Y || other.CanvasArea.Max.Y <= one.CanvasArea.Min.Y,
                $"{one.Name} and {other.Name} overlap.");
    }

    /// <summary>
    /// The edge does not simply start at some record: 1500 shows it, 5000 does not and 5500 does
    /// again.
    /// </summary>
    [Theory]
    [InlineData(1500, true)]
    [InlineData(1000, false)]
    [InlineData(5000, false)]
    [InlineData(5500, true)]
    [InlineData(7000, false)]
    public void TheMistOfTheRankRoadHasAnEdgeOnlyWithinSight(int best, bool edged)
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(best));
        game.Press("RankRoad");
        game.Wait(0.5f);
        Assert.Equal(edged, game.Has("RankReward/CloudLine"));
    }

    [Fact]
    public void ASlowClaimAnsweredAfterAQuickOneDoesNotOfferTheQuickOneAgain()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(400));
        game.Press("RankRoad");
        var claims = 0;
        // The first claim takes 2 seconds. The second fails the counter test and, as
        // "GetRankReward" does not begin with "Get_", is not delayed at all, so it is answered
        // first. The reads that could put the client right take 8 seconds.
        game.Network.Delays = name => name == "GetRankReward" && claims++ == 0 ? 2 : name.StartsWith("Get_", StringComparison.Ordinal) ? 8 : 0;
        game.Press("Reward.100/GetReward", "Reward.200/GetReward");
        // Both claims are answered by now while the slow reads are still open, so the road
        // reopened below is built from what the claims alone left behind.
        game.Wait(2.5f);
        while (Hub.IsBusy) game.CollectRewards();
        game.Press("RankReward/Close", "RankRoad");
        game.Wait(0.5f);

        Assert.False(game.Has("Reward.200/GetReward"));
        Assert.False(game.Has("Reward.100/GetReward"));
        game.Press("Reward.400/GetReward");
        game.CollectRewards();
        Assert.Empty(game.Network.Refused);
    }

    [Fact]
    public void ANewSeasonOpensTheRankRoadAgain()
    {
        var first = TestGame.InLobby(state => state.SetTrophies(400));
        first.Press("RankRoad", "Reward.100/GetReward");
        first.CollectRewards();
        // From any starting day, 31 days lead into another calendar month.
        first.Server.Clock.Advance(TimeSpan.FromDays(31));
        using var game = first.Restart();
        game.UntilLobby();
        game.Press("RankRoad", "Reward.100/GetReward");
        Assert.Equal(["GetCurrency"], game.CollectRewards());
    }

    [Fact]
    public void ARankRoadLeftOpenAcrossTheSeasonsTurnOffersWhatTheNewSeasonHolds()
    {
        using var server = new TestServer(start: new DateTimeOffset(2026, 12, 31, 23, 59, 30, TimeSpan.Zero));
        using var game = ClaimingTheFirstRewardOfTheSeason(server);
        // The clock starts 30 seconds before midnight and the road stays open throughout, so the
        // client has to notice the turn by itself. The 3 seconds that follow leave time to read
        // the new road.
        game.Until(() => game.Server.Now > new DateTimeOffset(2027, 1, 1, 0, 0, 5, TimeSpan.Zero).ToUnixTimeSeconds(), 60);
        game.Wait(3);
        AssertTheNewSeasonsRoad(game);
    }

    [Fact]
    public void AClaimTappedAtOnceAfterSleepingThroughTheSeasonsTurnWaitsForTheNewSeasonsRoad()
    {
        using var server = new TestServer(start: new DateTimeOffset(2026, 12, 31, 23, 0, 0, TimeSpan.Zero));
        using var game = ClaimingTheFirstRewardOfTheSeason(server);
        game.Sleep(TimeSpan.FromHours(2));
        // Pressed straight after waking, when the road on screen is still that of the old season.
        // The claim must not reach the server as it stands, or it would be listed among the
        // refused.
        game.Press("Reward.200/GetReward");
        game.Wait(3);
        AssertTheNewSeasonsRoad(game);
    }

    [Fact]
    public void ALeaderboardAnsweredJustAfterASleepThroughTheSeasonsTurnStillHasTheNewSeasonsRoadRead()
    {
        using var server = new TestServer(start: new DateTimeOffset(2026, 12, 31, 23, 0, 0, TimeSpan.Zero));
        using var game = ClaimingTheFirstRewardOfTheSeason(server);
        game.Back();
        game.Press("Home/Leaderboard");
        // The leaderboard was asked for just before and its answer arrives after the turn. That
        // answer must not make the client believe that it has already caught up with the new
        // season.
        game.Sleep(TimeSpan.FromHours(2));
        game.Wait(3);
        game.Back();
        game.Press("RankRoad");
        AssertTheNewSeasonsRoad(game);
    }

    /// <summary>A player in the lobby who has taken the rank road's first reward of the season that the server's clock is in.</summary>
    static TestGame ClaimingTheFirstRewardOfTheSeason(TestServer server)
    {
        // The record of 400 puts the rewards at 100, 200 and 400 within reach this season, but
        // only 150 trophies are held at its end. The next season therefore offers 100 again and
        // not 200.
        var game = TestGame.InLobby(state => (state.SeasonRecord, state.Trophies) = (400, 150), new() { Server = server });
        game.Press("RankRoad", "Reward.100/GetReward");
        game.CollectRewards();
        return game;
    }

    /// <summary>
    /// Expects the rank road to be open. With 150 trophies carried over, a button at 200 would be
    /// left from the old season, while the one at 100 has to pay once more.
    /// </summary>
    static void AssertTheNewSeasonsRoad(TestGame game)
    {
        Assert.False(game.Has("Reward.200/GetReward"));
        game.Press("Reward.100/GetReward");
        Assert.Equal(["GetCurrency"], game.CollectRewards());
        Assert.Empty(game.Network.Refused);
    }

    [Theory]
    [InlineData("Tab.Shop", "Offer.0/Card.*")]
    [InlineData("Tab.Cards", "Vantors", "Collection/Vantor.Mountine", "CardMenu/Use")]
    public void OpeningDetailsOrTheDeckQuestionSoundsOfWoodOnce(params string[] presses)
    {
        using var game = TestGame.InLobby(state => state.Vantors["Mountine"] = 1000);
        var sounds = new List<string>();
        game.Press(presses[..^1]);
        // The server picks the offers, so the star is replaced by the key of the first card on
        // offer.
        var last = presses[^1].Replace("*", game.Stored.Offers.Cards[0].KeyCode);
        game.Wait(0.5f);
        // Listening starts only after the earlier presses have had half a second to sound, so what
        // is counted belongs to the last press. Other sounds are allowed beside it.
        Sfx.Player.Played += sounds.Add;
        game.Press(last);
        Assert.Single(sounds, sound => sound == "Wooden_Open_or_Close");
    }

    [Fact]
    public void ACardIsNewUntilItHasBeenLookedAt()
    {
        using var game = TestGame.InLobby();
        Hub.GetBattlerRewardAnimation([new(new("Hydra", 0, 1, 0), 1)]);
        game.CollectRewards();
        game.Press("Tab.Cards", "Collection/Card.Hydra");
        // The component is kept so that the same card is looked at before and after its details
        // have been opened.
        var card = game.Find<Button>("Collection/Card.Hydra").Get<BattlerCardUI>()!;
        Assert.True(card.NewIcon.Active);
        game.Press("CardMenu/Info");
        Assert.False(card.NewIcon.Active || LocalData.Inst.Get_NewBattlerCardList().ContainsKey("Hydra"));
    }

    [Fact]
    public void ANewBattlerFromARewardSaysThatOneOfItsCardsUnlockedIt()
    {
        using var game = TestGame.InLobby();
        var bat = Player.BattlerCardDatas["Bat"];
        // Of 15 cards received, one unlocks the battler and 14 remain, shown as 14/2 because the
        // next level takes 2. Bat is already owned, so its 3 cards are added whole and no such
        // message appears.
        Hub.GetBattlerRewardAnimation([new(new("Hydra", 14, 1, 0), 15)]);
        game.Until(() => Hub.Showing == "GetItem");
        game.Wait(0.5f);
        Assert.True(game.Shows("+15") && game.Shows("14/2") && game.Shows("New battler! One of the cards unlocked it."));
        game.CollectRewards();

        Hub.GetBattlerRewardAnimation([new(new("Bat", bat.CardNumbers + 3, bat.Level, 0), 3)]);
        game.Until(() => Hub.Showing == "GetItem");
        game.Wait(0.5f);
        Assert.True(game.Shows("+3") && !game.Shows("unlocked"));
    }

    [Fact]
    public void RewardsWaitTheirTurnAndAnEmptyBoxDoesNotLockTheHub()
    {
        using var game = TestGame.InLobby();
        // Both displays are asked for in the same moment, so the second has to wait for the first.
        // The empty box ends after BoxOpen, with no battlers to show, and must still leave no
        // entry and no lock behind.
        Hub.GetCurrencyAnimation("DM", 5);
        Hub.GetBoxRewardAnimation("luckybox_wood", []);
        Assert.Equal(["GetCurrency", "BoxOpen"], game.CollectRewards());
        Assert.Equal((0, false), (EscButtonEvent.Inst.Count, EscButtonEvent.Inst.Lock));
    }

    /// <summary>
    /// One trophy separates the last two rows: at 499 a press on the tab leaves the player on Home,
    /// at 500 it opens the page.
    /// </summary>
    [Theory]
    [InlineData(49, true, PageManager.Home)]
    [InlineData(499, false, PageManager.Home)]
    [InlineData(500, false, PageManager.Adventure)]
    public void TrophiesDecideTheBeginnersHintAndTheAdventureLock(int trophies, bool hint, int page)
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(trophies));
        Assert.Equal(hint, game.Has("BeginnerHint"));
        game.Press("Tab.Adventure");
        Assert.Equal(page, Scene.Require<PageManager>().CurrentPage);
    }
}
