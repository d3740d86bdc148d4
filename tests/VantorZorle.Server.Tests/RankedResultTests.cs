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

    [Theory, ClassData<Stores>]
    public async Task AWinLeftUnpaidIsPaidByTheWinnersFirstCallOnceItsMatchHasLastedAndOnlyOnce(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob, cleo) = (await world.Join(arrange: Ranked), await world.Join("Bob", Ranked), await world.Join("Cleo", Ranked));
        await world.Server.RecordPairing(ann.Id, bob.Id);
        await bob.Call("BattleResult", GaveUp);
        int trophies = (await ann.State()).Trophies;
        world.Pass(seconds: ShortestMatch.Decided);

        // A call that only reads shows it paid already, as the stored state has it from the next change.
        int shown = (await ann.Call("Get_Trophy"))[2].Data.Int();
        var paid = await ann.State();
        Assert.Equal((1, 1, shown, true), (paid.Wins, paid.Streak, paid.Trophies, shown > trophies));

        // Further calls, and a pairing with somebody else, pay nothing again.
        await ann.Call("Get_Trophy");
        await world.Server.RecordPairing(cleo.Id, ann.Id);
        Assert.Equal((1, paid.Trophies), ((await ann.State()).Wins, (await ann.State()).Trophies));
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
