using Battle;
using VantorZorle.Referee;

namespace VantorZorle.Server.Tests;

/// <summary>
/// The relay is the witness of a ranked match: each seat's moves reach it as they are made, and the server settles the match
/// from that record and from what the relay saw, never from what a game says of its own result. Each test meets as the game
/// does, through the relays of real servers, and sends its moves as a game does.
/// </summary>
public class RankedRecordTests
{
    static readonly object Won = new { GabScore = ShortestMatch.SurrenderGap }, GaveUp = new { GabScore = -ShortestMatch.SurrenderGap };

    /// <summary>Enough trophies that a loss costs some, and a ranked search is not sent to the computer.</summary>
    const int Trophies = 900;

    /// <summary>What the game's auto-play made of a match on both seats, sent move by move; the replay's verdict stands.</summary>
    [Theory, ClassData<Stores>]
    public async Task AMatchIsSettledByTheRelaysRecordWhateverItsReportsSay(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var room = await Room.Meet(world, ann, bob);
        var (verdict, moves0, moves1) = MatchReferee.PlayDuelByItself(await room.Deal());
        Assert.True(verdict.Winner >= 0, verdict.ToString());
        await room.Play(moves0, moves1);

        // The loser's game asks first, claiming the win: it is answered at once, without waiting for the other game.
        var (winner, loser) = room.BySeat(verdict.Winner);
        var lost = await loser.Call("BattleResult", Won);
        Assert.Equal((true, "Overruled"), (lost[1].Msg.Int() < 0, lost[4].Message));
        var won = await winner.Call("BattleResult", new { GabScore = verdict.Gap });
        Assert.True(won[1].Msg.Int() > 0);
        Assert.Equal(4, won.Logs.Count);
        var (winnerState, loserState) = (await winner.State(), await loser.State());
        Assert.Equal((1, -1, verdict.Gap, verdict.Gap), (winnerState.Streak, loserState.Streak, winnerState.Pairing!.Gap, loserState.Pairing!.Gap));

        // An operator plays the stored match again from what the database keeps, as the server did.
        var again = await StoredMatches.Replay(world.Server, loser.Id);
        Assert.Contains($"Winner = {verdict.Winner}, Gap = {verdict.Gap}", again);
        Assert.Contains("settled as a loss", again);
    }

    public static TheoryData<Store, string> LeavesOnEachStore => new MatrixTheoryData<Store, string>(
        [Store.Sqlite, Store.Postgres], ["closes the room", "drops", "is signed out", "only pings"]);

    /// <summary>
    /// A match that its record leaves open goes against the side that the relay saw leave, or fall silent, first; it is settled
    /// as the room ends, whether anybody asks or not, and every later report is answered with it.
    /// </summary>
    [Theory, MemberData(nameof(LeavesOnEachStore))]
    public async Task ALeaveLosesTheMatchThatTheRecordLeftOpen(Store store, string leave)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var room = await Room.Meet(world, ann, bob);
        // The first turn is fought with nothing on the field; the second is under way.
        await room.Play(["1 10 Ready", "2 30 Buy"], ["1 12 Ready"]);

        switch (leave)
        {
            case "closes the room": await world.Server.Relay.Receive(room.Guest, new(RelayOp.Leave)); break;
            case "drops": world.Server.Relay.Disconnect(room.Guest); break;
            case "is signed out": await bob.SignInAgain(); break;
            default:
                // Bob's game has stopped, and only its connection answers; Ann's game plays on.
                for (int second = 0; second < 30 && !room.Guest.IsClosed; second++)
                {
                    await world.Server.Relay.Receive(room.Guest, new(RelayOp.Ping));
                    await room.Alive(room.Host);
                    world.Pass(seconds: 1);
                    await Task.Delay(5, TestContext.Current.CancellationToken);
                }
                break;
        }
        Assert.Equal(RelayOp.PlayerLeft, (await room.NextOf(room.Host, RelayOp.PlayerLeft)).Op);

        await Eventually(async () => (await ann.State()).Pairing!.Won is not null);
        var (won, lost) = (await ann.State(), await bob.State());
        Assert.Equal((1, Trophies - 9, true), (won.Streak, lost.Trophies, lost.Pairing!.Outcome!.Gold > 0));
        Assert.True(won.Trophies > Trophies);
        Assert.Equal(won.Pairing!.Outcome!.Change, (await ann.Call("BattleResult", GaveUp))[1].Msg.Int());
        Assert.Equal(lost.Pairing.Outcome.Change, (await bob.Call("BattleResult", Won))[1].Msg.Int());
        Assert.Equal((won.Trophies, lost.Trophies), ((await ann.State()).Trophies, (await bob.State()).Trophies));
    }

    /// <summary>
    /// A win by a leave before the first fight pays nothing, and says why; the leaver is charged all the same. Three accounts of
    /// one player that take turns to host, enter and leave at once gain nothing for a minute of it.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task AWinByALeaveBeforeTheFirstFightPaysNothing(Store store)
    {
        await using var world = await World.Start(store);
        var farm = await Task.WhenAll(Enumerable.Range(0, 3).Select(number => world.Join($"Farm{number}", Ranked)));
        int before = (await Task.WhenAll(farm.Select(account => account.State()))).Sum(state => state.Trophies);
        for (int round = 0; round < 12; round++)
        {
            var (host, guest) = (farm[round % 3], farm[(round + 1) % 3]);
            var room = await Room.Meet(world, host, guest);
            world.Server.Relay.Disconnect(room.Guest);
            await Eventually(async () => (await host.State()).Pairing!.Won is not null);
            var answer = await host.Call("BattleResult", Won);
            // The fourth of a pair's results in a day pays nothing for that reason alone.
            Assert.Equal((0, round < 9 ? RankedResults.LeftEarly : RankedResults.MetOften), (answer[1].Msg.Int(), answer[0].Data?.Text()));
            Assert.Equal(round < 9, (await guest.State()).Pairing!.Outcome!.Change < 0);
            world.Server.Relay.Disconnect(room.Host);
            world.Pass(seconds: 5);
        }
        int after = (await Task.WhenAll(farm.Select(account => account.State()))).Sum(state => state.Trophies);
        Assert.True(after < before, $"{before} -> {after}");
        Assert.All(await Task.WhenAll(farm.Select(account => account.State())), state => Assert.Equal(0, state.Wins));
    }

    /// <summary>A surrender on record ends the match for both at once, whoever asks first and whatever either screen claims.</summary>
    [Theory, ClassData<Stores>]
    public async Task ASurrenderOnRecordDecidesTheMatchWhoeverAsksFirst(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var room = await Room.Meet(world, ann, bob);
        await room.Play(["1 10 Ready"], ["1 12 Ready", "2 20 Surrender"]);
        var (winner, loser) = room.BySeat(0);

        var claim = await loser.Call("BattleResult", Won);
        Assert.Equal((true, "Overruled"), (claim[1].Msg.Int() < 0, claim[4].Message));
        var answer = await winner.Call("BattleResult", Won);
        Assert.Equal((true, 4), (answer[1].Msg.Int() > 0, answer.Logs.Count));
        Assert.Equal((1, -1), ((await winner.State()).Streak, (await loser.State()).Streak));
    }

    public static TheoryData<Store, string> RefusedMovesOnEachStore => new MatrixTheoryData<Store, string>([Store.Sqlite, Store.Postgres],
        ["claims a moment after it arrived", "comes after its turn's Ready", "comes out of order", "is of another form", "is far ahead in its turn",
        "is beyond a turn's most"]);

    /// <summary>
    /// The relay refuses a move that cannot be the seat's own as it arrives, and that seat's record ends there: its later Ready
    /// counts for nothing, the other side waits in vain for it, and once the turn's clock and the silence limit are over the
    /// relay ends the match as that seat's leave. A report that claims a win changes nothing of it.
    /// </summary>
    [Theory, MemberData(nameof(RefusedMovesOnEachStore))]
    public async Task AMoveThatTheRelayRefusesEndsItsSeatsRecord(Store store, string move)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var room = await Room.Meet(world, ann, bob);
        var (honest, cheater) = room.BySeat(0);
        await room.Play(["1 10 Ready"], ["1 12 Ready"]);
        var (cheat, atFrame) = move switch
        {
            "claims a moment after it arrived" => ("2 40 Buy", 99_999_999L),
            "comes after its turn's Ready" => ("1 20 Buy", (long?)null),
            "comes out of order" => ("2 2 Buy", null),
            "is of another form" => ("2 x Buy", null),
            "is beyond a turn's most" => ($"2 {SharedRules.MostMovesInATurn + 1} Move Team0 Team1", null),
            _ => ("2 99999999 Ready", null),
        };
        if (move == "comes out of order") await room.Play([], ["2 5 Buy"]);
        if (move == "is beyond a turn's most")
            await room.Play([], [.. Enumerable.Range(1, SharedRules.MostMovesInATurn).Select(frame => $"2 {frame} Move Team0 Team1")]);
        await room.Note(1, cheat, atFrame ?? room.Frames);
        await room.Play(["2 10 Ready"], [move == "is beyond a turn's most" ? "2 130 Ready" : "2 30 Ready"]);
        Assert.Equal("409", await cheater.Outcome("BattleResult", Won));

        // Both games go on sending, so neither falls silent: the stall alone ends it.
        for (int second = 0; second < SharedRules.ArrangeSeconds(2) + (int)Relay.SilenceLimit.TotalSeconds + 5 && !room.Guest.IsClosed
             && !room.Host.IsClosed; second++)
        {
            await room.Alive(room.Host);
            await room.Alive(room.Guest);
            world.Pass(seconds: 1);
            await Task.Delay(5, TestContext.Current.CancellationToken);
        }
        await Eventually(async () => (await honest.State()).Pairing!.Won is not null);
        Assert.Equal((1, -1), ((await honest.State()).Streak, (await cheater.State()).Streak));
        Assert.True((await cheater.Call("BattleResult", Won))[1].Msg.Int() < 0);
    }

    /// <summary>
    /// A game that sends none of its moves while its match goes on, as a modified client may, keeps the other waiting for its Ready
    /// from the first turn on, however many turns the other has closed since: the relay ends the match as its leave once the first
    /// turn's clock and the silence limit are over. No fight is on record, so the win pays nothing, and the leaver is charged.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task AGameThatSendsNoMovesIsEndedByTheFirstTurnsClock(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var room = await Room.Meet(world, ann, bob);
        var (honest, noteless) = room.BySeat(0);
        var silent = noteless == ann ? room.Host : room.Guest;
        int waited = 0, limit = SharedRules.ArrangeSeconds(1) + (int)Relay.SilenceLimit.TotalSeconds;
        for (int turn = 1; turn <= 8 && !silent.IsClosed; turn++)
        {
            await room.Note(0, $"{turn} 10 Ready", atFrame: null);
            // The other game's payloads say that its match goes on, a turn every 20 seconds.
            for (int second = 0; second < 20 && !silent.IsClosed; second++, waited++)
            {
                await room.Alive(room.Host);
                await room.Alive(room.Guest);
                world.Pass(seconds: 1);
                await Task.Delay(5, TestContext.Current.CancellationToken);
            }
        }
        Assert.True(silent.IsClosed && waited <= limit + 5, $"Closed {silent.IsClosed} after {waited} s.");

        await Eventually(async () => (await honest.State()).Pairing!.Won is not null);
        var (won, lost) = ((await honest.State()).Pairing!, (await noteless.State()).Pairing!);
        Assert.Equal((true, RankedResults.LeftEarly, false, true), (won.Won, won.Outcome!.Note, lost.Won, lost.Outcome!.Change < 0));
    }

    public static TheoryData<Store, bool> StopsOnEachStore => new MatrixTheoryData<Store, bool>([Store.Sqlite, Store.Postgres], [false, true]);

    /// <summary>
    /// A server stopped the ordinary way, as every upgrade begins, closes its players' connections: no player left, so its open
    /// matches are settled only by what their records show, and otherwise end without a result.
    /// </summary>
    [Theory, MemberData(nameof(StopsOnEachStore))]
    public async Task AServersOwnStopDecidesNoMatch(Store store, bool surrenderedBefore)
    {
        await using var world = await World.Start(store);
        var roomServer = await world.AddServer();
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var room = await Room.Meet(world, ann, bob, roomServer);
        await room.Play(["1 10 Ready"], surrenderedBefore ? ["1 12 Ready", "2 20 Surrender"] : ["1 12 Ready"]);
        await world.Stop(roomServer);

        var answers = new[] { await ann.Outcome("BattleResult", Won), await bob.Outcome("BattleResult", Won) };
        var (annState, bobState) = (await ann.State(), await bob.State());
        if (surrenderedBefore)
            Assert.Equal((1, -1), room.BySeat(0).Winner == ann ? (annState.Streak, bobState.Streak) : (bobState.Streak, annState.Streak));
        else
        {
            Assert.Equal(["409", "409"], answers);
            Assert.Equal((true, true, Trophies, Trophies, 0, 0),
                (annState.Pairing!.NoResult, bobState.Pairing!.NoResult, annState.Trophies, bobState.Trophies, annState.Streak, bobState.Streak));
        }
    }

    public static TheoryData<Store, string> EndsOfARoomsServer => new MatrixTheoryData<Store, string>(
        [Store.Sqlite, Store.Postgres], ["nobody reports", "the winner reports", "one is paired again"]);

    /// <summary>
    /// Both players lose their connection when the server that holds their room dies. Nobody left, so the match ends without a
    /// result unless its record decided it, whoever is paired again first or reports, or when the sweep of another server finds it.
    /// </summary>
    [Theory, MemberData(nameof(EndsOfARoomsServer))]
    public async Task AMatchWhoseRoomsServerDiedIsSettledByItsRecordAlone(Store store, string end)
    {
        await using var world = await World.Start(store);
        var roomServer = await world.AddServer();
        var (ann, bob, cid) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked), await world.Join("Cid", Ranked));
        var room = await Room.Meet(world, ann, bob, roomServer);
        await room.Play(["1 10 Ready"], ["1 12 Ready"]);
        await world.Kill(roomServer);
        if (store == Store.Sqlite) (ann, bob, cid) = (ann.Via(world.Server), bob.Via(world.Server), cid.Via(world.Server));

        world.Pass(seconds: World.MatchSeconds);
        switch (end)
        {
            case "the winner reports":
                // As the game's courier does, until the server is sure that the room's server is gone, which PostgreSQL may
                // take a moment to tell.
                await Eventually(async () => await ann.Outcome("BattleResult", Won) == "409" && (await ann.State()).Pairing!.NoResult);
                break;
            case "one is paired again": await Room.Meet(world, cid, bob); break;
            default:
                await Eventually(async () =>
                {
                    world.Pass(seconds: 5);
                    return (await ann.State()).Pairing!.NoResult;
                });
                break;
        }
        var (annAfter, bobAfter) = (await ann.State(), await bob.State());
        Assert.Equal((Trophies, 0, Trophies, 0), (annAfter.Trophies, annAfter.Streak, bobAfter.Trophies, bobAfter.Streak));
        Assert.True(annAfter.Pairing!.NoResult);
    }

    /// <summary>
    /// Bob leaves and searches again in one breath, before the server has heard his leave on its own: nobody is in two rooms,
    /// so his open match goes against him as his leave, and the one who stayed wins it.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task APlayerPairedAgainHasLeftTheOpenMatch(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob, cid) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked), await world.Join("Cid", Ranked));
        var room = await Room.Meet(world, ann, bob);
        await room.Play(["1 10 Ready"], ["1 12 Ready"]);
        var waiting = await Search(world.Server, cid, RelayOp.Create);
        Assert.Equal(RelayOp.Joined, (await Next(waiting)).Op);

        _ = world.Server.Relay.Receive(room.Guest, new(RelayOp.Leave));
        await world.Server.Relay.Receive(room.Guest, Request(RelayOp.JoinRandom));
        Assert.Equal((RelayOp.PlayerEntered, bob.Id), (await Next(waiting)) switch { var entered => (entered.Op, entered.PlayerId) });
        Assert.Equal((-1, 1), ((await bob.State()).Streak, (await ann.State()).Streak));
        Assert.True((await ann.Call("BattleResult", Won))[1].Msg.Int() > 0);
    }

    /// <summary>
    /// A squatter hosts, and leaves whenever somebody enters: each leave is its loss, and each honest player who stayed is told
    /// why a win that no fight came to pays nothing.
    /// </summary>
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
            await Eventually(async () => (await searcher.State()).Pairing!.Won is not null);
        }
        Assert.Equal((-3, 0), ((await squatter.State()).Streak, (await squatter.State()).Wins));
        Assert.All(await Task.WhenAll(honest.Select(searcher => searcher.State())),
            state => Assert.Equal((true, RankedResults.LeftEarly), (state.Pairing!.Won == true, state.Pairing.Outcome!.Note)));
    }

    /// <summary>
    /// The loser surrendered and then the database went away; both games closed while it was away, the winner's first. The record
    /// had the surrender before the outage, and the room's end, kept and stored once the database is back, changes nothing of it.
    /// </summary>
    [Fact]
    public async Task BothGamesClosedDuringAnOutageChangeNothingOfWhatTheRecordShows()
    {
        using var line = VantorZorle.Testing.DatabaseLine.ToNewSchema();
        Assert.SkipWhen(line is null, "VANTORZORLE_TEST_POSTGRES is not set.");
        await using var world = await World.Start(Store.Postgres, database: line.ConnectionString);
        var (ann, bob) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked));
        var room = await Room.Meet(world, ann, bob);
        await room.Play(["1 10 Ready"], ["1 12 Ready", "2 20 Surrender"]);
        var (winner, loser) = room.BySeat(0);

        line.Cut();
        Assert.Equal("503", await winner.Outcome("BattleResult", Won));
        world.Server.Relay.Disconnect(winner == ann ? room.Host : room.Guest);
        world.Pass(seconds: 3);
        world.Server.Relay.Disconnect(loser == ann ? room.Host : room.Guest);
        for (int second = 0; second < 20; second++)
        {
            world.Pass(seconds: 1);
            await Task.Delay(20, TestContext.Current.CancellationToken);
        }
        line.Mend();
        await Eventually(async () =>
        {
            world.Clock.Advance(TimeSpan.FromMilliseconds(200));
            return (await winner.State()).Pairing!.Won is not null;
        });
        Assert.Equal((1, -1), ((await winner.State()).Streak, (await loser.State()).Streak));
        Assert.True((await winner.Call("BattleResult", Won))[1].Msg.Int() > 0);
    }

    /// <summary>A match paired before the relay kept records, still open at the upgrade, ends without a result at its first report.</summary>
    [Theory, ClassData<Stores>]
    public async Task AnOpenMatchFromBeforeTheUpgradeEndsWithoutAResult(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob, cid) = (await world.Join("Ann", Ranked), await world.Join("Bob", Ranked), await world.Join("Cid", Ranked));
        await world.Server.RecordPairing(ann.Id, bob.Id);
        foreach (var player in new[] { ann, bob }) await player.Edit(state => state.Pairing!.Witnessed = false);

        Assert.Equal("409", await ann.Outcome("BattleResult", Won));
        // The report that ended it is refused, and the end stays, for both.
        Assert.Equal((true, true), ((await ann.State()).Pairing!.NoResult, (await bob.State()).Pairing!.NoResult));
        await world.Server.RecordPairing(bob.Id, cid.Id);
        Assert.Equal((true, 0, 0, Trophies), ((await ann.State()).Pairing!.NoResult, (await ann.State()).Streak, (await bob.State()).Streak,
            (await bob.State()).Trophies));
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
            var room = await Room.Meet(world, host, bob);
            Assert.Equal("409", await bob.Outcome("BattleResult", GaveUp));
            Assert.Equal(host.Id, (await bob.State()).Pairing!.Opponent);
            world.Server.Relay.Disconnect(room.Guest);
            world.Server.Relay.Disconnect(room.Host);
            await Eventually(async () => (await bob.State()).Pairing!.Won is not null);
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
        // Moves in a private room are nobody's record.
        await world.Server.Relay.Receive(guest, new(RelayOp.Note) { Text = "0 1 Surrender", Frame = 1 });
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

    static async Task<RelayMessage> Next(RelayPeer peer)
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        return await peer.Outbox.ReadAsync(patience.Token);
    }

    static async Task Eventually(Func<Task<bool>> condition)
    {
        for (int tries = 0; tries < 500 && !await condition(); tries++) await Task.Delay(10, TestContext.Current.CancellationToken);
        Assert.True(await condition());
    }

    /// <summary>A filled ranked room, through which both games send their moves as they make them.</summary>
    sealed class Room(World world, GameServer server, Client host, Client guest, RelayPeer hosting, RelayPeer entering, int seed)
    {
        long elapsedFrames;

        public RelayPeer Host => hosting;
        public RelayPeer Guest => entering;

        /// <summary>The first player hosts, the second enters, and the server has paired them once this returns.</summary>
        public static async Task<Room> Meet(World world, Client host, Client guest, GameServer? server = null)
        {
            server ??= world.Server;
            var hosting = await Search(server, host, RelayOp.Create);
            Assert.Equal(RelayOp.Joined, (await Next(hosting)).Op);
            var entering = await Search(server, guest, RelayOp.JoinRandom);
            Assert.Equal((RelayOp.Joined, 2), (await Next(entering)) is var joined ? (joined.Op, joined.PlayerCount) : default);
            Assert.Equal(RelayOp.PlayerEntered, (await Next(hosting)).Op);
            return new(world, server, host, guest, hosting, entering, (await host.State()).Pairing!.Seed);
        }

        /// <summary>The players of the winning seat and of the other.</summary>
        public (Client Winner, Client Loser) BySeat(int winner) => SeatOf(host) == winner ? (host, guest) : (guest, host);

        int SeatOf(Client player) => player == host ? MatchChance.HostSeat(seed) : 1 - MatchChance.HostSeat(seed);

        /// <summary>What the server dealt each seat, and the room's secret, which the fights draw from.</summary>
        public async Task<DuelDeal> Deal()
        {
            var (first, second) = SeatOf(host) == 0 ? (host, guest) : (guest, host);
            var (seat0, seat1) = ((await first.State()).Pairing!, (await second.State()).Pairing!);
            return new(seat0.Seed, seat0.Deck, seat0.Levels, seat1.Deck, seat1.Levels, seat0.Secret);
        }

        /// <summary>
        /// Both games send the moves that their games made, each complete at once, and each when as many of the other's are
        /// complete as its game had heard of then, so that the relay's record counts them as the games did.
        /// </summary>
        public async Task Play(IReadOnlyList<MatchMove> seat0, IReadOnlyList<MatchMove> seat1)
        {
            IReadOnlyList<MatchMove>[] seats = [seat0, seat1];
            int[] sent = [0, 0];
            while (sent[0] < seat0.Count || sent[1] < seat1.Count)
            {
                var waiting = Enumerable.Range(0, 2).Where(seat => sent[seat] < seats[seat].Count).ToList();
                var seat = waiting.OrderBy(seat => seats[seat][sent[seat]].Seen == sent[1 - seat] ? 0 : 1)
                    .ThenBy(seat => (seats[seat][sent[seat]].Turn, seats[seat][sent[seat]].Frame)).First();
                await Note(seat, MatchRecord.Compact([seats[seat][sent[seat]++]]), atFrame: null);
                await Alive(seat == SeatOf(host) ? hosting : entering);
            }
        }

        /// <summary>
        /// Both games send their moves in the order of the match, the clock passing as the moves' frames ask, with something for
        /// the match now and then so that neither falls silent.
        /// </summary>
        public async Task Play(string[] seat0, string[] seat1)
        {
            var moves = seat0.Select(line => (Seat: 0, Line: line)).Concat(seat1.Select(line => (Seat: 1, Line: line)))
                .OrderBy(move => Key(move.Line)).ToList();
            foreach (var (seat, line) in moves) await Note(seat, line, atFrame: null);
        }

        /// <summary>Frames since the room filled, as far as the test has let time pass.</summary>
        public long Frames => elapsedFrames;

        /// <summary>
        /// A move of a seat, said to come this many frames into the match; by default now, once the time that its own frame
        /// needs has passed.
        /// </summary>
        public async Task Note(int seat, string line, long? atFrame)
        {
            for (var (_, frame) = Key(line); atFrame is null && elapsedFrames < frame; elapsedFrames += 600)
            {
                await Alive(hosting);
                await Alive(entering);
                world.Pass(seconds: 10);
            }
            await server.Relay.Receive(seat == SeatOf(host) ? hosting : entering, new(RelayOp.Note) { Text = line, Frame = atFrame ?? elapsedFrames });
        }

        /// <summary>A game sends something for its match, as a running game does ten times a second.</summary>
        public Task Alive(RelayPeer peer) => server.Relay.Receive(peer, new(RelayOp.Payload) { Payload = [0] });

        /// <summary>The next message of that kind for the peer, passing over the payloads of the other game.</summary>
        public async Task<RelayMessage> NextOf(RelayPeer peer, RelayOp op)
        {
            while (true)
                if (await Next(peer) is var message && message.Op == op) return message;
        }

        static (int Turn, long Frame) Key(string line) =>
            line.Split(' ') is [var turn, var frame, ..] && int.TryParse(turn, out var t) && long.TryParse(frame, out var f) ? (t, f) : (0, 0);
    }
}
