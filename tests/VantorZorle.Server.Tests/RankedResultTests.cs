namespace VantorZorle.Server.Tests;

/// <summary>A ranked match has one result for both players, whoever asks first, and what it pays has its limits.</summary>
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
        await Surrendered(world, await world.Server.RecordPairing(ann.Id, bob.Id), loser: bob);

        var answers = await Task.WhenAll(Task.Run(() => ann.Call("BattleResult", Won)), Task.Run(() => bob.Call("BattleResult", Won)));
        Assert.Equal((true, true), (answers[0][1].Msg.Int() > 0, answers[1][1].Msg.Int() < 0));
        Assert.Equal((1, 1, 0, -1), ((await ann.State()).Wins, (await ann.State()).Streak, (await bob.State()).Wins, (await bob.State()).Streak));

        // Whatever either side reports later is answered with what was settled, and pays nothing more; nobody reports for another.
        string before = Json.Write(await bob.State()) + Json.Write(await ann.State());
        foreach (var (player, report) in new[] { (bob, Won), (bob, new { GabScore = 45 }), (bob, GaveUp), (ann, Won), (ann, GaveUp) })
        {
            var again = await player.Call("BattleResult", report);
            Assert.Equal(Json.Write(answers[player == ann ? 0 : 1].Logs.Take(4)), Json.Write(again.Logs.Take(4)));
        }
        await ann.Refused("409", "BattleResult", new { GabScore = -3, currentPlayerId = bob.Id });
        await bob.Refused("409", "BattleResult", new { GabScore = -3, currentPlayerId = ann.Id });
        Assert.Equal(before, Json.Write(await bob.State()) + Json.Write(await ann.State()));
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
            await Surrendered(world, await world.Server.RecordPairing(ann.Id, bob.Id), loser: bob, fought: true);
            var (before, beforeBob) = (await ann.State(), await bob.State());
            var win = await ann.Call("BattleResult", new { GabScore = 10 });
            var loss = await bob.Call("BattleResult", new { GabScore = -10 });
            var (after, afterBob) = (await ann.State(), await bob.State());
            notes.Add(win[0].Data?.Text());
            bool moves = round < RankedResults.MostResultsADay;
            Assert.Equal((moves, moves), (after.Trophies > before.Trophies, afterBob.Trophies < beforeBob.Trophies));
            if (!moves) Assert.Equal((before.Streak, beforeBob.Streak, 0, 0, RankedResults.MetOften),
                (after.Streak, afterBob.Streak, after.Gold - before.Gold, loss[1].Msg.Int(), loss[0].Data?.Text()));
        }
        Assert.Equal([null, null, null, RankedResults.MetOften, RankedResults.MetOften], notes);

        // Somebody else still counts, and so does the same player on the next day (UTC).
        await Surrendered(world, await world.Server.RecordPairing(ann.Id, cid.Id), loser: cid);
        Assert.True((await ann.Call("BattleResult", new { GabScore = 10 }))[1].Msg.Int() > 0);
        world.Pass(days: 1);
        await Surrendered(world, await world.Server.RecordPairing(ann.Id, bob.Id), loser: bob);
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
            await Surrendered(world, await world.Server.RecordPairing(winner.Id, loser.Id), loser);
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

        // A ranked match pays the loser's gold once a fight was fought.
        await Surrendered(world, await world.Server.RecordPairing(ann.Id, bob.Id), loser: bob);
        var ranked = await bob.Call("BattleResult", GaveUp);
        Assert.Equal((0, true), (Gold(ranked), ranked[1].Msg.Int() < 0));
        await Surrendered(world, await world.Server.RecordPairing(ann.Id, bob.Id), loser: bob, fought: true);
        Assert.True(Gold(await bob.Call("BattleResult", GaveUp)) > 0);
    }

    [Theory, ClassData<Stores>]
    public async Task AnOpponentWhoHasNeverCalledAFunctionStillTakesTheLoss(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        var fresh = new Client(world.Server);
        await fresh.Enter("register", new RegisterRequest("secret-word", "Fresh", Username: "fresh"));

        await Surrendered(world, await world.Server.RecordPairing(ann.Id, fresh.Id), loser: fresh);
        await ann.Call("BattleResult", new { GabScore = 9 });
        Assert.Equal((1, -1), ((await ann.State()).Wins, (await fresh.State()).Streak));
    }

    /// <summary>
    /// Stores what the relay of the match would have: the loser gave up in the first turn, or in the second after a first turn
    /// that both sides ended with Ready and so fought.
    /// </summary>
    static async Task Surrendered(World world, Guid? match, Client loser, bool fought = false)
    {
        var side = (await loser.State()).Pairing!;
        Assert.Equal(match, side.Match);
        int seat = RankedReplays.SeatOf(side);
        string[] players = seat == 0 ? [loser.Id, side.Opponent!] : [side.Opponent!, loser.Id];
        string Stamped(params string[] lines) => string.Join(';', lines.Select(line => $"0 0 {line}"));
        var (losing, winning) = fought ? (Stamped("1 10 Ready", "2 5 Surrender"), Stamped("1 10 Ready")) : (Stamped("1 5 Surrender"), "");
        await world.Server.StoreRecord(new(side.Match, players, side.Room!, seat == 0 ? losing : winning, seat == 0 ? winning : losing,
            Moment: 1000, Ended: false, Gone: -1));
    }
}
