/*
 * Opens gold cave runs and Vantor challenges with Play_Adventure and closes them with a
 * BattleResult report that carries no Record of moves. Each test takes one player through a fixed
 * order of calls, so an answer also shows what the calls before it left open. A report with
 * nothing open, or one that names another level or Vantor than was dealt, gets 409.
 */
namespace VantorZorle.Server.Tests;

public class AdventureTests
{
    [Theory, ClassData<Stores>]
    public async Task TheGoldCavePaysOncePerKey(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        const string Report = "BattleResult_Adventure_GoldCave";
        var play = new { KeyCode = "GoldCave", AdditionalData = "" };
        var videoClear = new { RemainHP = 0, AdLevel = 1 };
        await ann.Refused("409", Report, videoClear);
        await ann.Refused("Not Enough Token", "LevelUp_AdventureLevel", play);

        Assert.Equal("BattleManager_GoldCave", await ann.Outcome("Play_Adventure", play));
        await World.DealtBeforeReplays(ann);
        await ann.Refused("409", Report, new { RemainHP = 0, AdLevel = 2 });
        // The mimic has 80 hearts, so 81 left cannot be. Neither this refusal nor the one before
        // it closes the run, which is paid next.
        await ann.Refused("400", Report, new { RemainHP = 81, AdLevel = 1 });
        // A remainder below zero counts as zero: 80 less int.MinValue would overflow an int, yet
        // the pay is 80.
        var cleared = await ann.Call(Report, new { RemainHP = int.MinValue, AdLevel = 1 });
        Assert.Equal((80, 2), (cleared[0].Data.Int(), cleared[1].Data.Record<AdventureData>().GoldMimic_Difficulty));
        await ann.Refused("409", Report, new { RemainHP = 10, AdLevel = 1 });

        Assert.Equal("Succece LevelUp", await ann.Outcome("LevelUp_AdventureLevel", play));
        Assert.Equal(160, (await ann.Call(Report, videoClear))[0].Data.Int());
        await ann.Refused("409", Report, videoClear);
        await ann.Refused("NotRemainKey", "Play_Adventure", play);

        world.Pass(days: 3);
        // Three days after the keys ran out there are 2, not one for each day.
        Assert.Equal(2, (await ann.Call("Get_AdventureData"))[0].Data.Record<AdventureData>().GoldMimic_Key);
    }

    [Theory, ClassData<Stores>]
    public async Task AVantorIsWonOnlyInAChallengeThatWasEntered(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => (state.Gems, state.Vantors["Anubis"]) = (99, 200));
        const string Report = "BattleResult_VantorChallenge";
        var (play, ticket) = (new { KeyCode = "VantorChallenge", AdditionalData = "Anubis" }, new { KeyCode = "Anubis" });
        var win = new { GabScore = 5, VantorKey = "Anubis" };
        await ann.Refused("You need to get a higher Trophy score", "Play_Adventure", play);
        await ann.Refused("ErrorAccece", "Buy_Adventure", ticket);
        await ann.Edit(state => state.SetTrophies(3000));
        await ann.Refused("You Dont have Ticket", "Play_Adventure", play);
        // 99 gems are too few and 200 are enough, so the price lies between them.
        await ann.Refused("NoGem", "Buy_Adventure", ticket);
        await ann.Edit(state => state.Gems = 200);
        Assert.True((await ann.Call("Buy_Adventure", ticket))[0].Data.Record<AdventureData>().CheckTicket("Anubis"));
        await ann.Refused("HasKey", "Buy_Adventure", ticket);

        Assert.Equal("Anubis", (await ann.Call("Play_Adventure", play))[0].Data.Array()[0].Text());
        await World.DealtBeforeReplays(ann);
        await ann.Refused("409", Report, win with { VantorKey = "Ymir" });
        // A loss closes the challenge, so the win sent next is refused; the ticket stays, and the
        // second Play_Adventure needs no other.
        Assert.Equal("Nothing", await ann.Outcome(Report, win with { GabScore = -25 }));
        await ann.Refused("409", Report, win);

        await ann.Call("Play_Adventure", play);
        await World.DealtBeforeReplays(ann);
        world.Pass(seconds: World.MatchSeconds);
        // The 200 held from the start and 1000 for the win make 1200: a win adds to what is held.
        Assert.Equal(1200, (await ann.Call(Report, win))[0].Data!["Anubis"].Int());
    }
}
