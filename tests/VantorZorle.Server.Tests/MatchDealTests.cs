using Battle;
using VantorZorle.Referee;

namespace VantorZorle.Server.Tests;

/// <summary>What a forged result gets: the server pays a match only when it dealt one, once, and after the time a match takes.</summary>
public class MatchDealTests
{
    /// <summary>A deal stored before the server played matches again is settled by the report, as it always was.</summary>
    [Theory, ClassData<Stores>]
    public async Task AComputerMatchPaysOnceAndNoSoonerThanTheShortestMatch(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        await ann.Refused("409", "BattleResult", new { GabScore = 45 });

        await ann.Call("Get_AI_DeckList");
        await World.DealtBeforeReplays(ann);
        await ann.Refused("409", "BattleResult", new { GabScore = 45 });
        await ann.Refused("409", "BattleResult", new { GabScore = -3 });
        world.Pass(seconds: ShortestMatch.Decided - 1);
        await ann.Refused("409", "BattleResult", new { GabScore = 45 });
        await ann.Refused("400", "BattleResult", new { GabScore = 0 });
        world.Pass(seconds: 1);
        Assert.True((await ann.Call("BattleResult", new { GabScore = 45 }))[1].Msg.Int() > 0);

        // A surrender reports at once, and only for the match that was dealt.
        await ann.Call("Get_AI_DeckList");
        await World.DealtBeforeReplays(ann);
        await ann.Refused("409", "BattleResult", new { GabScore = 25 });
        Assert.True((await ann.Call("BattleResult", new { GabScore = -25 }))[1].Msg.Int() < 0);
        Assert.Equal((1, 0), ((await ann.State()).Wins, (await ann.State()).Streak + 1));
    }

    /// <summary>
    /// A report with the player's moves is settled by the server's replay of them: a win reported with no moves is answered "not
    /// yet" until the replayed match could have ended, and then counts as a loss that pays nothing. Every repeat of a report,
    /// as after a lost answer, gets the same settlement.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task AComputerMatchIsSettledByItsReplayAndAnsweredAlikeWhenReportedAgain(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        var gold = (await ann.State()).Gold;
        await ann.Call("Get_AI_DeckList");
        world.Pass(seconds: 16);
        var cheat = new { GabScore = 45, Record = "" };
        await ann.Refused("409", "BattleResult", cheat);
        await ann.Refused("400", "BattleResult", new { GabScore = 45, Record = "1 5 Jump" });
        world.Pass(seconds: World.MatchSeconds);
        var answer = await ann.Call("BattleResult", cheat);
        Assert.True(answer[1].Msg.Int() <= 0);
        Assert.Equal((0, "Overruled"), (answer[2].Msg.Int(), answer[4].Message));
        Assert.Equal(((await ann.State()).Streak, (await ann.State()).Gold), (-1, gold));
        Assert.Equal(Json.Write(answer), Json.Write(await ann.Call("BattleResult", cheat)));

        // The moves of a lost match, reported as a win, are the loss that they are, and pay nothing.
        await ann.Call("Get_AI_DeckList");
        await ann.Edit(state => (state.Match!.ComputerLevel, state.Match.Levels, state.Match.Deck) =
            (CardFunctions.MaxLevel, [.. state.Match.Levels.Select(_ => 0)], [state.Match.Deck[0], .. state.Match.Deck.Skip(1).Select(_ => "Bat")]));
        var deal = (await ann.State()).Match!;
        var (lost, moves) = MatchReferee.PlayByItself(new(deal.Seed, deal.Deck, deal.Levels, deal.ComputerDeck, deal.ComputerLevel, deal.ComputerEasy));
        Assert.True(lost is { Valid: true, Won: false } && moves.Count > 0, $"{lost}");
        world.Pass(seconds: World.MatchSeconds);
        var belied = await ann.Call("BattleResult", new { GabScore = 30, Record = MatchRecord.Compact(moves) });
        Assert.Equal((0, "Overruled", -2), (belied[2].Msg.Int(), belied[4].Message, (await ann.State()).Streak));
        Assert.Equal(lost.Gap, (await ann.State()).Match!.SettledGap);
        // The overruled settlement keeps its record, so that an operator can play the match again as the server did.
        Assert.Contains($"replayed {lost}", await StoredMatches.Replay(world.Server, ann.Id));

        // A report without a record has made no moves.
        await ann.Call("Get_AI_DeckList");
        world.Pass(seconds: World.MatchSeconds);
        Assert.Equal("Overruled", (await ann.Call("BattleResult", new { GabScore = 45 }))[4].Message);

        // A deal stored before the server replayed is settled by the report, as before, and answered alike again.
        await ann.Call("Get_AI_DeckList");
        await World.DealtBeforeReplays(ann);
        world.Pass(seconds: ShortestMatch.Decided);
        var won = await ann.Call("BattleResult", new { GabScore = 45 });
        Assert.Equal(Json.Write(won), Json.Write(await ann.Call("BattleResult", new { GabScore = 45 })));
        Assert.Equal(1, (await ann.State()).Wins);
    }

    /// <summary>A match is played from its seed and from the decks and levels that the server had when it dealt or paired it.</summary>
    [Theory, ClassData<Stores>]
    public async Task EachDealKeepsItsSeedAndTheDecksItWasDealtWith(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join(), await world.Join("Bob"));
        var state = await ann.State();
        var answer = await ann.Call("Get_AI_DeckList");
        var deal = (await ann.State()).Match!;
        string[] ownDeck = [.. state.Decks[state.DeckNumber]];
        Assert.NotEqual(0, deal.Seed);
        int[] ownLevels = [.. ownDeck.Skip(1).Select(battler => state.Cards[battler].Level)];
        Assert.Equal(deal.Seed, answer[2].Msg.Int());
        Assert.Equal(ownDeck, deal.Deck);
        Assert.Equal(ownLevels, deal.Levels);
        Assert.Equal(Json.Write(ownDeck), Json.Write(answer[3].Msg.Array()));
        Assert.Equal(Json.Write(deal.Levels), Json.Write(answer[4].Msg.Array()));
        Assert.Equal((Json.Write(deal.ComputerDeck), deal.ComputerLevel), (Json.Write(answer[0].Msg.Array()), answer[1].Msg.Int()));
        Assert.NotEqual(deal.Seed, (await ann.Call("Get_AI_DeckList"))[2].Msg.Int());

        // Both players of a room play from the seed that the room was given; without one, the server gives both one of its own.
        await world.Server.RecordPairing(ann.Id, bob.Id, seed: 12345);
        Assert.Equal((12345, 12345), ((await ann.State()).Match!.Seed, (await bob.State()).Match!.Seed));
        var pairing = await bob.Call("Get_MatchDeal");
        Assert.Equal((MatchKind.Ranked, 12345), (pairing[0].Msg.Text(), pairing[1].Msg.Int()));
        Assert.Equal(Json.Write((await bob.State()).Decks[0]), Json.Write(pairing[2].Msg.Array()));
        await world.Server.RecordPrivateMatch(ann.Id, bob.Id);
        var (annDeal, bobDeal) = ((await ann.State()).Match!, (await bob.State()).Match!);
        Assert.Equal((MatchKind.Private, annDeal.Seed), (bobDeal.Kind, bobDeal.Seed));
        Assert.NotEqual(0, annDeal.Seed);
        Assert.Equal((await bob.State()).Decks[0], bobDeal.Deck);
    }

    /// <summary>A run dealt before the server played runs again is paid for the hearts reported, once it could have taken them.</summary>
    [Theory, ClassData<Stores>]
    public async Task AGoldCaveRunPaysTheHeartsThatItsTimeCouldHaveTaken(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => state.Adventure.GoldMimic_Key = 9);
        var play = new { KeyCode = "GoldCave", AdditionalData = "" };
        object Report(int remaining) => new { RemainHP = remaining, AdLevel = 1 };
        await ann.Refused("409", "BattleResult_Adventure_GoldCave", Report(0));

        // (hearts left, seconds after the start, paid)
        foreach (var (remaining, seconds, paid) in new[]
        {
            (80, 0, true), (79, ShortestMatch.GoldCave(1) - 1, false), (79, ShortestMatch.GoldCave(1), true),
            (40, ShortestMatch.GoldCave(40), true), (39, ShortestMatch.GoldCave(40), false), (-7, ShortestMatch.GoldCave(87), true),
        })
        {
            await ann.Call("Play_Adventure", play);
            await World.DealtBeforeReplays(ann);
            world.Pass(seconds: seconds);
            if (!paid)
            {
                await ann.Refused("409", "BattleResult_Adventure_GoldCave", Report(remaining));
                continue;
            }
            var gold = (await ann.Call("BattleResult_Adventure_GoldCave", Report(remaining)))[0].Data.Int();
            Assert.Equal(80 - Math.Max(0, remaining), gold);
            await ann.Refused("409", "BattleResult_Adventure_GoldCave", Report(80));
        }

        // A run that another match has followed is over.
        await ann.Call("Play_Adventure", play);
        await World.DealtBeforeReplays(ann);
        await ann.Call("Get_AI_DeckList");
        world.Pass(seconds: World.MatchSeconds);
        await ann.Refused("409", "BattleResult_Adventure_GoldCave", Report(10));
    }

    /// <summary>A challenge dealt before the server played challenges again is settled by the report, once it could have ended.</summary>
    [Theory, ClassData<Stores>]
    public async Task AChallengeIsWonOnlyAfterAMatchsTime(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        var play = new { KeyCode = "VantorChallenge", AdditionalData = "Mountine" };
        await ann.Refused("409", "BattleResult_VantorChallenge", new { GabScore = 45, VantorKey = "Mountine" });

        await ann.Call("Play_Adventure", play);
        await World.DealtBeforeReplays(ann);
        await ann.Refused("409", "BattleResult_VantorChallenge", new { GabScore = 45, VantorKey = "Mountine" });
        Assert.Equal("Nothing", await ann.Outcome("BattleResult_VantorChallenge", new { GabScore = -25, VantorKey = "Mountine" }));
        await ann.Call("Play_Adventure", play);
        await World.DealtBeforeReplays(ann);
        world.Pass(seconds: ShortestMatch.Decided);
        Assert.Equal("Win", await ann.Outcome("BattleResult_VantorChallenge", new { GabScore = 45, VantorKey = "Mountine" }));
        await ann.Refused("409", "BattleResult_VantorChallenge", new { GabScore = 45, VantorKey = "Mountine" });

        await ann.Call("Play_Adventure", play);
        await World.DealtBeforeReplays(ann);
        await ann.Call("Get_AI_DeckList");
        world.Pass(seconds: World.MatchSeconds);
        await ann.Refused("409", "BattleResult_VantorChallenge", new { GabScore = 45, VantorKey = "Mountine" });
    }
}
