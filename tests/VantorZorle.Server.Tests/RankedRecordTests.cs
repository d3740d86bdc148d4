using Battle;
using VantorZorle.Referee;

namespace VantorZorle.Server.Tests;

/// <summary>
/// The relay's pairing is the ranked match's record, and the server settles it: by its replay of both players' records, or by a
/// leave. Each test meets as the game does, through the relays of real servers.
/// </summary>
public class RankedRecordTests
{
    static readonly object Won = new { GabScore = ShortestMatch.SurrenderGap }, GaveUp = new { GabScore = -ShortestMatch.SurrenderGap };

    /// <summary>Enough trophies that a loss costs some, and a ranked search is not sent to the computer.</summary>
    const int Trophies = 900;

    public static TheoryData<Store, string> LeavesOnEachStore => new MatrixTheoryData<Store, string>(
        [Store.Sqlite, Store.Postgres], ["closes the room", "drops", "is signed out"]);

    [Theory, MemberData(nameof(LeavesOnEachStore))]
    public async Task APlayerWhoLeavesAFilledRoomBeforeAResultLosesAndTheOneWhoStayedWins(Store store, string leave)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var (host, guest) = await Meet(world.Server, ann, world.Server, bob);

        world.Clock.Advance(TimeSpan.FromSeconds(3));
        switch (leave)
        {
            case "closes the room": await world.Server.Relay.Receive(guest, new(RelayOp.Leave)); break;
            case "drops": world.Server.Relay.Disconnect(guest); break;
            default: await bob.SignInAgain(); break;
        }
        Assert.Equal(RelayOp.PlayerLeft, (await Next(host)).Op);

        // While the leave's grace runs, what either reads is what is stored: the match is open, whoever reads.
        await Eventually(async () => (await ann.State()).Pairing!.PartnerLeftAtMilliseconds > 0);
        var (shown, shownLoss) = ((await ann.Call("Get_Trophy"))[2].Data.Int(), (await bob.Call("Get_Trophy"))[2].Data.Int());
        Assert.Equal((Trophies, Trophies, null), (shown, shownLoss, (await bob.State()).Pairing!.Won));
        await SettledByTheServer(world, bob);

        // Then both are settled in full at once, the loss without gold for so short a match.
        var (lost, won) = (await bob.State(), await ann.State());
        Assert.Equal((-1, Trophies - 9, false), (lost.Streak, lost.Trophies, lost.Pairing!.Outcome!.Gold > 0));
        Assert.Equal((1, 1, won.Pairing!.Outcome!.Trophies), (won.Wins, won.Streak, won.Trophies));

        // The stayer's own report, late as it may be and whatever it claims, is answered with that settlement, and pays nothing more.
        Assert.Equal(won.Pairing.Outcome.Change, (await ann.Call("BattleResult", GaveUp))[1].Msg.Int());
        Assert.Equal(won.Pairing.Outcome.Change, (await ann.Call("BattleResult", Won))[1].Msg.Int());
        Assert.Equal((1, won.Trophies, lost.Trophies), ((await ann.State()).Wins, (await ann.State()).Trophies, (await bob.State()).Trophies));
    }

    public static TheoryData<Store, string> CheatsOnEachStore => new MatrixTheoryData<Store, string>([Store.Sqlite, Store.Postgres],
        ["reports a win at once", "leaves and reports a win in the grace", "reports a win with the moves of a loss", "names the other seat"]);

    /// <summary>
    /// A report only says that the match is over on that player's screen and brings its moves; the server's replay of both
    /// records decides. Each cheat gets the loss that its moves earned, and the honest player the win, whoever reports first.
    /// </summary>
    [Theory, MemberData(nameof(CheatsOnEachStore))]
    public async Task ACheatersReportGetsTheLossThatItsMovesEarned(Store store, string cheat)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var (host, guest) = await Meet(world.Server, ann, world.Server, bob);
        var (honest, cheater) = ((await ann.State()).Pairing!, (await bob.State()).Pairing!);

        // The cheater claims a win with no moves; the honest screen ended when the cheater's game gave up.
        var (claim, report) = (Told(cheater, ShortestMatch.SurrenderGap, ""), Told(honest, ShortestMatch.SurrenderGap, ""));
        switch (cheat)
        {
            case "leaves and reports a win in the grace":
                world.Server.Relay.Disconnect(guest);
                await Eventually(async () => (await bob.State()).Pairing!.LeftAtMilliseconds > 0);
                world.Clock.Advance(TimeSpan.FromMilliseconds(300));
                break;
            case "reports a win with the moves of a loss":
                // After the match that its surrender lost, which the honest game saw too.
                claim = Told(cheater, ShortestMatch.SurrenderGap, "1 1 Surrender");
                await KeepAlive(world, seconds: 120, host, guest);
                break;
            case "names the other seat":
                claim = Told(cheater, ShortestMatch.SurrenderGap, "", seat: 1 - RankedReplays.SeatOf(cheater));
                break;
        }
        // The cheater's report waits for the other record, however long the honest game plays on; the one that left gets the
        // honest report within the grace of its leave, as the game sends it as soon as it hears of the leave.
        Assert.Equal("409", await bob.Outcome("BattleResult", claim));
        if (cheat != "leaves and reports a win in the grace")
        {
            await KeepAlive(world, seconds: 120, host, guest);
            Assert.Equal("409", await bob.Outcome("BattleResult", claim));
        }

        var won = await ann.Call("BattleResult", report);
        var lost = await bob.Call("BattleResult", claim);
        Assert.Equal((true, true), (won[1].Msg.Int() > 0, lost[1].Msg.Int() < 0));
        Assert.Equal(("", "Overruled"), (won.Logs.Count > 4 ? won[4].Message : "", lost.Logs.Count > 4 ? lost[4].Message : ""));
        Assert.Equal((1, -1), ((await ann.State()).Streak, (await bob.State()).Streak));
    }

    /// <summary>
    /// Two honest games report the records of a match that the game's auto-play played on both seats: it is settled by the
    /// replay's own winner and gap, whatever the screens say.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task TwoRecordsOfAPlayedMatchAreSettledByTheirReplay(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var (host, guest) = await Meet(world.Server, ann, world.Server, bob);
        var (first, second) = ((await ann.State()).Pairing!, (await bob.State()).Pairing!);
        var (seat0, seat1) = RankedReplays.SeatOf(first) == 0 ? (first, second) : (second, first);
        var (verdict, moves0, moves1) = MatchReferee.PlayDuelByItself(new(first.Seed, seat0.Deck, seat0.Levels, seat1.Deck, seat1.Levels));
        Assert.True(verdict.Winner >= 0, verdict.ToString());
        int Gap(RankedPairing side) => RankedReplays.SeatOf(side) == verdict.Winner ? verdict.Gap : -verdict.Gap;
        string Moves(RankedPairing side) => MatchRecord.Compact(RankedReplays.SeatOf(side) == 0 ? moves0 : moves1);

        // Both games report once the match is over, both screens with the other result: the replay's stands.
        await KeepAlive(world, seconds: (int)(verdict.Milliseconds / 1000) + 2, host, guest);
        Assert.Equal("409", await ann.Outcome("BattleResult", Told(first, -Gap(first), Moves(first))));
        Assert.Equal("1", ann.RetryAfter);
        var answers = new[] { await bob.Call("BattleResult", Told(second, -Gap(second), Moves(second))), await ann.Call("BattleResult", new { GabScore = 1 }) };
        var (annState, bobState) = (await ann.State(), await bob.State());
        Assert.Equal((Gap(first) > 0, Gap(second) > 0), (annState.Pairing!.Won == true, bobState.Pairing!.Won == true));
        Assert.Equal((Math.Abs(verdict.Gap), Math.Abs(verdict.Gap)), (annState.Pairing.Gap, bobState.Pairing.Gap));
        Assert.All(answers, answer => Assert.Equal("Overruled", answer[4].Message));

        // An operator plays the stored match again from both records, as far as the server did.
        var again = await StoredMatches.Replay(world.Server, bob.Id);
        Assert.Contains($"Winner = {verdict.Winner}, Gap = {verdict.Gap}", again);
        Assert.Contains($"settled as a {(Gap(second) > 0 ? "win" : "loss")} by {verdict.Gap}", again);
    }

    public static TheoryData<Store, bool> LoneRecordsOnEachStore => new MatrixTheoryData<Store, bool>([Store.Sqlite, Store.Postgres], [true, false]);

    /// <summary>
    /// One player reports and leaves; the other stays and never reports, as a game whose report is held up would. No replay can
    /// tell the match, so the lone record settles it only by its own loss: a claimed win is no result, for nobody who may only
    /// be held up pays for it.
    /// </summary>
    [Theory, MemberData(nameof(LoneRecordsOnEachStore))]
    public async Task ALoneRecordAfterItsOwnLeaveSettlesOnlyByItsOwnLoss(Store store, bool claimsTheWin)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var (host, guest) = await Meet(world.Server, ann, world.Server, bob);
        await KeepAlive(world, seconds: 60, host, guest);
        var (win, loss) = await GaveUpAtOnce(claimsTheWin ? ann : bob, claimsTheWin ? bob : ann);
        Assert.Equal("409", await ann.Outcome("BattleResult", claimsTheWin ? win : loss));
        world.Server.Relay.Disconnect(host);
        await Eventually(async () => (await ann.State()).Pairing!.LeftAtMilliseconds > 0);
        await KeepAlive(world, seconds: 6, guest);

        var answer = await ann.Outcome("BattleResult", claimsTheWin ? win : loss);
        var (annState, bobState) = (await ann.State(), await bob.State());
        if (claimsTheWin)
            Assert.Equal(("409", true, 0, 0), (answer, annState.Pairing!.NoResult, annState.Streak, bobState.Streak));
        else Assert.Equal((-1, 1), (annState.Streak, bobState.Streak));
    }

    [Theory, ClassData<Stores>]
    public async Task ALoserWhoLeavesAndIsPairedAgainAtOnceStillLoses(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob, cid) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked), await world.Join("Cid", Ranked));
        var (_, guest) = await Meet(world.Server, ann, world.Server, bob);
        var waiting = await Search(world.Server, cid, RelayOp.Create);

        // Bob leaves and searches again in one breath, before the server can have heard the leave on its own.
        _ = world.Server.Relay.Receive(guest, new(RelayOp.Leave));
        await world.Server.Relay.Receive(guest, Request(RelayOp.JoinRandom));
        Assert.Equal(RelayOp.Joined, (await Next(waiting)).Op);
        Assert.Equal((RelayOp.PlayerEntered, bob.Id), (await Next(waiting)) switch { var entered => (entered.Op, entered.PlayerId) });
        Assert.Equal(-1, (await bob.State()).Streak);

        // The winner's report, whenever it comes, is answered with that win.
        world.Pass(seconds: ShortestMatch.Decided + 1);
        var (win, _) = await GaveUpAtOnce(ann, bob);
        Assert.True((await ann.Call("BattleResult", win))[1].Msg.Int() > 0);
        Assert.Equal((1, 0), ((await ann.State()).Wins, (await bob.State()).Wins));
    }

    [Theory, ClassData<Stores>]
    public async Task AHostWhoLeavesWheneverSomebodyEntersLosesEachTime(Store store)
    {
        await using var world = await World.Start(store);
        var squatter = await world.Join("Sam", state => state.Trophies = 1400);
        var honest = await Task.WhenAll(Enumerable.Range(0, 3).Select(number => world.Join($"Hon{number}", Ranked)));
        foreach (var searcher in honest)
        {
            var host = await Search(world.Server, squatter, RelayOp.Create);
            await Search(world.Server, searcher, RelayOp.JoinRandom);
            Assert.Equal((RelayOp.Joined, RelayOp.PlayerEntered), ((await Next(host)).Op, (await Next(host)).Op));
            world.Server.Relay.Disconnect(host);
        }
        world.Pass(seconds: ShortestMatch.Decided * 4);
        foreach (var searcher in honest) await SettledByTheServer(world, searcher);
        Assert.Equal((-3, 0), ((await squatter.State()).Streak, (await squatter.State()).Wins));
        Assert.All(await Task.WhenAll(honest.Select(searcher => searcher.State())), state => Assert.Equal(1, state.Wins));
    }

    public static TheoryData<Store, bool> LeaveFirstOnEachStore => new MatrixTheoryData<Store, bool>([Store.Sqlite, Store.Postgres], [true, false]);

    [Theory, MemberData(nameof(LeaveFirstOnEachStore))]
    public async Task AWinnerWhoReportsAndLeavesAtOnceIsNeverTheLoserWhicheverArrivesFirst(Store store, bool leaveFirst)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var (host, guest) = await Meet(world.Server, ann, world.Server, bob);
        world.Pass(seconds: World.MatchSeconds);

        // The report and the leave take two roads; here the leave is heard and its grace nearly spent before the reports arrive.
        if (leaveFirst)
        {
            world.Server.Relay.Disconnect(host);
            Assert.Equal(RelayOp.PlayerLeft, (await Next(guest)).Op);
            await Eventually(async () => (await ann.State()).Pairing!.LeftAtMilliseconds > 0);
            world.Clock.Advance(RankedResults.ReportGrace - TimeSpan.FromMilliseconds(1));
        }
        var reports = ReportBoth(ann, bob);
        if (!leaveFirst) world.Server.Relay.Disconnect(host);
        var (win, loss) = await reports;
        world.Pass(seconds: 10);

        Assert.Equal((true, true), (win[1].Msg.Int() > 0, loss[1].Msg.Int() < 0));
        Assert.Equal((1, -1), ((await ann.State()).Streak, (await bob.State()).Streak));
    }

    [Fact]
    public async Task ALeaveRacingTheWinnersReportOnAnotherServerLosesToTheReport()
    {
        var world = await World.Start(Store.Postgres);
        await using var _ = world;
        var (first, second) = (world.Server, await world.AddServer());
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        for (int round = 0; round < 5; round++)
        {
            // A day apart, since only a few results a day between the same two move trophies. The room is on the first server;
            // the winner's calls go to the second.
            world.Pass(days: 1);
            var (host, guest) = await Meet(first, ann, first, bob);
            world.Pass(seconds: World.MatchSeconds);
            var via = ann.Via(second);
            await Task.WhenAll(Task.Run(() => first.Relay.Disconnect(host), TestContext.Current.CancellationToken), ReportBoth(via, bob));
            first.Relay.Disconnect(guest);
            world.Pass(seconds: 10);
            Assert.Equal((round + 1, -(round + 1)), ((await ann.State()).Streak, (await bob.State()).Streak));
        }
    }

    /// <summary>
    /// Each settlement names its match: a leave settles the match that was left, and nothing of a later one, and a new pairing
    /// settles only the open match that it ends.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task ALeaveSettlesItsOwnMatchAloneWhateverBothPlayersDidSince(Store store)
    {
        await using var world = await World.Start(store);
        var (a, b, c, d) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked), await world.Join("Cid", Ranked),
            await world.Join("Dan", Ranked));

        // A leaves its match with B, meets C at once and leaves that room too; then B meets D. Only then do the graces pass.
        var (_, ab) = await Meet(world.Server, b, world.Server, a);
        world.Server.Relay.Disconnect(ab);
        await Eventually(async () => (await b.State()).Pairing!.PartnerLeftAtMilliseconds > 0);
        var (_, ac) = await Meet(world.Server, c, world.Server, a);
        world.Server.Relay.Disconnect(ac);
        await Eventually(async () => (await c.State()).Pairing!.PartnerLeftAtMilliseconds > 0);
        await Meet(world.Server, d, world.Server, b);
        await SettledByTheServer(world, c);
        world.Pass(seconds: 6);

        // Two losses for A, a win each for B and C, and B's match with D still to be played.
        var (stateA, stateB, stateC, stateD) = (await a.State(), await b.State(), await c.State(), await d.State());
        Assert.Equal((-2, 0), (stateA.Streak, stateA.Wins));
        Assert.Equal((1, 1, 1), (stateB.Wins, stateC.Wins, stateC.Streak));
        Assert.Equal((null, null, stateD.Pairing!.Match), (stateB.Pairing!.Won, stateD.Pairing.Won, stateB.Pairing.Match));
        Assert.Equal(Trophies - 9 - 9, stateA.Trophies);
    }

    public static TheoryData<Store, string> EndsOfARoomsServer => new MatrixTheoryData<Store, string>(
        [Store.Sqlite, Store.Postgres], ["nobody reports", "the winner reports", "both report"]);

    /// <summary>
    /// Both players lose their connection when the server that holds their room dies. Nobody left by choice, and the other game
    /// may never have seen the match end, so the match ends without a result, whoever is paired again first or reports.
    /// </summary>
    [Theory, MemberData(nameof(EndsOfARoomsServer))]
    public async Task AMatchWhoseRoomsServerDiedEndsWithoutAResult(Store store, string end)
    {
        await using var world = await World.Start(store);
        var roomServer = store == Store.Postgres ? await world.AddServer() : world.Server;
        var (ann, bob, cid) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked), await world.Join("Cid", Ranked));
        await Meet(roomServer, ann, roomServer, bob);
        await world.Kill(roomServer);
        if (store == Store.Sqlite) (ann, bob, cid) = (ann.Via(await world.AddServer()), bob.Via(world.Server), cid.Via(world.Server));
        var before = (await ann.State(), await bob.State());

        var (win, loss) = await GaveUpAtOnce(ann, bob);
        world.Pass(seconds: World.MatchSeconds);
        if (end != "nobody reports") Assert.Equal("409", await ann.Outcome("BattleResult", win));
        if (end == "both report") Assert.Equal("409", await bob.Outcome("BattleResult", loss));
        // Bob presses Battle again at once and meets somebody else.
        await Meet(world.Server, cid, world.Server, bob);

        var (annAfter, bobAfter) = (await ann.State(), await bob.State());
        Assert.Equal((before.Item1.Trophies, 0, before.Item2.Trophies, 0), (annAfter.Trophies, annAfter.Streak, bobAfter.Trophies, bobAfter.Streak));
        Assert.True(annAfter.Pairing!.NoResult);
    }

    public static TheoryData<string> ReportsAfterAnOutage => ["both report once the database is back", "nobody reports"];

    /// <summary>
    /// The database is away while the winner reports and leaves. The leave is stored once the database is back, and its grace
    /// counts from then: the reports, sent again, decide the match; without them the leave does.
    /// </summary>
    [Theory, MemberData(nameof(ReportsAfterAnOutage))]
    public async Task ALeaveHeardWhileTheDatabaseIsAwayCountsFromWhenItIsStored(string reports)
    {
        using var line = VantorZorle.Testing.DatabaseLine.ToNewSchema();
        Assert.SkipWhen(line is null, "VANTORZORLE_TEST_POSTGRES is not set.");
        await using var world = await World.Start(Store.Postgres, database: line.ConnectionString);
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var (host, guest) = await Meet(world.Server, ann, world.Server, bob);
        await KeepAlive(world, seconds: 60, host, guest);

        var (win, loss) = await GaveUpAtOnce(ann, bob);
        line.Cut();
        Assert.Equal("503", await ann.Outcome("BattleResult", win));
        world.Server.Relay.Disconnect(host);
        for (int second = 0; second < 20; second++)
        {
            world.Pass(seconds: 1);
            await Task.Delay(20, TestContext.Current.CancellationToken);
        }
        long back = world.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        line.Mend();
        await Eventually(async () =>
        {
            world.Clock.Advance(TimeSpan.FromMilliseconds(100));
            return (await ann.State()).Pairing!.LeftAtMilliseconds > 0;
        });
        Assert.InRange((await ann.State()).Pairing!.LeftAtMilliseconds, back, back + 5000);

        if (reports != "nobody reports")
        {
            Assert.Equal("409", await ann.Outcome("BattleResult", win));
            await bob.Call("BattleResult", loss);
            world.Pass(seconds: 10);
            Assert.Equal((1, -1), ((await ann.State()).Streak, (await bob.State()).Streak));
        }
        else
        {
            await SettledByTheServer(world, ann);
            Assert.Equal((-1, 1), ((await ann.State()).Streak, (await bob.State()).Streak));
        }
    }

    public static TheoryData<Store, string> LapsedLeaveSettlers => new MatrixTheoryData<Store, string>(
        [Store.Sqlite, Store.Postgres], ["the stayer reads", "the stayer changes something", "the sweep"]);

    /// <summary>The server that heard the leave is gone before its grace has passed, and with it the wait for it.</summary>
    [Theory, MemberData(nameof(LapsedLeaveSettlers))]
    public async Task ALeaveWhoseServerWentDuringItsGraceIsStillSettled(Store store, string settler)
    {
        await using var world = await World.Start(store);
        var roomServer = store == Store.Postgres ? await world.AddServer() : world.Server;
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var (_, guest) = await Meet(roomServer, ann, roomServer, bob);
        roomServer.Relay.Disconnect(guest);
        await Eventually(async () => (await ann.State()).Pairing!.PartnerLeftAtMilliseconds > 0);
        await world.Kill(roomServer);
        if (store == Store.Sqlite) (ann, bob) = (ann.Via(await world.AddServer()), bob.Via(world.Server));
        var stayer = ann;

        world.Pass(seconds: 6);
        switch (settler)
        {
            case "the stayer reads":
                Assert.True((await stayer.Call("Get_Trophy"))[2].Data.Int() > Trophies);
                break;
            case "the stayer changes something":
                await stayer.Call("Get_AI_DeckList");
                break;
            default:
                await Eventually(async () =>
                {
                    world.Pass(seconds: 1);
                    return (await ann.State()).Pairing!.Won is not null;
                });
                break;
        }
        Assert.Equal((1, -1), ((await ann.State()).Streak, (await bob.State()).Streak));
    }

    [Theory, ClassData<Stores>]
    public async Task AServerThatStopsDuringALeavesGraceEndsItsWaitQuietly(Store store)
    {
        await using var world = await World.Start(store);
        var roomServer = await world.AddServer();
        var faults = new List<Exception>();
        roomServer.OnFault = fault =>
        {
            lock (faults) faults.Add(fault);
        };
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var (_, guest) = await Meet(roomServer, ann, roomServer, bob);
        roomServer.Relay.Disconnect(guest);
        await Eventually(async () => (await ann.State()).Pairing!.PartnerLeftAtMilliseconds > 0);
        await world.Stop(roomServer);
        world.Pass(seconds: 10);
        await Task.Delay(200, TestContext.Current.CancellationToken);
        lock (faults) Assert.Empty(faults);
    }

    /// <summary>A report sent the moment the room fills is about the match that it fills, never the one before.</summary>
    [Theory, ClassData<Stores>]
    public async Task AReportRightAfterJoiningIsAboutTheNewMatch(Store store)
    {
        await using var world = await World.Start(store);
        var bob = await world.Join("Bob", Ranked);
        for (int round = 0; round < 5; round++)
        {
            var host = await world.Join($"Host{round}", Ranked);
            var hosting = await Search(world.Server, host, RelayOp.Create);
            Assert.Equal(RelayOp.Joined, (await Next(hosting)).Op);
            var entering = await Search(world.Server, bob, RelayOp.JoinRandom);
            Assert.Equal((RelayOp.Joined, 2), (await Next(entering)) is var joined ? (joined.Op, joined.PlayerCount) : default);
            Assert.Equal("409", await bob.Outcome("BattleResult", (await GaveUpAtOnce(host, bob)).Loss));
            var stored = await bob.State();
            Assert.Equal((host.Id, "1 1 Surrender"), (stored.Pairing!.Opponent, stored.Pairing.Record));
            world.Server.Relay.Disconnect(entering);
            world.Server.Relay.Disconnect(hosting);
        }
    }

    public static TheoryData<Store, int> ForgedTiers => new MatrixTheoryData<Store, int>([Store.Sqlite, Store.Postgres], [0, -7, int.MaxValue, 4]);

    [Theory, MemberData(nameof(ForgedTiers))]
    public async Task ARankedSearchIsInTheTierOfItsStoredTrophiesWhateverItNames(Store store, int named)
    {
        await using var world = await World.Start(store);
        var newcomer = await world.Join("New", Ranked);
        var veteran = await world.Join("Old", state => state.Trophies = 6000);
        var waiting = await Search(world.Server, newcomer, RelayOp.Create, tier: SharedRules.MatchmakingTier(Trophies));
        Assert.Equal(RelayOp.Joined, (await Next(waiting)).Op);

        var forged = await Search(world.Server, veteran, RelayOp.Create, tier: named);
        var joined = await Next(forged);
        Assert.Equal((RelayOp.Joined, 1, SharedRules.MatchmakingTier(6000)),
            (joined.Op, joined.PlayerCount, joined.Properties![RelayMessage.TierProperty]));
        Assert.False(waiting.Outbox.TryRead(out var _));
        await veteran.Refused("409", "BattleResult", Won);
    }

    [Theory, ClassData<Stores>]
    public async Task ARankedWishWithAPrivateCodeCostsTheConnectionAndAPrivateRoomIsNoRankedMatch(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var mixed = Request(RelayOp.Create) with { Properties = new() { ["T"] = 0, ["FRON"] = 1, ["BACK"] = 2 } };
        Assert.True((await Search(world.Server, ann, mixed)).IsClosed);

        var code = Request(RelayOp.Create) with { Properties = new() { ["FRON"] = 1, ["BACK"] = 2 } };
        var host = await Search(world.Server, ann, code);
        var guest = await Search(world.Server, bob, code);
        Assert.Equal((RelayOp.Joined, RelayOp.PlayerEntered), ((await Next(host)).Op, (await Next(host)).Op));
        world.Pass(seconds: World.MatchSeconds);
        await ann.Refused("409", "BattleResult", Won);
        await ann.Refused("409", "BattleResult", new { GabScore = -25, currentPlayerId = bob.Id });
        world.Server.Relay.Disconnect(guest);
        world.Pass(seconds: 10);
        Assert.Equal((0, 0), ((await ann.State()).Streak, (await bob.State()).Streak));
    }

    /// <summary>A match that the server cannot record is called off for both before it begins, and nobody plays it unrecorded.</summary>
    [Theory, ClassData<Stores>]
    public async Task AMatchThatCannotBeRecordedIsCalledOffForBoth(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var hosting = await Search(world.Server, ann, RelayOp.Create);
        Assert.Equal(RelayOp.Joined, (await Next(hosting)).Op);
        await Execute(world, $"UPDATE players SET state = 'unreadable' WHERE id = '{ann.Id}'");

        var entering = await Search(world.Server, bob, RelayOp.JoinRandom);
        Assert.Equal((RelayOp.NotRecorded, RelayOp.NotRecorded), ((await Next(hosting)).Op, (await Next(entering)).Op));
        Assert.Null((await bob.State()).Pairing);
    }

    static async Task Execute(World world, string statement)
    {
        string database = world.Server.Settings.Database;
        await using System.Data.Common.DbConnection connection = database.Contains("Host=")
            ? new Npgsql.NpgsqlConnection(database) : new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={database}");
        await connection.OpenAsync(TestContext.Current.CancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = statement;
        await command.ExecuteNonQueryAsync(TestContext.Current.CancellationToken);
    }

    static void Ranked(PlayerState state) => state.Trophies = Trophies;

    /// <summary>
    /// What the two players of a match report once it is over: the loser gave up at once, as its record says, and the winner made
    /// no moves. The surrender ends the match once its first turn's arranging is over.
    /// </summary>
    static async Task<(object Win, object Loss)> GaveUpAtOnce(Client winner, Client loser) =>
        (Told((await winner.State()).Pairing!, ShortestMatch.SurrenderGap, ""),
            Told((await loser.State()).Pairing!, -ShortestMatch.SurrenderGap, "1 1 Surrender"));

    /// <summary>A report of a ranked match as the game sends it, from the seat that the pairing gave the player.</summary>
    static object Told(RankedPairing side, int gap, string record, int? seat = null) =>
        new { GabScore = gap, Record = record, Seat = seat ?? RankedReplays.SeatOf(side) };

    /// <summary>Both report, the winner first, whose report waits for the other record; that one settles the match by the replay.</summary>
    static async Task<(FunctionAnswer Win, FunctionAnswer Loss)> ReportBoth(Client winner, Client loser)
    {
        var (win, loss) = await GaveUpAtOnce(winner, loser);
        Assert.Equal("409", await winner.Outcome("BattleResult", win));
        var lost = await loser.Call("BattleResult", loss);
        return (await winner.Call("BattleResult", win), lost);
    }

    /// <summary>Lets time pass while the games keep their connections alive, as running games do.</summary>
    static async Task KeepAlive(World world, int seconds, params RelayPeer[] peers)
    {
        for (int passed = 0; passed < seconds; passed++)
        {
            if (passed % 10 == 0)
                foreach (var peer in peers) await world.Server.Relay.Receive(peer, new(RelayOp.Ping));
            // A second at a time, with a moment for the server's own timers, such as its lease's renewal.
            world.Pass(seconds: 1);
            await Task.Delay(5, TestContext.Current.CancellationToken);
        }
    }

    static RelayMessage Request(RelayOp op, int tier = 0) =>
        new(op) { Room = "room", Version = ServerSettings.OwnVersion, Properties = new() { [RelayMessage.TierProperty] = tier } };

    static Task<RelayPeer> Search(GameServer server, Client player, RelayOp op, int tier = 0) => Search(server, player, Request(op, tier));

    /// <summary>The player connects to the server's relay and asks for a room.</summary>
    static async Task<RelayPeer> Search(GameServer server, Client player, RelayMessage request)
    {
        var peer = await server.Relay.Connect(player.Id);
        Assert.Equal(RelayOp.Welcome, (await Next(peer)).Op);
        await server.Relay.Receive(peer, request);
        return peer;
    }

    /// <summary>The first player hosts, the second enters, and the server has paired them once this returns.</summary>
    static async Task<(RelayPeer Host, RelayPeer Guest)> Meet(GameServer hostServer, Client host, GameServer guestServer, Client guest)
    {
        var hosting = await Search(hostServer, host, RelayOp.Create);
        Assert.Equal(RelayOp.Joined, (await Next(hosting)).Op);
        var entering = await Search(guestServer, guest, RelayOp.JoinRandom);
        Assert.Equal((RelayOp.Joined, 2), (await Next(entering)) is var joined ? (joined.Op, joined.PlayerCount) : default);
        Assert.Equal(RelayOp.PlayerEntered, (await Next(hosting)).Op);
        return (hosting, entering);
    }

    static async Task<RelayMessage> Next(RelayPeer peer)
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        return await peer.Outbox.ReadAsync(patience.Token);
    }

    /// <summary>Lets the leave's grace pass, a little at a time, until the server has settled the player's match by itself.</summary>
    static async Task SettledByTheServer(World world, Client player)
    {
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (patience.Elapsed < TimeSpan.FromSeconds(20) && (await player.State()).Pairing?.Won is null)
        {
            world.Clock.Advance(TimeSpan.FromMilliseconds(500));
            await Task.Delay(10, TestContext.Current.CancellationToken);
        }
        Assert.NotNull((await player.State()).Pairing?.Won);
    }

    static async Task Eventually(Func<Task<bool>> condition)
    {
        for (int tries = 0; tries < 500 && !await condition(); tries++) await Task.Delay(10, TestContext.Current.CancellationToken);
        Assert.True(await condition());
    }
}
