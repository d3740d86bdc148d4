/*
 * Drives the relay in memory, without a socket. Enter connects an account and sends its first
 * request, further messages go in through Receive, and Heard empties the peer's Outbox to show
 * what the relay answered. InitializeAsync gives each test a fresh world and relay; tests that
 * need other settings or another store start a second world and use that one's relay instead.
 */
namespace VantorZorle.Server.Tests;

public class RelayTests : IAsyncLifetime
{
    /// <summary>
    /// Each message must cost its sender the connection when sent by someone already in a room.
    /// That is what makes Create an offence here, and the flood is an ordinary payload that offends
    /// only by repetition.
    /// </summary>
    static readonly Dictionary<string, RelayMessage?> Offences = new()
    {
        ["nothing"] = null,
        ["an unknown operation"] = new((RelayOp)99),
        ["the relay's own message"] = new(RelayOp.PlayerLeft),
        ["no payload"] = new(RelayOp.Payload),
        ["an oversized payload"] = new(RelayOp.Payload) { Payload = new byte[RelayMessage.MaxPayloadBytes + 1] },
        ["a second room"] = Request(RelayOp.Create),
        ["a flood"] = new(RelayOp.Payload) { Payload = [1] },
    };

    World world = null!;
    Relay relay = null!;
    /// <summary>
    /// Enter appends this to the name, so entering "Cid" several times in one test makes different
    /// accounts.
    /// </summary>
    int accounts;

    public async ValueTask InitializeAsync() => relay = (world = await World.Start(Store.Sqlite)).Server.Relay;

    public ValueTask DisposeAsync() => world.DisposeAsync();

    /// <summary>
    /// Only the names are theory data; the test looks the message up, so a case is a plain string
    /// that shows in its title.
    /// </summary>
    public static TheoryData<string> OffenceNames => [.. Offences.Keys];

    [Fact]
    public async Task OnlyTheSameWishMeetsAndOnlyTwice()
    {
        var ann = await Enter("Ann", Request(RelayOp.Create));
        // A version that the server does not serve meets nobody, and is told to update.
        (RelayMessage, RelayOp)[] strangers =
        [
            (Request(RelayOp.JoinRandom) with { Properties = new() { ["FRON"] = 0, ["BACK"] = 0 } }, RelayOp.JoinFailed),
            (Request(RelayOp.JoinRandom) with { Version = "2", Properties = new() { ["FRON"] = 0, ["BACK"] = 0 } }, RelayOp.Outdated),
        ];
        // The first stranger asks for a private room by FRON and BACK where Ann's wish has T, so
        // nothing matches. The second fails on its version before any matching matters.
        foreach (var (request, answer) in strangers) Assert.Equal(answer, Heard(await Enter("Cid", request))[^1].Op);

        var bob = await Enter("Bob", Request(RelayOp.JoinRandom));
        // Ann and Bob fill the room, so a third with the very same wish finds none.
        Assert.Equal(RelayOp.JoinFailed, Heard(await Enter("Cid", Request(RelayOp.JoinRandom)))[^1].Op);
        // Bob claims to be actor 1, which is Ann; she hears the payload from actor 2, because the
        // relay goes by the connection and not by what the message says.
        await relay.Receive(bob, new(RelayOp.Payload) { Actor = 1, Payload = [7] });
        Assert.Equal([(RelayOp.PlayerEntered, 2), (RelayOp.Payload, 2)], Heard(ann)[^2..].Select(message => (message.Op, message.Actor)));

        // Ann is alone again, yet her room is not offered anew: once two have met, it stays closed
        // to others.
        await relay.Receive(bob, new(RelayOp.Leave));
        Assert.Equal(RelayOp.JoinFailed, Heard(await Enter("Cid", Request(RelayOp.JoinRandom)))[^1].Op);
    }

    /// <summary>
    /// A ranked search pairs only under a version that the server knows and its minimum allows, or two accounts that name a version
    /// of their own would meet only each other; a private one, under any version that the server serves. Any other version is told
    /// to update, and may search again. "own" is the server's own version; the last release, 1.0.0, is below it.
    /// </summary>
    [Theory]
    [InlineData("", "own-ours", true, false)]
    [InlineData("", "9.0.1", true, false)]
    [InlineData("", "0.9.0", true, false)]
    [InlineData("", "1.0", true, false)]
    [InlineData("", "own.0", true, false)]
    [InlineData("", "1.0.0", true, false)]
    [InlineData("", "1.0.0", false, false)]
    [InlineData("", "own", true, true)]
    [InlineData("", "own", false, true)]
    [InlineData("9.0.0, 0.9.0", "9.0.0", true, true)]
    [InlineData("9.0.0, 0.9.0", "9.0.0", false, true)]
    [InlineData("9.0.0, 0.9.0", "0.9.0", true, false)]
    [InlineData("9.0.0, 0.9.0", "0.9.0", false, false)]
    public async Task ASearchPairsOnlyUnderAVersionThatTheServerAccepts(string admitted, string version, bool ranked, bool paired)
    {
        // The rows cannot hold the version itself, as attribute arguments must be constants.
        // "own-ours" becomes the version with a suffix, "own.0" the version with one part too
        // many.
        version = version.Replace("own", ServerSettings.OwnVersion);
        await using var world = await World.Start(Store.Sqlite, ServerSettings.Throwaway with { GameVersions = admitted });
        // This hides the field of the same name. Enter works on the field and would connect to the
        // other world, so the players are connected by hand.
        var relay = world.Server.Relay;
        var (ann, bob) = (await relay.Connect((await world.Join("Ann")).Id), await relay.Connect((await world.Join("Bob")).Id));
        // Both send Create: the second to ask joins the first one's room when the wishes agree,
        // which shows as Joined with two players.
        var wish = ranked ? Request(RelayOp.Create) : Request(RelayOp.Create) with { Properties = new() { ["FRON"] = 1234, ["BACK"] = 5678 } };
        await relay.Receive(ann, wish with { Version = version });
        await relay.Receive(bob, wish with { Version = version });
        var heard = Heard(bob)[^1];
        Assert.Equal(paired ? (RelayOp.Joined, 2) : (RelayOp.Outdated, 0), (heard.Op, heard.PlayerCount));

        // The refused peer keeps its connection, and the same request under the server's own
        // version gets it a room.
        if (paired) return;
        await relay.Receive(bob, Request(RelayOp.Create));
        Assert.Equal((false, RelayOp.Joined), (bob.IsClosed, Heard(bob)[^1].Op));
    }

    [Fact]
    public async Task AVersionThatIsNoVersionStopsTheStart()
    {
        // The first entry is readable, so the message must single out the second instead of
        // blaming the whole setting.
        var failure = await Assert.ThrowsAsync<StartException>(() => GameServer.Open(ServerSettings.Throwaway with { GameVersions = "1.1.0, next" }));
        Assert.Equal("GameVersions cannot be read: \"next\" is not a version such as 1.2.0.", failure.Message);
    }

    [Fact]
    public async Task AHostWhoLeavesOrDropsIsNoLongerFound()
    {
        // As an Action the call to Receive is not awaited, so the room has to be gone by the time
        // Bob's search is handled.
        foreach (var leave in new Action<RelayPeer>[] { ann => relay.Receive(ann, new(RelayOp.Leave)), relay.Disconnect,
                     ann => relay.Receive(ann, new(RelayOp.CloseRoom)) })
        {
            leave(await Enter("Ann", Request(RelayOp.Create)));
            Assert.Equal(RelayOp.JoinFailed, Heard(await Enter("Bob", Request(RelayOp.JoinRandom)))[^1].Op);
        }
    }

    [Fact]
    public async Task TwoWhoCreateTheSamePrivateRoomMeetWithoutARankedMatch()
    {
        var (ann, bob) = (await world.Join("Ann"), await world.Join("Bob"));
        var code = Request(RelayOp.Create) with { Properties = new() { ["FRON"] = 1, ["BACK"] = 2 } };
        await Enter(ann.Id, code);
        // The properties come in the opposite order, as private rooms are matched by names and
        // values alone.
        Assert.Equal(2, Heard(await Enter(bob.Id, code with { Properties = new() { ["BACK"] = 2, ["FRON"] = 1 } }))[^1].PlayerCount);
        // A private meeting still gives both a match, but no pairing, which is what a ranked
        // result is settled on.
        foreach (var friend in new[] { await ann.State(), await bob.State() })
            Assert.Equal((null, MatchKind.Private), (friend.Pairing, friend.Match?.Kind));
    }

    [Theory, MemberData(nameof(OffenceNames))]
    public async Task AnOffenceCostsOnlyItsSenderTheConnection(string offence)
    {
        var (ann, bob) = (await Enter("Ann", Request(RelayOp.Create)), await Enter("Bob", Request(RelayOp.Create)));
        // The world's clock stands still in this loop, so all 20,000 payloads fall on one moment.
        // Receive must also bear the calls that come after the connection was closed.
        for (var times = offence == "a flood" ? 20_000 : 1; times > 0; times--) await relay.Receive(bob, Offences[offence]);
        Assert.Equal((false, true, RelayOp.PlayerLeft), (ann.IsClosed, bob.IsClosed, Heard(ann)[^1].Op));
    }

    [Fact]
    public async Task APartnerWhoDropsOutMidStreamIsHeardToLeaveAfterTheirLastPayload()
    {
        // The order under test is a race between two threads, so one round could pass by luck.
        for (int round = 0; round < 50; round++)
        {
            var (ann, bob) = (await Enter($"Ann{round}", Request(RelayOp.Create)), await Enter($"Bob{round}", Request(RelayOp.JoinRandom)));
            // Empties what came with joining, so that the wait below ends on a payload of the
            // stream.
            Heard(bob);
            var talking = Task.Run(() =>
            {
                for (int sent = 0; sent < 2000 && !ann.IsClosed; sent++) _ = relay.Receive(ann, new(RelayOp.Payload) { Payload = [1] });
            }, TestContext.Current.CancellationToken);
            while (bob.Outbox.Count == 0) await Task.Yield();

            relay.Disconnect(ann);
            // Until the sender has stopped, a late payload could still arrive behind PlayerLeft,
            // and the check would prove nothing.
            await talking;
            Assert.Equal(RelayOp.PlayerLeft, Heard(bob)[^1].Op);
        }
    }

    [Fact]
    public async Task AConnectionThatFallsBehindGetsEverythingInOrderUntilItStopsReading()
    {
        var written = new List<int>();
        // While this is null writes go through; once set, every write waits for a task that nobody
        // completes, like a client that no longer reads.
        TaskCompletionSource? stuck = null;
        ValueTask Write(RelayMessage message)
        {
            // Messages without a payload are kept as -1, so they count towards the total but can
            // be filtered from the numbers.
            lock (written) written.Add(message.Payload is { } payload ? BitConverter.ToInt32(payload) : -1);
            // Now and then a write cannot finish at once, as when the socket's buffer is full.
            if (stuck is not null) return new ValueTask(stuck.Task);
            return written.Count % 7 == 0 ? new ValueTask(Task.Delay(1, TestContext.Current.CancellationToken)) : ValueTask.CompletedTask;
        }
        var bob = await relay.Connect((await world.Join("Bob")).Id, Write);
        await relay.Receive(bob, Request(RelayOp.Create));
        var ann = await Enter("Ann", Request(RelayOp.JoinRandom));

        void Send(int number)
        {
            // Ten milliseconds apiece make 100 payloads a second on the world's clock, which keeps
            // Ann from being cut off for flooding.
            world.Clock.Advance(TimeSpan.FromMilliseconds(10));
            // The task is dropped, so Ann goes on sending while a write to Bob is pending.
            _ = relay.Receive(ann, new(RelayOp.Payload) { Payload = BitConverter.GetBytes(number) });
        }
        // The wait that follows expects 2003 writes: these 2000 numbers and three messages without
        // a payload.
        for (int number = 0; number < 2000; number++) Send(number);
        while (bob.Outbox.Count > 0 || written.Count < 2003) await Task.Delay(1, TestContext.Current.CancellationToken);
        lock (written) Assert.Equal(Enumerable.Range(0, 2000), written.Where(number => number >= 0));

        stuck = new TaskCompletionSource();
        // The limit only ends the loop if Bob is never closed; the check after it then fails
        // instead of the test running on.
        for (int number = 0; !bob.IsClosed && number < 10_000; number++) Send(number);
        Assert.Equal((true, false), (bob.IsClosed, ann.IsClosed));
    }

    /// <summary>In a ranked match each player asks for their own result: nobody reports for another, opponent or not.</summary>
    [Theory, ClassData<Stores>]
    public async Task NobodyReportsForAnotherInARankedMatch(Store store)
    {
        await using var world = await World.Start(store);
        // Bob gets 900 trophies so that a loss wrongly booked on him would show; from 0 it would
        // change nothing.
        var (ann, bob, cid) = (await world.Join(), await world.Join("Bob", state => state.Trophies = 900), await world.Join("Cid"));
        await world.Server.RecordPairing(ann.Id, bob.Id);
        // Enough time passes that no refusal can be put down to a match too short.
        world.Pass(seconds: World.MatchSeconds);
        await cid.Refused("409", "BattleResult", new { GabScore = -3, currentPlayerId = bob.Id });
        await ann.Refused("409", "BattleResult", new { GabScore = -3, currentPlayerId = bob.Id });
        await bob.Refused("409", "BattleResult", new { GabScore = -3, currentPlayerId = ann.Id });
        Assert.Equal((900, 0, null), ((await bob.State()).Trophies, (await bob.State()).Streak, (await bob.State()).Pairing!.Won));

        // The open ranked match does not keep Bob from playing the computer and having that result
        // accepted.
        await world.PlayComputer(bob, 25);
    }

    /// <summary>
    /// With T the wish is a ranked one; tests replace Properties by FRON and BACK to make it
    /// private.
    /// </summary>
    static RelayMessage Request(RelayOp op, int tier = 0) =>
        new(op) { Room = "room", Version = ServerSettings.OwnVersion, Properties = new() { ["T"] = tier } };

    /// <summary>
    /// Reading removes the messages, so a second call returns only what came since, and an empty
    /// list makes [^1] throw.
    /// </summary>
    static List<RelayMessage> Heard(RelayPeer peer)
    {
        List<RelayMessage> messages = [];
        while (peer.Outbox.TryRead(out var message)) messages.Add(message);
        return messages;
    }

    /// <summary>Connects a player, by id or as a new account of that name, and asks for a room.</summary>
    async Task<RelayPeer> Enter(string player, RelayMessage request)
    {
        var peer = await relay.Connect(PlayerId.IsWellFormed(player) ? player : (await world.Join($"{player}{++accounts}")).Id);
        await relay.Receive(peer, request);
        return peer;
    }
}
