namespace VantorZorle.Server.Tests;

/// <summary>A ranked match has one result for both players, whoever reports it first, and a win needs the time a match takes.</summary>
public class RankedResultTests
{
    static readonly object Won = new { GabScore = ShortestMatch.SurrenderGap }, GaveUp = new { GabScore = -ShortestMatch.SurrenderGap };

    /// <summary>With trophies enough that a loss costs some.</summary>
    static void Ranked(PlayerState state) => state.Trophies = 900;

    [Theory, ClassData<Stores>]
    public async Task BothPlayersClaimingTheWinAtOnceGetOneWinAndOneLoss(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join(arrange: Ranked), await world.Join("Bob", Ranked));
        await world.Server.RecordPairing(ann.Id, bob.Id);
        world.Pass(seconds: ShortestMatch.Decided);

        var answers = await Task.WhenAll(Task.Run(() => ann.Call("BattleResult", Won)), Task.Run(() => bob.Call("BattleResult", Won)));
        var changes = answers.Select(answer => answer[1].Msg.Int()).ToArray();
        Assert.Single(changes, change => change > 0);
        Assert.Single(changes, change => change < 0);
        var (winner, loser) = changes[0] > 0 ? (ann, bob) : (bob, ann);
        Assert.Equal((1, 1, 0, -1), ((await winner.State()).Wins, (await winner.State()).Streak, (await loser.State()).Wins, (await loser.State()).Streak));

        // Whatever either side reports later is answered with what was settled, and pays nothing more.
        var lost = answers[changes[0] > 0 ? 1 : 0];
        string before = Json.Write(await loser.State()) + Json.Write(await winner.State());
        foreach (var (player, report) in new[]
        {
            (loser, Won), (loser, new { GabScore = 45 }), (loser, GaveUp), (winner, Won), (winner, GaveUp),
        })
        {
            var again = await player.Call("BattleResult", report);
            Assert.Equal(Json.Write(answers[player == ann ? 0 : 1].Logs), Json.Write(again.Logs));
        }
        var relayed = await winner.Call("BattleResult", new { GabScore = -3, currentPlayerId = loser.Id });
        Assert.Equal(Json.Write(lost.Logs), Json.Write(relayed.Logs));
        await loser.Refused("409", "BattleResult", new { GabScore = -3, currentPlayerId = winner.Id });
        Assert.Equal(before, Json.Write(await loser.State()) + Json.Write(await winner.State()));
    }

    [Theory, ClassData<Stores>]
    public async Task TheFirstDecidedReportSettlesTheOtherSideToo(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join(), await world.Join("Bob", state => state.Trophies = 900));

        // (who reports, what) after a whole match: Ann wins each time.
        foreach (var (reporter, report) in new (Client, object)[]
        {
            (ann, new { GabScore = 7 }), (bob, new { GabScore = -7 }), (ann, new { GabScore = -7, currentPlayerId = bob.Id }),
        })
        {
            int annWins = (await ann.State()).Wins, bobTrophies = (await bob.State()).Trophies;
            await world.Server.RecordPairing(ann.Id, bob.Id);
            world.Pass(seconds: World.MatchSeconds);
            await reporter.Call("BattleResult", report);
            var (annLater, bobLater) = (await ann.Call("BattleResult", new { GabScore = 7 }), await bob.Call("BattleResult", new { GabScore = 7 }));
            Assert.True(annLater[1].Msg.Int() > 0);
            Assert.Equal((annWins + 1, bobTrophies + bobLater[1].Msg.Int()), ((await ann.State()).Wins, (await bob.State()).Trophies));
            Assert.True(bobLater[1].Msg.Int() < 0);
        }
        Assert.Equal((3, -3), ((await ann.State()).Streak, (await bob.State()).Streak));
    }

    /// <summary>
    /// A result is settled in full by the call that decides it, and the answer says what is stored. A win decided less than a
    /// shortest match after the player's last paid win pays nothing, and says so; the loss beside it is charged all the same.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task AWinPaysInTheCallThatDecidesItUnlessTheLastPaidWinIsTooRecent(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob, cid) = (await world.Join(arrange: Ranked), await world.Join("Bob", Ranked), await world.Join("Cid", Ranked));

        // (the opponent, seconds since the pairing before, whether Ann's win pays)
        foreach (var (opponent, wait, pays) in new[] { (bob, 0, true), (cid, 1, false), (bob, ShortestMatch.Decided, true) })
        {
            world.Pass(seconds: wait);
            await world.Server.RecordPairing(ann.Id, opponent.Id);
            var before = (await ann.State(), await opponent.State());
            var loss = await opponent.Call("BattleResult", GaveUp);
            var win = await ann.Call("BattleResult", Won);
            var (winner, loser) = (await ann.State(), await opponent.State());
            Assert.Equal((winner.Trophies, winner.Streak, loser.Trophies, loser.Streak),
                (win[0].Msg.Int(), win[1].Data.Int(), loss[0].Msg.Int(), loss[1].Data.Int()));
            Assert.Equal((win[0].Msg.Int(), loser.Trophies), ((await ann.Call("Get_Trophy"))[2].Data.Int(), before.Item2.Trophies + loss[1].Msg.Int()));
            Assert.True(loss[1].Msg.Int() < 0);
            if (pays) Assert.Equal((before.Item1.Wins + 1, true, null), (winner.Wins, win[1].Msg.Int() > 0, win[0].Data));
            else Assert.Equal((before.Item1.Trophies, before.Item1.Streak, 0, RankedResults.QuickWin),
                (winner.Trophies, winner.Streak, win[1].Msg.Int(), win[0].Data?.Text()));
        }
        Assert.Equal(2, (await ann.State()).Wins);
    }

    /// <summary>One server's clock is 30 s behind the other's. The moments of the ranked record are the database's, so both agree.</summary>
    [Fact]
    public async Task ServersWhoseClocksDisagreeAgreeOnTheMomentsOfARankedMatch()
    {
        var world = await World.Start(Store.Postgres);
        await using var _ = world;
        var behind = await world.AddServer(new BehindBy(world.Clock, TimeSpan.FromSeconds(30)));
        var (ann, bob, cid) = (await world.Join(arrange: Ranked), await world.Join("Bob", Ranked), await world.Join("Cid", Ranked));

        await world.Server.RecordPairing(ann.Id, bob.Id);
        await bob.Call("BattleResult", GaveUp);
        Assert.True((await ann.Call("BattleResult", Won))[1].Msg.Int() > 0);

        // A win a whole match after the last pays, though the server that takes it thinks it came first.
        world.Pass(seconds: ShortestMatch.Decided + 1);
        await behind.RecordPairing(ann.Id, cid.Id);
        await cid.Via(behind).Call("BattleResult", GaveUp);
        Assert.True((await ann.Via(behind).Call("BattleResult", Won))[1].Msg.Int() > 0);

        // A loss after a whole match pays its gold, though that server thinks the room filled later than the loss.
        await world.Server.RecordPairing(bob.Id, cid.Id);
        world.Pass(seconds: ShortestMatch.Decided + 1);
        Assert.True((await cid.Via(behind).Call("BattleResult", GaveUp))[2].Msg.Int() > 0);
    }

    /// <summary>A server's own clock, running behind the world's by a fixed span.</summary>
    sealed class BehindBy(TimeProvider world, TimeSpan span) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => world.GetUtcNow() - span;
    }

    /// <summary>Only a few ranked results a day between the same two move trophies; later ones pay nothing and say why.</summary>
    [Theory, ClassData<Stores>]
    public async Task TheSameTwoMoveTrophiesOnlyThreeTimesADay(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob, cid) = (await world.Join(arrange: Ranked), await world.Join("Bob", Ranked), await world.Join("Cid", Ranked));
        var notes = new List<string?>();
        for (int round = 0; round < RankedResults.MostResultsADay + 2; round++)
        {
            await world.Server.RecordPairing(ann.Id, bob.Id);
            world.Pass(seconds: World.MatchSeconds);
            var (before, beforeBob) = (await ann.State(), await bob.State());
            var win = await ann.Call("BattleResult", new { GabScore = 10 });
            var loss = await ann.Call("BattleResult", new { GabScore = -10, currentPlayerId = bob.Id });
            var (after, afterBob) = (await ann.State(), await bob.State());
            notes.Add(win[0].Data?.Text());
            bool moves = round < RankedResults.MostResultsADay;
            Assert.Equal((moves, moves), (after.Trophies > before.Trophies, afterBob.Trophies < beforeBob.Trophies));
            if (!moves) Assert.Equal((before.Streak, beforeBob.Streak, 0, 0, RankedResults.MetOften),
                (after.Streak, afterBob.Streak, after.Gold - before.Gold, loss[1].Msg.Int(), loss[0].Data?.Text()));
        }
        Assert.Equal([null, null, null, RankedResults.MetOften, RankedResults.MetOften], notes);

        // Somebody else still counts, and so does the same player on the next day (UTC).
        await world.Server.RecordPairing(ann.Id, cid.Id);
        world.Pass(seconds: World.MatchSeconds);
        Assert.True((await ann.Call("BattleResult", new { GabScore = 10 }))[1].Msg.Int() > 0);
        world.Pass(days: 1);
        await world.Server.RecordPairing(ann.Id, bob.Id);
        world.Pass(seconds: World.MatchSeconds);
        Assert.True((await ann.Call("BattleResult", new { GabScore = 10 }))[1].Msg.Int() > 0);
    }

    /// <summary>
    /// A farm of accounts that take turns to host, enter and give up at once, as fast as the relay lets them, for five minutes.
    /// What it gains is no more than three results a day for each pair of its accounts can give.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(5, 3)]
    public async Task ASurrenderFarmGainsNoMoreThanThreeResultsAPair(int accounts, int secondsARound)
    {
        await using var world = await World.Start(Store.Sqlite);
        var farm = await Task.WhenAll(Enumerable.Range(0, accounts).Select(number => world.Join($"Farm{number}", Ranked)));
        int before = (await Task.WhenAll(farm.Select(account => account.State()))).Sum(state => state.Trophies);
        // Every pair of accounts takes turns, either way round.
        var turns = (from winner in farm from loser in farm where winner != loser select (winner, loser)).ToArray();
        int rounds = 5 * 60 / secondsARound, paid = 0, mostAWin = 0;
        for (int round = 0; round < rounds; round++)
        {
            var (winner, loser) = turns[round % turns.Length];
            await world.Server.RecordPairing(winner.Id, loser.Id);
            await loser.Call("BattleResult", GaveUp);
            int change = (await winner.Call("BattleResult", Won))[1].Msg.Int();
            if (change > 0) paid++;
            mostAWin = Math.Max(mostAWin, change);
            world.Pass(seconds: secondsARound);
        }
        int after = (await Task.WhenAll(farm.Select(account => account.State()))).Sum(state => state.Trophies);
        int pairs = accounts * (accounts - 1) / 2;
        TestContext.Current.TestOutputHelper?.WriteLine(
            $"{accounts} accounts, a round every {secondsARound} s: {rounds} rounds, {paid} paid wins, trophies {before} -> {after}");
        Assert.InRange(paid, 1, RankedResults.MostResultsADay * pairs);
        Assert.InRange(after - before, int.MinValue, RankedResults.MostResultsADay * pairs * mostAWin);
    }

    [Theory, ClassData<Stores>]
    public async Task TheShortestMatchCountsFromTheDealsOwnMoment(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        world.Clock.Advance(TimeSpan.FromMilliseconds(900));
        await ann.Call("Get_AI_DeckList");
        await World.DealtBeforeReplays(ann);
        world.Clock.Advance(TimeSpan.FromMilliseconds(ShortestMatch.Decided * 1000 - 800));
        await ann.Refused("409", "BattleResult", new { GabScore = 45 });
        world.Clock.Advance(TimeSpan.FromMilliseconds(799));
        await ann.Refused("409", "BattleResult", new { GabScore = 45 });
        world.Clock.Advance(TimeSpan.FromMilliseconds(1));
        await ann.Call("BattleResult", new { GabScore = 45 });

        // A deal stored with its second alone counts from that second's end.
        await ann.Call("Get_AI_DeckList");
        await ann.Edit(state => (state.Match!.DealtAtMilliseconds, state.Match.Replays) = (0, false));
        world.Pass(seconds: ShortestMatch.Decided);
        await ann.Refused("409", "BattleResult", new { GabScore = 45 });
        world.Pass(seconds: 1);
        await ann.Call("BattleResult", new { GabScore = 45 });
    }

    [Theory, ClassData<Stores>]
    public async Task AGiveUpBeforeAMatchCouldEndCostsItsTrophiesButPaysNoGold(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join(arrange: Ranked), await world.Join("Bob", Ranked));
        int Gold(FunctionAnswer answer) => answer[2].Msg.Int();

        await ann.Call("Get_AI_DeckList");
        await World.DealtBeforeReplays(ann);
        var quick = await ann.Call("BattleResult", GaveUp);
        Assert.Equal((0, true), (Gold(quick), quick[1].Msg.Int() < 0));
        await ann.Call("Get_AI_DeckList");
        await World.DealtBeforeReplays(ann);
        world.Pass(seconds: ShortestMatch.Decided);
        Assert.True(Gold(await ann.Call("BattleResult", GaveUp)) > 0);

        await world.Server.RecordPairing(ann.Id, bob.Id);
        var ranked = await bob.Call("BattleResult", GaveUp);
        Assert.Equal((0, true), (Gold(ranked), ranked[1].Msg.Int() < 0));
        await world.Server.RecordPairing(ann.Id, bob.Id);
        world.Pass(seconds: ShortestMatch.Decided);
        Assert.True(Gold(await bob.Call("BattleResult", GaveUp)) > 0);
    }

    [Theory, ClassData<Stores>]
    public async Task AnOpponentWhoHasNeverCalledAFunctionStillTakesTheLoss(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        var fresh = new Client(world.Server);
        await fresh.Enter("register", new RegisterRequest("secret-word", "Fresh", Username: "fresh"));

        await world.Server.RecordPairing(ann.Id, fresh.Id);
        world.Pass(seconds: ShortestMatch.Decided);
        await ann.Call("BattleResult", new { GabScore = 9 });
        var lost = await ann.Call("BattleResult", new { GabScore = -9, currentPlayerId = fresh.Id });
        Assert.Equal((1, -1, -1), ((await ann.State()).Wins, (await fresh.State()).Streak, lost[1].Data.Int()));
    }
}
