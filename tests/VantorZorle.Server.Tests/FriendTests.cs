/*
 * Takes two players through requests, friendship, gifts and parting, and checks both sides, since
 * each player's state holds its own entry for the other. A friendship needs Request_AddFriend from
 * one and then Respond_AddFriend from the other; gifts need the friendship. The world's clock
 * moves only when a test passes days, which is what lets the next gift go. The last test sends the
 * same calls from both players at once.
 */
namespace VantorZorle.Server.Tests;

public class FriendTests
{
    /// <summary>
    /// Request_AddFriend takes the id reversed, while the other functions take it as it is. The
    /// nickname matches neither player and the request still arrives, so it does not choose who is
    /// asked.
    /// </summary>
    static object Typed(Client player) => new { FriendsCode = string.Concat(player.Id.Reverse()), NickName = "Somebody else" };

    static object Code(Client player) => new { FriendsCode = player.Id };

    static object Key(Client player) => new { FriendKey = player.Id };

    /// <summary>
    /// The order matters: an answer without a waiting request is refused with NoneMail.
    /// </summary>
    static async Task Befriend(Client asker, Client asked)
    {
        await asker.Call("Request_AddFriend", Typed(asked));
        await asked.Call("Respond_AddFriend", Code(asker));
    }

    [Theory, ClassData<Stores>]
    public async Task FriendshipNeedsARequestAndRoomOnBothSides(Store store)
    {
        await using var world = await World.Start(store);
        Client ann = await world.Join("A/nn"), bob = await world.Join("Bob");
        await ann.Refused("NoUser", "Request_AddFriend", new { FriendsCode = "\0'--", NickName = "" });
        await ann.Refused("NoUser", "Request_AddFriend", new { FriendsCode = "ABCDABCDABCD", NickName = "" });
        await ann.Refused("409", "Request_AddFriend", Typed(ann));
        await ann.Refused("NoneMail", "Respond_AddFriend", Code(bob));
        await ann.Refused("409", "Get_FriendInfo", Key(bob));
        await ann.Refused("409", "SendGiftBox", Key(bob));

        Assert.Equal("SendMailSuccess", await ann.Outcome("Request_AddFriend", Typed(bob)));
        await ann.Refused("409", "Request_AddFriend", Typed(bob));
        // The request is kept as name, slash and time, so the slash in Ann's own name tests that
        // the name comes through whole.
        Assert.Equal($"A/nn/{world.Now}", (await bob.Call("Get_FriendList"))[1].Data![ann.Id].Text());

        // Twenty friends leave Ann, who asked, no room, so Bob's answer is refused. The request
        // outlives that refusal: the same answer passes once her list is empty.
        await ann.Edit(state => state.Friends = Enumerable.Range(0, 20).ToDictionary(n => $"{n}", _ => new Friendship()));
        await bob.Refused("409", "Respond_AddFriend", Code(ann));
        await ann.Edit(state => state.Friends.Clear());
        Assert.Equal("SucceceFriendLink", await bob.Outcome("Respond_AddFriend", Code(ann)));
        Assert.Equal("Bob", (await ann.Call("Get_FriendInfo", Key(bob)))[0].Data!["Username"].Text());

        await bob.Call("Remove_Friend", Key(ann));
        Assert.Empty((await ann.Call("Get_FriendList"))[0].Data.Object());
    }

    [Theory, ClassData<Stores>]
    public async Task GiftsGoOnceADayAndTheirHeartsOpenTheGreatBox(Store store)
    {
        await using var world = await World.Start(store);
        Client ann = await world.Join("Ann", state => state.Gifts.BoxCount = 1),
            bob = await world.Join("Bob", state => state.Gifts.Heart = 17);
        await Befriend(ann, bob);
        await bob.Refused("NoBox", "Open_FriendGiftBox", Code(ann));

        // The first gift to a friend is free and leaves the box count at 1; the next day's takes
        // the box and leaves 0. A second gift on the same day is refused even with a box in hand,
        // and on the third day there is no box to send.
        foreach (int boxesLeft in new[] { 1, 0 })
        {
            Assert.Equal(boxesLeft, (await ann.Call("SendGiftBox", Key(bob)))[1].Data!["BoxCount"].Int());
            await ann.Refused("NoHave", "SendGiftBox", Key(bob));
            world.Pass(days: 1);
        }
        await ann.Refused("NoHave", "SendGiftBox", Key(bob));

        // One below the day's limit of 20, Bob can open one of the two gifts that wait. Its 2
        // hearts bring him from 17 to 19, too few for the great box, which costs 20. The next
        // day's gift makes 21, and 1 is left.
        await bob.Edit(state => state.Gifts.TodayGetGift = 19);
        Assert.Equal(2, (await bob.Call("Open_FriendGiftBox", Code(ann)))[0].Data.Int());
        await bob.Refused("LimitGiftBox", "Open_FriendGiftBox", Code(ann));
        await bob.Refused("NotEnughHeart", "Open_FriendGreatGiftBox");
        world.Pass(days: 1);
        await bob.Call("Open_FriendGiftBox", Code(ann));

        var great = await bob.Call("Open_FriendGreatGiftBox");
        Assert.Equal(1, great[0].Data!["Heart"].Int());
        // After the first log the rest come in pairs, and the first of each pair names the card.
        Assert.All(great.Logs.Skip(1).Chunk(2), pair => Assert.Contains(pair[0].Data!["KeyCode"].Text(), SharedRules.GreatGiftCards));
    }

    [Theory, ClassData<Stores>]
    public async Task PartingAndBefriendingAgainGivesNoNewFreeGiftNorASecondOneThatDay(Store store)
    {
        await using var world = await World.Start(store);
        Client ann = await world.Join("Ann"), bob = await world.Join("Bob");
        await Befriend(ann, bob);
        await ann.Call("SendGiftBox", Key(bob));
        int sentAt = world.Now;
        await bob.Call("Open_FriendGiftBox", Code(ann));

        // Once as the giver parts, once as the receiver, and once for a gift that was sent before the giver's list was kept.
        foreach (var (parting, left) in new[] { (ann, bob), (bob, ann), (ann, bob) })
        {
            // With this list cleared, the time checked below cannot come from it and has to
            // survive the parting in another way.
            if (parting == bob) await ann.Edit(state => state.GiftsSent.Clear());
            await parting.Call("Remove_Friend", Key(left));
            await Befriend(ann, bob);
            await ann.Refused("NoHave", "SendGiftBox", Key(bob));
            Assert.Equal(sentAt, Json.Read<JsonObject>((await ann.Call("Get_FriendList"))[0].Data![bob.Id]!["Status"].Text())["SET"].Int());
        }

        world.Pass(days: 1);
        // A new day allows another gift, but the free one is spent in spite of the new friendship,
        // so this one needs a box.
        await ann.Refused("NoHave", "SendGiftBox", Key(bob));
        await ann.Edit(state => state.Gifts.BoxCount = 1);
        Assert.Equal(0, (await ann.Call("SendGiftBox", Key(bob)))[1].Data!["BoxCount"].Int());
    }

    [Theory, ClassData<Stores>]
    public async Task TwoPlayersDoingEverythingToEachOtherAtOnceEndConsistent(Store store)
    {
        await using var world = await World.Start(store);
        // Ten rounds need at most ten boxes, so no gift fails for want of one.
        static void GiftBoxes(PlayerState state) => state.Gifts.BoxCount = 10;
        // Bob's calls go through a second server of the same world, so no lock inside one process
        // can order them against Ann's.
        Client ann = await world.Join("Ann", GiftBoxes), bob = (await world.Join("Bob", GiftBoxes)).Via(await world.AddServer());
        (string, Func<Client, object>)[] steps =
            [("Request_AddFriend", Typed), ("Respond_AddFriend", Code), ("SendGiftBox", Key), ("Remove_Friend", Key)];

        // Each step needs the one before it, and the removal leaves the two strangers for the next
        // round. The day passes because a friend gets one gift a day.
        for (int round = 0; round < 10; round++, world.Pass(days: 1))
        {
            foreach (var (function, naming) in steps)
            {
                var outcomes = await Task.WhenAll(Task.Run(() => ann.Outcome(function, naming(bob))),
                    Task.Run(() => bob.Outcome(function, naming(ann))));
                // Either player may be refused, as when the other's call came first; only a fault
                // or an outage fails here.
                Assert.DoesNotContain(outcomes, outcome => outcome is "500" or "503");
                int?[] hearts = [(await ann.State()).Friends.GetValueOrDefault(bob.Id)?.Hearts,
                    (await bob.State()).Friends.GetValueOrDefault(ann.Id)?.Hearts];
                // Null means no entry for the other: so it is after the request and after the
                // removal. In between both sides must show 0, then 2, whichever call won.
                Assert.All(hearts, side => Assert.Equal(function switch { "Respond_AddFriend" => 0, "SendGiftBox" => 2, _ => null }, side));
            }
        }
    }
}
