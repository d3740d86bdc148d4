using Battle;
using VantorZorle.Referee;

namespace VantorZorle.Server.Tests;

/// <summary>
/// The adventures are settled by the server's replay of the player's moves, from what it dealt: a report only says that the
/// match is over, and the number that it names is not used.
/// </summary>
public class AdventureReplayTests
{
    const string CaveReport = "BattleResult_Adventure_GoldCave", ChallengeReport = "BattleResult_VantorChallenge";

    static GoldCaveDeal Run(MatchDeal deal) => new(deal.Seed, deal.Deck, deal.Levels, deal.Difficulty);

    static ChallengeDeal Challenge(MatchDeal deal) => new(deal.Seed, deal.Deck, deal.Levels, deal.ComputerDeck);

    /// <summary>The battlers of decks that the computer plays at the highest tier and at the lowest; at level 1 either may win.</summary>
    static readonly string[] HighestTier = ["IceGolem", "Drakkar", "LakeDragon", "VikingWarrior", "OldWarrior", "Frostwolf", "ShieldMaiden"],
        LowestTier = ["Bat", "WarOrc", "Skeleton", "Spider", "MonsterScarab", "TurtleShell", "MonsterPlant"];

    [Theory, ClassData<Stores>]
    public async Task AGoldCaveRunPaysTheHeartsThatItsReplayTookAtTheDifficultyDealt(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => (state.Adventure.GoldMimic_Key, state.Adventure.GoldMimic_Difficulty) = (9, 2));
        var play = new { KeyCode = "GoldCave", AdditionalData = "", Difficulty = 2 };
        await ann.Refused("409", "Play_Adventure", play with { Difficulty = 3 });
        var gold = (await ann.State()).Gold;

        // The mimic's 80 hearts claimed without a move: not yet, until the run that no moves make could have ended; then the
        // run took nothing, and the answer says so, the same each time that it is asked.
        Assert.Equal((2, 2), ((await ann.Call("Play_Adventure", play))[0].Data.Int(), (await ann.State()).Match!.Difficulty));
        var claim = new { RemainHP = -5, AdLevel = 2, Record = "" };
        world.Pass(seconds: 5);
        await ann.Refused("409", CaveReport, claim);
        world.Pass(seconds: World.MatchSeconds);
        var answer = await ann.Call(CaveReport, claim);
        Assert.Equal((0, "Overruled", 80), (answer[0].Data.Int(), answer[2].Message, answer[2].Data.Int()));
        Assert.Equal(Json.Write(answer), Json.Write(await ann.Call(CaveReport, claim)));
        Assert.Equal((gold, 0, 2, 8), ((await ann.State()).Gold, (await ann.State()).Adventure.GoldMimic_Stone,
            (await ann.State()).Adventure.GoldMimic_Difficulty, (await ann.State()).Adventure.GoldMimic_Key));

        // A run that auto-play clears, reported as it went: too soon, then paid at the difficulty dealt, whatever the report names.
        await ann.Call("Play_Adventure", play);
        await ann.Edit(state => state.Match!.Levels = [.. state.Match.Levels.Select(_ => CardFunctions.MaxLevel)]);
        var (cleared, moves) = AdventureReferee.PlayByItself(Run((await ann.State()).Match!));
        Assert.True(cleared is { Valid: true, HeartsTaken: 80 } && moves.Count > 0, $"{cleared}");
        var honest = new { RemainHP = cleared.MimicHearts, AdLevel = 5, Record = MatchRecord.Compact(moves) };
        world.Pass(seconds: (int)(cleared.Milliseconds / 1000) - 2);
        await ann.Refused("409", CaveReport, honest);
        world.Pass(seconds: 2);
        var paid = await ann.Call(CaveReport, honest);
        Assert.Equal((2 * 80, 2), (paid[0].Data.Int(), paid.Logs.Count));
        Assert.Equal((gold + 160, 3), ((await ann.State()).Gold, (await ann.State()).Adventure.GoldMimic_Difficulty));
        Assert.Equal(Json.Write(paid), Json.Write(await ann.Call(CaveReport, honest)));
        Assert.Equal(gold + 160, (await ann.State()).Gold);

        // The moves of a lost run, reported as a clear, pay what the replay took; a record that the run could not take pays nothing.
        await ann.Call("Play_Adventure", play);
        await ann.Edit(state => state.Match!.Levels = [.. state.Match.Levels.Select(_ => 0)]);
        var (lost, lostMoves) = AdventureReferee.PlayByItself(Run((await ann.State()).Match!));
        Assert.True(lost is { Valid: true, MimicHearts: > 0 }, $"{lost}");
        world.Pass(seconds: World.MatchSeconds);
        var belied = await ann.Call(CaveReport, new { RemainHP = -3, AdLevel = 2, Record = MatchRecord.Compact(lostMoves) });
        Assert.Equal((2 * lost.HeartsTaken, "Overruled", lost.MimicHearts), (belied[0].Data.Int(), belied[2].Message, belied[2].Data.Int()));
        await ann.Call("Play_Adventure", play);
        world.Pass(seconds: World.MatchSeconds);
        await ann.Refused("400", CaveReport, new { RemainHP = 0, AdLevel = 2, Record = "1 5 Jump" });
        var invalid = await ann.Call(CaveReport, new { RemainHP = 0, AdLevel = 2, Record = "1 5 Play 0" });
        Assert.Equal((0, "Overruled", 80), (invalid[0].Data.Int(), invalid[2].Message, invalid[2].Data.Int()));

        // A clear by video is no report of the run, which stays open for its own.
        await ann.Call("Play_Adventure", play);
        Assert.Equal(80, (await ann.Call(CaveReport, new { RemainHP = 0, AdLevel = 1 }))[0].Data.Int());
        Assert.True((await ann.State()).InGoldCave);
    }

    /// <summary>
    /// Two players dealt the same seed at the same moment, as servers of a test world are, who report the same moves with other
    /// cards: each is settled by a replay of their own deal.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task DealsThatShareASeedAndAMomentAreEachPlayedFromTheirOwnCards(Store store)
    {
        await using var world = await World.Start(store);
        var (ann, bob) = (await world.Join(), await world.Join("Bob"));
        await ann.Call("Get_AI_DeckList");
        await bob.Call("Get_AI_DeckList");
        await ann.Call("Play_Adventure", new { KeyCode = "GoldCave", AdditionalData = "" });
        await bob.Call("Play_Adventure", new { KeyCode = "GoldCave", AdditionalData = "" });
        var dealt = (await ann.State()).Match!;
        await ann.Edit(state => state.Match!.Levels = [.. dealt.Levels.Select(_ => CardFunctions.MaxLevel)]);
        await bob.Edit(state => (state.Match!.Seed, state.Match.DealtAt, state.Match.DealtAtMilliseconds, state.Match.Levels) =
            (dealt.Seed, dealt.DealtAt, dealt.DealtAtMilliseconds, [.. dealt.Levels.Select(_ => 0)]));
        var (cleared, moves) = AdventureReferee.PlayByItself(Run((await ann.State()).Match!));
        var weaker = AdventureReferee.Play(Run((await bob.State()).Match!), moves);
        Assert.NotEqual(cleared.HeartsTaken, weaker.HeartsTaken);
        world.Pass(seconds: World.MatchSeconds);
        var report = new { RemainHP = cleared.MimicHearts, AdLevel = 1, Record = MatchRecord.Compact(moves) };
        Assert.Equal(80, (await ann.Call(CaveReport, report))[0].Data.Int());
        Assert.Equal(weaker.HeartsTaken, (await bob.Call(CaveReport, report))[0].Data.Int());

        // The same for a match against the computer.
        await ann.Call("Get_AI_DeckList");
        await bob.Call("Get_AI_DeckList");
        var match = (await ann.State()).Match!;
        await ann.Edit(state => (state.Match!.ComputerLevel, state.Match.Levels) = (0, [.. match.Levels.Select(_ => CardFunctions.MaxLevel)]));
        await bob.Edit(state => (state.Match!.Seed, state.Match.DealtAt, state.Match.DealtAtMilliseconds, state.Match.Deck, state.Match.Levels,
            state.Match.ComputerDeck, state.Match.ComputerLevel, state.Match.ComputerEasy) = (match.Seed, match.DealtAt, match.DealtAtMilliseconds,
            match.Deck, [.. match.Levels.Select(_ => 0)], match.ComputerDeck, CardFunctions.MaxLevel, match.ComputerEasy));
        var computer = (await ann.State()).Match!;
        var (won, winning) = MatchReferee.PlayByItself(new(computer.Seed, computer.Deck, computer.Levels, computer.ComputerDeck, 0, computer.ComputerEasy));
        Assert.True(won.Won, $"{won}");
        world.Pass(seconds: World.MatchSeconds);
        var win = new { GabScore = won.Gap, Record = MatchRecord.Compact(winning) };
        Assert.True((await ann.Call("BattleResult", win))[1].Msg.Int() > 0);
        Assert.Equal("Overruled", (await bob.Call("BattleResult", win))[4].Message);
    }

    [Theory, ClassData<Stores>]
    public async Task AChallengeIsWonOnlyByMovesThatWinItsReplay(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => state.SetTrophies(1000));
        var play = new { KeyCode = "VantorChallenge", AdditionalData = "Thunderstorm" };
        object Report(int gap, string record = "") => new { GabScore = gap, VantorKey = "Thunderstorm", Record = record };

        // A win claimed without a move, and one with the moves of a lost challenge: each is the loss that its moves make.
        await ann.Call("Play_Adventure", play);
        var opponent = (await ann.State()).Match!;
        Assert.Equal(("Thunderstorm", 8, 1), (opponent.ComputerDeck[0], opponent.ComputerDeck.Length, opponent.ComputerLevel));
        await ann.Refused("409", ChallengeReport, Report(45));
        world.Pass(seconds: World.MatchSeconds);
        var claimed = await ann.Call(ChallengeReport, Report(45));
        Assert.Equal(("Nothing", "Overruled"), (claimed.Status, claimed[1].Message));
        Assert.Equal(Json.Write(claimed), Json.Write(await ann.Call(ChallengeReport, Report(45))));
        await ann.Call("Play_Adventure", play);
        await ann.Edit(state => state.Match!.ComputerDeck = [state.Match.ComputerDeck[0], .. HighestTier]);
        var (lost, lostMoves) = AdventureReferee.PlayByItself(Challenge((await ann.State()).Match!));
        Assert.True(lost is { Valid: true, Won: false } && lostMoves.Count > 0, $"{lost}");
        world.Pass(seconds: World.MatchSeconds);
        Assert.Equal("Overruled", (await ann.Call(ChallengeReport, Report(30, MatchRecord.Compact(lostMoves))))[1].Message);
        Assert.False((await ann.State()).OwnsVantor("Thunderstorm"));

        // A challenge that auto-play wins against a weak deck, reported as a narrow loss, wins the Vantor all the same; a repeat gets the same answer.
        var (won, moves) = (lost, lostMoves);
        for (var tries = 0; !won.Won && tries < 10; tries++)
        {
            await ann.Call("Play_Adventure", play);
            await ann.Edit(state => (state.Match!.Deck, state.Match.ComputerDeck) = ([state.Match.Deck[0], .. HighestTier], [state.Match.ComputerDeck[0], .. LowestTier]));
            (won, moves) = AdventureReferee.PlayByItself(Challenge((await ann.State()).Match!));
        }
        Assert.True(won.Won, $"{won}");
        world.Pass(seconds: World.MatchSeconds);
        var gained = await ann.Call(ChallengeReport, Report(-1, MatchRecord.Compact(moves)));
        Assert.Equal(("GetVantor", "Overruled"), (gained.Status, gained[1].Message));
        Assert.Equal(Json.Write(gained), Json.Write(await ann.Call(ChallengeReport, Report(-1, MatchRecord.Compact(moves)))));
        Assert.True((await ann.State()).OwnsVantor("Thunderstorm"));
        await ann.Refused("409", ChallengeReport, new { GabScore = 45, VantorKey = "Mountine", Record = "" });
    }
}
