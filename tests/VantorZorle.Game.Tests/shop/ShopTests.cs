/*
 * Checks buying, renewing offers, mail and news, mostly where the network fails or midnight falls
 * between two steps. Tests of the daily offers start a server shortly before midnight, give it to
 * the game and then let time pass or put the machine to sleep. After that the client's copy in
 * Player and the server's record in game.Stored must agree, and game.Network.Refused must be
 * empty, which shows that the client asked for nothing the server had to turn down. Faults and
 * delays are set by request name before the press that sends the request, and are mended before
 * the retry.
 */
namespace VantorZorle.Game.Tests;

public sealed class ShopTests
{
    /// <summary>
    /// A property and not a stored reference, so each use reads the current session's data.
    /// </summary>
    static PlayfabUserData Player => PlayfabUserData.Inst;

    [Fact]
    public void GemsBuyGoldAndBoxesUntilTheyRunOut()
    {
        // 110 gems pay for the gold and one box, 100 together. The 10 left are too few for the
        // second box, which must be refused.
        using var game = TestGame.InLobby(state => (state.Gold, state.Gems) = (0, 110));
        game.Press("GoldCounter", "Gold_1000", "YES");
        game.CollectRewards();
        game.Press("GemBox_Magic", "Shop_Box/YES");
        Assert.Equal("BoxOpen", game.CollectRewards()[0]);
        game.Press("GemBox_Magic", "Shop_Box/YES");
        game.Until(() => game.Toasts.Contains(Loc.Text("NotEnoughGem")));
        // It sends the player to the tab by its name.
        Assert.Contains(Loc.Text("Attendance"), game.Toasts.Single(), StringComparison.OrdinalIgnoreCase);
        // The refused box changed nothing: client and server both hold 1000 gold and 10 gems.
        Assert.Equal((1000, 10, 1000, 10), (Player.GoldMoney, Player.DiamondMoney, game.Stored.Gold, game.Stored.Gems));
        Assert.False(game.Has("GemBox_Giant"));
    }

    [Fact]
    public void TheKoreanQuestionForGoldChoosesItsParticle()
    {
        using var game = TestGame.InLobby(setup: new() { Language = "kr" });
        game.Press("GoldCounter", "Gold_10000");
        // The number is read as ending in a consonant, so the object particle has to be 을 and not
        // 를.
        Assert.True(game.Shows("골드 10000을 보석"), string.Join(" | ", game.Texts));
    }

    [Fact]
    public void TheBoxQuestionNamesTheRankUnderTheBox()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(2500));
        game.Press("Tab.Shop", "GemBox_Magic");
        var question = game.Find<Widget>("Shop_Box").Get<Shop_BoxInfoAndQuestion>()!;
        game.Wait(0.5f);
        var (rank, box) = (question.RankText.CanvasPosition, question.BoxIcon.CanvasPosition);
        Assert.Equal("Rank 3", question.RankText.Text);
        Assert.InRange(rank.X, box.X - 1, box.X + 1);
        // Y grows upwards here, so the lower text has the smaller value.
        Assert.True(rank.Y < box.Y);
    }

    /// <summary>A video allowed by the clock of before a sleep through midnight ends once the clock has learnt of the new day.</summary>
    [Fact]
    public void AVideoThatEndsOnTheNewDayCountsForTheNewDay()
    {
        // Declared before the game, so it is disposed of after it. At 23:00 a sleep of two hours
        // ends at 01:00 on the next day.
        using var server = new TestServer(start: new DateTimeOffset(2026, 12, 9, 23, 0, 0, TimeSpan.Zero));
        using var game = TestGame.InLobby(setup: new() { Server = server });
        game.Press("Tab.Shop", "Shop_Renew");
        game.WatchVideo();
        // Without the server's time the client cannot learn of the new day on waking, so the next
        // video is allowed by yesterday's clock.
        game.Network.Break("GetServerTime");
        game.Sleep(TimeSpan.FromHours(2));
        game.Press("Shop_Renew", "YES");
        game.Network.Mend();
        game.Until(() => game.Has("Video"));
        game.Until(() => !game.Has("Video"));
        // The video that ended after midnight is the new day's first. Two more make three, and the
        // fourth press below must be refused without a question. Had it counted for the old day,
        // that press would still ask.
        for (var video = 0; video < 2; video++)
        {
            game.Wait(2);
            game.Press("Shop_Renew");
            game.WatchVideo();
        }
        game.Wait(2);
        game.Press("Shop_Renew");
        Assert.False(game.Has("QuestionBox"));
        Assert.Empty(game.Network.Refused);
    }

    [Fact]
    public void AnOfferIsSoldOnceUntilAVideoOrTheNextDayRenewsThem()
    {
        using var game = TestGame.InLobby(state => state.Gold = 500);
        // Read before buying, since a renewal puts other cards with other prices in the slots.
        var price = game.Stored.Offers.Cards[0].Price;
        // The answer to the first purchase is nonsense. It must end in a message and leave the
        // offer for sale, and the retry must bring the total paid to one price.
        game.Network.Break("Buy_Shop_RandomBattlerCardGoods_Card", Fault.Nonsense);
        game.Press("Tab.Shop", "Offer.0/Buy", "YES");
        game.Until(() => game.Toasts.Any());
        game.Network.Mend();
        BuyFirstOffer();
        Assert.Equal((500 - price, 500 - price), (Player.GoldMoney, game.Stored.Gold));

        game.Press("Shop_Renew");
        game.WatchVideo();
        BuyFirstOffer();
        game.Skip(TimeSpan.FromDays(1));
        game.Until(() => game.Find<Button>("Offer.0/Buy").Interactable, timeout: 40);

        // Buys the first slot and checks that it is then sold. Pressing it again after the renewal
        // works only if the renewal put it back on sale.
        void BuyFirstOffer()
        {
            game.Press("Offer.0/Buy", "YES");
            game.CollectRewards();
            Assert.False(game.Find<Button>("Offer.0/Buy").Interactable);
        }
    }

    [Fact]
    public void TheTapThatFollowsTheRewardOfAPurchaseLands()
    {
        using var game = TestGame.InLobby(state => state.Gold = 500);
        game.Press("Tab.Shop", "Offer.0/Buy", "YES");
        game.Until(() => MainSceanPopupUIController.Inst.Showing == "GetItem");
        // The tap comes only 0.2 seconds after the reward appears, as from a player in a hurry. It
        // must count and close the popup, not be swallowed.
        game.Wait(0.2f);
        game.Tap(new(0, -700));
        game.Wait(0.5f);
        Assert.Null(MainSceanPopupUIController.Inst.Showing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOfferThatTurnsAtMidnightIsNeitherRefusedNorSwappedForAnother(bool askedBeforeMidnight)
    {
        // Ten seconds before midnight, time enough to open the question on the old offer before it
        // turns.
        using var server = new TestServer(start: new DateTimeOffset(2026, 12, 9, 23, 59, 50, TimeSpan.Zero));
        using var game = TestGame.InLobby(state => state.Gold = 5000, new() { Server = server });
        var midnight = game.Stored.Offers.ResetTime;
        game.Press("Tab.Shop", "Offer.0/Buy");
        if (askedBeforeMidnight)
        {
            // Two seconds past the reset time, so the offers have turned while the question is
            // still open.
            game.Until(() => game.Server.Now > midnight + 2, 30);
            game.Press("YES");
            game.Wait(3);
            // Confirming the question about yesterday's offer takes no gold on either side. The
            // player has to ask again and sees the new offer.
            Assert.Equal((5000, 5000), (Player.GoldMoney, game.Stored.Gold));
            game.Press("Offer.0/Buy");
        }
        else
        {
            // Here the question is declined and the shop left, so the offers turn out of sight and
            // must be new on return.
            game.Press("NO", "Tab.Cards");
            game.Until(() => game.Server.Now > midnight + 2, 30);
            game.Press("Tab.Shop", "Offer.0/Buy");
        }
        game.Press("YES");
        game.CollectRewards();

        Assert.True(game.Stored.Offers.ResetTime > midnight);
        // The price paid is that of the new day's first card, so what was bought is what the
        // server now offers.
        Assert.Equal(5000 - game.Stored.Offers.Cards[0].Price, game.Stored.Gold);
        Assert.Empty(game.Network.Refused);
    }

    /// <summary>
    /// A renewal by video whose answer was lost leaves our copy of the offers with the old reset time. When it comes, the renewal
    /// that the countdown asks for must wait for the copy to be read again: to the server, a renewal before its time is a video.
    /// </summary>
    [Fact]
    public void OffersRenewedForAVideoAreNotRenewedAgainAtTheResetTimeOfAnOldCopy()
    {
        using var server = new TestServer(start: new DateTimeOffset(2026, 12, 9, 23, 57, 0, TimeSpan.Zero));
        using var game = TestGame.InLobby(setup: new() { Server = server });
        var midnight = game.Stored.Offers.ResetTime;
        // The renewal takes place on the server but its answer is lost, and the offers cannot be
        // read again either. The client is therefore left with the old cards and the old reset
        // time.
        game.Network.Faults = name => name switch
        {
            "Reset_Shop_RandomBattlerCardGoods" => Fault.AnswerLost,
            "Get_Shop_Datas" => Fault.Unreachable,
            _ => Fault.None,
        };
        game.Press("Tab.Shop", "Shop_Renew");
        game.WatchVideo();
        // Passes the reset time of the old copy with the network still broken, the moment when the
        // countdown would ask for a renewal.
        game.Until(() => game.Server.Now > midnight + 5, 300);
        game.Network.Mend();
        game.Wait(40);

        // The one request is the video's own. A second would have been a renewal before the
        // server's new reset time. Once the network is mended, the copy has caught up by reading
        // alone.
        Assert.Equal(1, game.Network.Count("Reset_Shop_RandomBattlerCardGoods"));
        Assert.Equal(game.Stored.Offers.ResetTime, Player.Shop_RandomBattlerCardGoodsData!["ResetTime"]!.GetValue<int>());
    }

    [Fact]
    public void AnOfferConfirmedAtOnceAfterSleepingThroughMidnightIsNotBought()
    {
        using var server = new TestServer(start: new DateTimeOffset(2026, 12, 9, 23, 0, 0, TimeSpan.Zero));
        using var game = TestGame.InLobby(state => state.Gold = 5000, new() { Server = server });
        game.Press("Tab.Shop", "Offer.0/Buy");
        game.Sleep(TimeSpan.FromHours(2));
        // Answers to the requests that fetch data take two seconds, so YES is pressed while the
        // client still holds the data from before its sleep.
        game.Network.Delays = name => name.StartsWith("Get", StringComparison.Ordinal) ? 2 : 0;
        game.Press("YES");
        game.Wait(8);
        // The offer agreed to was yesterday's, so no gold may go, and the server must not have had
        // to refuse a purchase.
        Assert.Equal((5000, 5000), (Player.GoldMoney, game.Stored.Gold));
        Assert.Empty(game.Network.Refused);
    }

    /// <summary>The machine sleeps through midnight while the server's time is on its way: the answer is taken for as old as it is.</summary>
    [Fact]
    public void AnOfferBoughtAfterSleepingThroughATimeRequestIsNotRefused()
    {
        using var server = new TestServer(start: new DateTimeOffset(2026, 12, 9, 23, 0, 0, TimeSpan.Zero));
        using var game = TestGame.InLobby(state => state.Gold = 5000, new() { Server = server });
        game.Press("Tab.Shop");
        // Four seconds keep the request for the time under way while the machine sleeps. The step
        // after it lets the request leave first.
        game.Network.Delay("GetServerTime", seconds: 4);
        PlayfabTimeManager.Inst.GetServerTime();
        game.Step();
        game.Sleep(TimeSpan.FromHours(2));
        // Long enough for the late answer to arrive. Taken as the present time it would leave the
        // clock two hours behind, still before midnight.
        game.Wait(6);
        game.Network.Mend();
        game.Wait(3);

        game.Press("Offer.0/Buy", "YES");
        game.Wait(8);
        Assert.Empty(game.Network.Refused);
        Assert.Equal(game.Stored.Offers.ResetTime, Player.Shop_RandomBattlerCardGoodsData!["ResetTime"]!.GetValue<int>());
    }

    [Fact]
    public void AnOfferBoughtOnAnotherDeviceStaysSoldHere()
    {
        using var game = TestGame.InLobby(state => state.Gold = 500);
        game.Press("Tab.Shop");
        // Only the server's record is changed, so the client still shows the offer for sale when
        // it is pressed.
        game.Server.Edit(game.PlayerId, state => state.Offers.Cards[0] = state.Offers.Cards[0] with { DidYouBuy = true });
        game.Press("Offer.0/Buy", "YES");
        game.Wait(1);
        // The 500 gold are untouched, and the slot has turned to sold without a purchase being
        // made here.
        Assert.Equal((500, false), (game.Stored.Gold, game.Find<Button>("Offer.0/Buy").Interactable));
        Assert.True(game.Shows(Loc.Text("Shop_Sold")));
    }

    [Fact]
    public void ADeveloperServersGiftsReachTheSlotsAndTheCollection()
    {
        // Grants are switched on for this server alone. The two calls below go straight to the
        // methods, with no button pressed.
        using var server = new TestServer(Server.ServerSettings.Throwaway with { DeveloperGrants = true });
        using var game = TestGame.InLobby(setup: new() { Server = server });
        PageManager_Shop.GetRandomBox("luckybox_gold");
        Assert.Equal(["GetItem"], game.CollectRewards());
        PlayfabGetBattlerAndBox.AddRandomBattler("luckybox_gold");
        Assert.Equal(["GetItem"], game.CollectRewards());
        Assert.Contains(Player.BoxDatas!, box => box.KeyCode == "luckybox_gold");
        Assert.Empty(LobbyFlaws.Of(game));
    }

    [Fact]
    public void MailOfBothListsPaysAndLeavesTheBackStackAsItWas()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(200));
        var (gold, gems) = (Player.GoldMoney, Player.DiamondMoney);
        // The first attempt to take the reward fails, and the second must still find it. The sums
        // below show that it was paid once.
        game.Network.Break("Get_Mail_Reward");
        game.Press("Home/Mail", "Mail.Welcome", "MailInfo/GetReward");
        game.Network.Mend();
        game.Press("MailInfo/GetReward");
        // Only the first three rewards are compared, since what follows them is left open.
        Assert.Equal(["GetCurrency", "GetCurrency", "BoxOpen"], game.CollectRewards()[..3]);
        game.Press("Mail.Package_Starter", "MailInfo/GetReward");
        game.CollectRewards();

        // The two letters together add 600 gold and 80 gems, and the server's gold equals the
        // client's.
        Assert.Equal((gold + 600, gems + 80, game.Stored.Gold), (Player.GoldMoney, Player.DiamondMoney, Player.GoldMoney));
        // Both letters have left the list and one entry is on the back stack, so the popups opened
        // on the way took theirs with them.
        Assert.Equal((0, 1), (Scene.Require<MailUIManager>().ListBoard.Children.Count, EscButtonEvent.Inst.Count));
    }

    [Fact]
    public void NewsIsFetchedOnceADayAndKeptWhenTheFetchFails()
    {
        using var first = TestGame.InLobby();
        var title = Assert.Single(LoadedNewsData.NewsData).Value.TitleName;
        using var sameDay = first.Restart();
        sameDay.UntilLobby();
        // The second session has the same day's news from the first and asks for none.
        Assert.Equal(0, sameDay.Network.Count("export"));

        sameDay.Server.Clock.Advance(TimeSpan.FromDays(1));
        using var game = sameDay.Restart();
        // A day later a fetch is due, but it fails.
        game.Network.Break("export");
        game.UntilLobby();
        game.ClosePopups();
        game.Press("Home/Mail", "News");
        // One attempt was made, the old title is still shown, and the stored time of loading lies
        // before the present.
        Assert.True(game.Shows(title) && game.Network.Count("export") == 1 && LocalData.Inst.Get_LoadUpdateInfoTime() < game.Server.Now);
    }

    [Fact]
    public void TheNewsComesInTheLanguageJustChosenWithParagraphsAsWritten()
    {
        using var game = TestGame.InLobby();
        game.Press("Settings", "kr", "YES");
        game.UntilLobby();
        game.Press("Home/Mail", "News", "News.update_20_12_31");
        game.Find<Widget>("NewsInfo");
        var message = Scene.Require<NewsUIManager>().nfoUI.MainMessage.Text;
        var written = File.ReadAllLines(Path.Combine(ContentFolder.PathOf("news"), "update_20_12_31.kr.txt"));
        // Blank lines are dropped from the message, so spacing between paragraphs does not matter,
        // but each written line must come whole and in order.
        Assert.Equal(written, message.Split('\n').Where(line => line != ""));
    }

    /// <summary>
    /// The first page shows tags removed, br made a line break and &amp;lt; decoded. In the second
    /// the text outside the paragraph is left out and the unclosed tag does no harm. The last two
    /// give null: one has no tags after the header, the other no header at all.
    /// </summary>
    [Theory]
    [InlineData("</script></header><div><p>Title</p><p>Line one<br>1 &lt; 2</p></div><footer>", "Title\n\n Line one\n1 < 2")]
    [InlineData("</script></header><p>Title</p><i>and <unclosed", "Title")]
    [InlineData("</script></header>no tags at all", null)]
    [InlineData("<p>another page</p>", null)]
    public void ANewsPageIsStrippedToItsText(string page, string? text) => Assert.Equal(text, WebAccessManager.ParsingSystem(page));

    /// <summary>
    /// The key is the second column. The heading line gives none, "short" and the empty line are
    /// passed over, "one" comes without its carriage return, and the third column of the last line
    /// is ignored.
    /// </summary>
    [Fact]
    public void TheNewsListToleratesShortLinesAndCarriageReturns() =>
        Assert.Equal(["one", "two"], EventDataLoad.KeysIn("Title\tKey\r\nA\tone\r\nshort\r\n\r\nB\ttwo\tmore\n"));
}
