/*
 * Follows match results through to what they leave behind: trophies, gold, boxes, streaks, the
 * rank road, leaderboards and the season's end. Each test starts a World of its own on a store,
 * joins clients and arranges their state, then plays through World.PlayComputer or takes a deal
 * and moves the clock by hand. Answers are lists of messages read by index, so the checks depend
 * on the order in which the server writes them. Time passes only when a test moves the world's
 * clock.
 */
namespace VantorZorle.Server.Tests;

public class RankedTests
{
    [Theory, ClassData<Stores>]
    public async Task WinsFillTheSlotsAndLossesStopAtZero(Store store)
    {
        await using var world = await World.Start(store);
        // Four trophies are fewer than the loss below would cost, so it takes just those four: the
        // answer reads "-4" and the total "0".
        var ann = await world.Join(arrange: state => (state.Gold, state.Trophies) = (0, 4));
        await ann.Refused("400", "BattleResult", new { GabScore = 46 });
        // int.MinValue has no positive counterpart in 32 bits, so a range check by absolute value
        // would overflow on it.
        await ann.Refused("400", "BattleResult", new { GabScore = int.MinValue });
        await ann.Refused("400", "BattleResult", new { GabScore = "3" });
        await ann.Refused("409", "BattleResult", new { GabScore = -3, currentPlayerId = (await world.Join("Bob")).Id });

        var loss = await world.PlayComputer(ann, -45);
        Assert.Equal(("0", "-4", -1, "FullBox"), (loss[0].Message, loss[1].Message, loss[1].Data.Int(), loss[3].Message));

        // The first slot holds the box of the tutorial, so the wins fill the other three.
        Assert.Equal("luckybox_diamond", (await ann.State()).Boxes[0].KeyCode);
        // The player began with no gold, so the loss's pay is the whole balance from which the
        // wins are added up.
        int trophies = 0, gold = loss[2].Msg.Int();
        for (int wins = 1; wins <= 5; wins++)
        {
            var win = await world.PlayComputer(ann, 1);
            Assert.True(win[1].Msg.Int() > 0);
            // The sum grows inside the comparison, so the total in the first message must equal
            // every change so far. The first win also turns the streak from -1 to 1, not to 0.
            Assert.Equal((trophies += win[1].Msg.Int(), wins), (win[0].Msg.Int(), win[1].Data.Int()));
            // Wins 1 to 3 land in slots 1 to 3; wins 4 and 5 find no slot free, which both sides
            // express as null.
            Assert.Equal(wins <= 3 ? wins : null, win[3].Message == "FullBox" ? null : (int?)win[3].Data.Record<MyBox>().BoxNum);
            gold += win[2].Msg.Int();
        }

        // The deal is taken by hand because a refused report comes first: a score of 0 must leave
        // the match open for the -1 after it.
        await ann.Call("Get_AI_DeckList");
        world.Pass(seconds: World.MatchSeconds);
        await ann.Refused("400", "BattleResult", new { GabScore = 0 });
        await ann.Call("BattleResult", new { GabScore = -1, Record = "1 1 Surrender" });
        var standing = await ann.Call("Get_Trophy");
        // The first two numbers keep the height reached before the surrender; only the third, the
        // current count, has dropped.
        Assert.Equal((trophies, trophies, 1), (standing[0].Msg.Int(), standing[1].Msg.Int(), standing[3].Data.Int()));
        Assert.InRange(standing[2].Data.Int(), 1, trophies - 1);
        Assert.InRange((await ann.State()).Gold, gold + 1, gold + 20);
    }

    /// <summary>
    /// With cards of level 1 the step lies between 299 and 300 trophies (0, then 1), and two losses
    /// in a row at 300 bring it back to 0. Stronger cards raise it without trophies: level 4 at 0
    /// trophies gives 1. At 1200 trophies level 1 cards meet a 2, so the player's own level is no
    /// ceiling.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0)]
    [InlineData(299, 1, 0, 0)]
    [InlineData(300, 1, 0, 1)]
    [InlineData(300, 1, -2, 0)]
    [InlineData(0, 4, 0, 1)]
    [InlineData(1200, 1, 0, 2)]
    [InlineData(1200, 5, -2, 2)]
    public async Task TheComputerDealsANewcomerCardsBelowTheirOwn(int trophies, int ownLevel, int streak, int level)
    {
        await using var world = await World.Start(Store.Sqlite);
        var ann = await world.Join(arrange: state =>
        {
            (state.Streak, state.Trophies) = (streak, trophies);
            // All cards get the same level, so the outcome does not hang on which of them are in
            // the deck.
            foreach (var card in state.Cards.Values) card.Level = ownLevel;
        });
        var deal = await ann.Call("Get_AI_DeckList");
        Assert.Equal((8, level), (deal[0].Msg.Array().Count, deal[1].Msg.Int()));
    }

    [Theory, ClassData<Stores>]
    public async Task TheRankRoadPaysEachReachedRewardOnceInTheShapeOfItsKind(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => state.SetTrophies(400));
        // A reward not yet reached is a conflict (409), while a value that names no reward is a
        // bad request (400).
        await ann.Refused("409", "GetRankReward", new { RankRewardValue = 600 });
        await ann.Refused("400", "GetRankReward", new { RankRewardValue = 1 });

        var gold = await ann.Call("GetRankReward", new { RankRewardValue = 100 });
        var box = await ann.Call("GetRankReward", new { RankRewardValue = 200 });
        var cards = await ann.Call("GetRankReward", new { RankRewardValue = 400 });

        Assert.Equal((2, "Money", 200), (gold.Logs.Count, gold[1].Message, gold[1].Data.Int()));
        Assert.Equal("luckybox_star", box[1].Data.Text());
        Assert.Equal((null, "Slime", 8), (cards[1].Data, cards[2].Data.Record<BattlerCardData>().KeyCode, cards[3].Data.Int()));
        // The first message lists rewards by their trophies; once 100, 200 and 400 are taken, it
        // begins at 600.
        Assert.Equal("600", cards[0].Data.Object().First().Key);
        await ann.Refused("409", "GetRankReward", new { RankRewardValue = 200 });
    }

    [Theory, ClassData<Stores>]
    public async Task LeaderboardsAgreeWithEachPlayersOwnPlace(Store store)
    {
        await using var world = await World.Start(store);
        var players = new List<Client>();
        // Integer division makes ties on purpose: players 0 to 2 have 0 trophies, 3 to 5 have 100,
        // up to 12 and 13 with 400.
        for (int n = 0; n < 14; n++) players.Add(await world.Join($"P{n}", state => state.SetTrophies(n / 3 * 100)));

        var top = (await players[0].Call("GetLeaderboard"))[0].Data.Object().Select(row => row.Value!).ToList();

        Assert.Equal(Enumerable.Range(0, 14), top.Select(row => row["Position"].Int()));
        // OrderByDescending is stable, so tied rows stay where they are and only a wrong order of
        // trophies fails.
        Assert.Equal(top.OrderByDescending(row => row["Trophy"].Int()), top);
        Assert.Equal(["Deck", "Position", "Statistics", "Trophy", "Username"], top[0].Object().Select(member => member.Key).Order());
        foreach (var (n, player) in players.Index())
        {
            int position = (await player.Call("Get_Trophy"))[3].Data.Int() - 1;
            Assert.Equal($"P{n}", top[position]["Username"].Text());
            // Up to five rows on either side, cut at the ends: position 2 sees rows 0 to 7,
            // position 12 rows 7 to 13.
            Assert.Equal(
                top.Take(Math.Max(0, position - 5)..(position + 6)).Select(Json.Text),
                (await player.Call("GetLeaderboard_Near"))[0].Data.Object().Select(row => row.Value.Text()));
        }
    }

    [Theory, ClassData<Stores>]
    public async Task ASeasonEndsForEveryoneAtOnceAndPaysThoseWhoPlayed(Store store)
    {
        await using var world = await World.Start(store);
        Client ann = await world.Join("Ann"), bob = await world.Join("Bob"), idle = await world.Join("Idle");
        foreach (var (player, trophies) in new[] { (ann, 8000), (bob, 7500) })
        {
            // The match comes before the edit, so that both count as having played and still hold
            // exactly the trophies set here.
            await world.PlayComputer(player, 1);
            await player.Edit(state => state.SetTrophies(trophies));
        }

        // The second message carries the season's end in Unix seconds, and the clock is put on
        // that very second.
        world.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds((await ann.Call("GetLeaderboard"))[1].Data.Int()));
        var best = (await idle.Call("GetLeaderboard"))[0].Data.Object().First().Value!;
        Assert.Equal((6000, """[{"Version":25,"Value":8000}]"""), (best["Trophy"].Int(), best["Statistics"].Text()));
        Assert.False((await idle.State()).Dates.SeasonResult);

        world.Pass(days: 70);
        var dates = await bob.Call("GetEventDate");
        Assert.True(dates[1].Msg.Record<EventDateData>().SeasonResult);
        Assert.Equal(750, Assert.Single(dates[2].Data.Object()).Value!["Reward"].Object()["DM"].Int());
        var result = await bob.Call("Set_SeasonResultEvent");
        Assert.Equal((false, 7500, 2), (result[0].Data.Record<EventDateData>().SeasonResult, result[1].Msg.Int(), result[1].Data.Int()));
        var standing = await bob.Call("Get_Trophy");
        // The best ever stays at 7500, while the season's best starts again from the current
        // count.
        Assert.Equal((7500, standing[2].Data.Int()), (standing[0].Msg.Int(), standing[1].Msg.Int()));
    }

    [Theory, ClassData<Stores>]
    public async Task TheConsolationBoxNeedsALossAPauseAndForDiamondTheGuard(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        object Take(int grade) => new { MethodKey = "AdGetBox", BoxGradeNumber = grade };
        await ann.Refused("failure", "GetLoseEvent", Take(7));
        await world.PlayComputer(ann, -1);
        await ann.Refused("failure", "GetLoseEvent", Take(SharedRules.DiamondBoxGuard));

        Assert.Equal("Hellbox_platinum", (await ann.Call("GetLoseEvent", Take(7)))[0].Data.Text());
        await ann.Refused("Skip", "GetLoseEvent", new { MethodKey = "Skip", BoxGradeNumber = 0 });
        await ann.Refused("failure", "GetLoseEvent", Take(7));

        // No new loss is played: the earlier one still serves once the pause is over and the
        // trophies suffice.
        world.Pass(days: 1);
        await ann.Edit(state => state.SetTrophies(2501));
        await ann.Refused("failure", "GetLoseEvent", Take(SharedRules.DiamondBoxGuard + 1));
        Assert.Equal("Hellbox_diamond", (await ann.Call("GetLoseEvent", Take(SharedRules.DiamondBoxGuard)))[0].Data.Text());
    }
}
