/*
 * Plays the box, shop, offer and mail functions against a running test server, as one joined
 * player. A test starts a World on a store, lets Join or Edit arrange the player's state, and then
 * calls server functions by name. Call gives back log entries that are read by position, while
 * Refused names the status or message that must come back. Time is moved with world.Pass, so
 * limits are tested to the second. The steps of a test build on each other: gold, gems, boxes and
 * offers left by one call are what the next one meets.
 */
namespace VantorZorle.Server.Tests;

public class ShopTests
{
    static readonly object First = new { BoxNumber = 0 }, Second = new { BoxNumber = 1 };

    /// <summary>
    /// The slice is new but its boxes are the state's own objects, so these writes reach the
    /// player. Only slots 0 and 1 are filled, which leaves slot 2 for the refusal of a box that is
    /// not there.
    /// </summary>
    static void HoldTwoGoldBoxes(PlayerState state)
    {
        foreach (var box in state.Boxes[..2]) (box.OpenningStartTime, box.KeyCode, box.RankCode) = (MyBox.Held, "luckybox_gold", "1");
    }

    /// <summary>
    /// A gold box takes 7200 s and a video takes 3600 s off. After the video and 3599 s, one second
    /// is left, so the box cannot be opened and still keeps the second one from starting.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task OneBoxOpensAtATimeOverServerTime(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: HoldTwoGoldBoxes);
        await ann.Refused("failure", "OpenBox", First);
        await ann.Refused("409", "AD_ForceToProceedBox", new { KeyCode = "MyBox_0" });
        // A key that names no box is a bad request (400), while a box that is not being opened is
        // a conflict with the state (409). The two box numbers below differ in the same way.
        await ann.Refused("400", "AD_ForceToProceedBox", new { KeyCode = "Deck_0" });
        await ann.Refused("409", "OpenStartBox", new { BoxNumber = 2 });
        await ann.Refused("400", "OpenStartBox", new { BoxNumber = -1 });

        await ann.Call("OpenStartBox", First);
        await ann.Call("AD_ForceToProceedBox", new { KeyCode = "MyBox_0" });
        world.Pass(seconds: 3599);
        await ann.Refused("OtherBox", "OpenStartBox", Second);
        await ann.Refused("failure", "OpenBox", First);

        world.Pass(seconds: 1);
        // Gold is read before opening, so that the 260 in the answer is also checked as a gain in
        // the stored balance. The start time of 0 in the second entry shows that the slot was
        // emptied.
        int gold = (await ann.State()).Gold;
        var opened = await ann.Call("OpenBox", First);
        Assert.Equal((260, gold + 260, 0),
            (opened[0].Data.Int(), (await ann.State()).Gold, opened[1].Data.Record<MyBox>().OpenningStartTime));
        await ann.Refused("failure", "OpenBox", First);
    }

    /// <summary>
    /// The cases fit a price of 2 gems for each started ten minutes, after seconds are cut to whole
    /// minutes: 659 s is 10 minutes and costs 2, 660 s is 11 and costs 4.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task GemsPayForEachStartedTenMinutes(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: HoldTwoGoldBoxes);
        foreach (var (left, price) in new[] { (59, 0), (61, 2), (659, 2), (660, 4) })
        {
            // With 7200 s to wait in all, this start time leaves exactly the wanted seconds. The
            // last round leaves box 0 at 660 s and the player with 23 gems, which the steps below
            // rely on.
            await ann.Edit(state => (state.Boxes[0].OpenningStartTime, state.Gems) = (world.Now - 7200 + left, 23));
            Assert.Equal(price, (await ann.Call("CheckBoxRemainTimeAndGem", First))[1].Data.Int());
        }

        // By the same price the second box's full 120 minutes cost 24 gems, one more than she has.
        // The first then costs 4, and 23 - 4 = 19 also shows that asking for the price charged
        // nothing.
        await ann.Refused("Not Enough Gem", "OpenBox_Gem", Second);
        Assert.Equal(19, (await ann.Call("OpenBox_Gem", First))[0].Data.Int());
        await ann.Refused("None Box", "OpenBox_Gem", First);
    }

    [Fact]
    public async Task EveryBoxHoldsExactlyWhatItsTableRowPromisesAndNothingFromHigherRanks()
    {
        await using var world = await World.Start(Store.Sqlite);
        var ann = await world.Join();
        var battlers = TableSet.Shipped.Get("Battle_CharacterStat");
        foreach (int rank in new[] { 1, 3, 9 })
        {
            foreach (var row in TableSet.Shipped.Get("BoxesInfo").list)
            {
                // Opening empties the slot and may cost gems, so both are set anew for each row
                // and rank.
                await ann.Edit(state =>
                    (state.Gems, state.Boxes[0]) = (999, new() { OpenningStartTime = 1, KeyCode = row.Key, RankCode = $"{rank}" }));
                // The first three entries are skipped; after them each battler's card is followed
                // by its count, hence the pairs.
                var stacks = (await ann.Call("OpenBox_Gem", First)).Logs.Skip(3).Chunk(2)
                    .Select(pair => (Battler: battlers.GetData(pair[0].Data.Record<BattlerCardData>().KeyCode)!, Count: pair[1].Data.Int()))
                        .ToList();

                // Counts are summed by grade and compared with the row in order, so the grades
                // must also first appear in the row's order. Gold is left out because it is no
                // battler.
                Assert.Equal(
                    Json.Read<Dictionary<string, int>>(row.Text("Contents")).Where(item => item.Key != "Gold"),
                    stacks.AggregateBy(stack => ReadonlyTableData.itemList[stack.Battler.Int("Grade") + 1], 0,
                        (sum, stack) => sum + stack.Count));
                // The box's rank counts from 1 and a battler's from 0: a box of rank 1 may hold
                // only battlers of Rank 0.
                Assert.All(stacks, stack =>
                    Assert.True(stack.Count > 0 && stack.Battler.Int("Rank") < rank && stack.Battler.Text("Vantor") == "Nothing"));
            }
        }
    }

    [Theory, ClassData<Stores>]
    public async Task TheShopChecksBalanceTrophiesAndEachOffer(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => (state.Gold, state.Gems) = (60, 279));
        const string BuyCard = "Buy_Shop_RandomBattlerCardGoods_Card";
        await ann.Refused("400", "Buy_Shop_Items", new { ItemKey = "luckybox_crown" });
        // The item exists but asks for more trophies; the same request succeeds once they are set
        // to 2000.
        await ann.Refused("409", "Buy_Shop_Items", new { ItemKey = "GemBox_Giant" });
        await ann.Edit(state => state.SetTrophies(2000));
        Assert.Equal(59, (await ann.Call("Buy_Shop_Items", new { ItemKey = "GemBox_Giant" })).Logs[^1].Data.Int());
        await ann.Refused("Not Enough Gems", "Buy_Shop_Items", new { ItemKey = "GemBox_Magic" });

        var bought = await ann.Call(BuyCard, new { Number = 0 });
        Assert.Equal((0, 10, true), (bought[0].Data.Int(), bought[2].Data.Int(), bought[3].Data!["Card_0"]!["DidYouBuy"].Flag()));
        // She has no gold left by now, yet card 0 is refused as already bought, so that check
        // comes before the balance.
        await ann.Refused("Error: You bought it before", BuyCard, new { Number = 0 });
        await ann.Refused("Not Enough Money", BuyCard, new { Number = 1 });
        await ann.Refused("400", BuyCard, new { Number = 6 });

        world.Pass(days: 1);
        // Once the day is over, an offer is refused as out of date even before the missing gold is
        // noticed. It takes a renewal to make the offers valid again.
        await ann.Refused("409", BuyCard, new { Number = 1 });
        var renewed = (await ann.Call("Reset_Shop_RandomBattlerCardGoods"))[0].Data!;
        Assert.True(renewed["ResetTime"].Int() > world.Now && !renewed["Card_0"]!["DidYouBuy"].Flag());
    }

    [Theory, ClassData<Stores>]
    public async Task TheOffersRenewFreelyOnceAReset(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        const string Renew = "Reset_Shop_RandomBattlerCardGoods";
        int midnight = (await ann.Call("Get_Shop_Datas"))[0].Data!["ResetTime"].Int();
        world.Pass(seconds: midnight - 60 - world.Now);

        // In the day's last minute: the renewal that is due, then only what videos pay for: the first of them counts against the
        // day before, as a video that the game allowed just before midnight does, and three more against the new day.
        var resets = new List<int>();
        // The ten attempts run from 60 s to 24 s before midnight, so none of them falls on the new
        // day. The reset time is read from the stored state after each renewal that was granted.
        for (int attempt = 0; attempt < 10; attempt++, world.Pass(seconds: 4))
            if (await ann.Outcome(Renew) != "409") resets.Add((await ann.State()).Offers.ResetTime);
        Assert.Equal(Enumerable.Repeat(midnight + Calendar.Day, 1 + 4), resets);
        Assert.Equal(0, (await ann.State()).Videos.Left);

        // The next reset's renewal is free once more.
        world.Pass(seconds: midnight + Calendar.Day - world.Now);
        Assert.Equal(midnight + 2 * Calendar.Day, (await ann.Call(Renew))[0].Data!["ResetTime"].Int());
        Assert.Equal(midnight + 2 * Calendar.Day, (await ann.State()).Offers.ResetTime);
    }

    [Theory, ClassData<Stores>]
    public async Task MailComesInTheReadersLanguagePaysOnceAndExpires(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => state.SetTrophies(1000));
        ann.Language = "ko";
        var lists = await ann.Call("GetEventDate");
        Assert.StartsWith("환영", lists[2].Data!["Welcome"]!["TitleName"].Text());
        Assert.Equal(["Package_Starter", "Package_Storm"], lists[3].Data.Object().Select(mail => mail.Key));

        var storm = new { Keycode = "Package_Storm" };
        // A package is not handed out as ordinary mail: only the purchase function pays it.
        await ann.Refused("NoMail", "Get_Mail_Reward", storm);
        var paid = await ann.Call("Get_Mail_Reward_Purchase", storm);
        Assert.Equal(["Get Rewards", "Add_GD", "Add_DM", "Add_Box"], paid.Logs.Take(4).Select(entry => entry.Message));
        // The last entry lists the packages still on offer, so a paid one must be gone from it.
        Assert.Equal("Package_Starter", Assert.Single(paid.Logs[^1].Data.Object()).Key);
        Assert.True((await ann.State()).Cards["RedSlime"].CardNumbers >= 29);

        world.Pass(days: 14);
        Assert.Empty((await ann.Call("GetEventDate"))[3].Data.Object());
        await ann.Refused("NoMail", "Get_Mail_Reward_Purchase", new { Keycode = "Package_Starter" });
    }
}
