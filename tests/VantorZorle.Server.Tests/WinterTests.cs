/*
 * Plays the winter event through server calls, once per database. The first test repeats one cycle
 * per tile: open the quest, earn it, report it, claim its reward, then roll, with calls out of
 * that order refused along the way. The second jumps the clock across the event's edges. Refused
 * also compares the player's state before and after, so a refusal that changed anything fails the
 * test.
 */
namespace VantorZorle.Server.Tests;

public class WinterTests
{
    const string TileReward = "Get_SeasonEventMidReward_Xmas";

    /// <summary>Does what the quest asks, as a player would, and reports it as the client does after a match.</summary>
    static async Task Earn(World world, Client player, EventData_Winter winter)
    {
        switch (QuestCounting.KindOf(winter.QuestKey))
        {
            case "Box":
                for (int box = 0; box < winter.TargetValue; box++) await player.Call("Buy_Shop_Items", new { ItemKey = "GemBox_Magic" });
                break;
            // State is read afresh after each win, so the loop follows the server's count; each
            // match also moves the clock by 900 seconds.
            default:
                while ((await player.State()).Winter!.ProceedingValue < winter.TargetValue) await world.PlayComputer(player, 1);
                break;
        }
    }

    [Theory, ClassData<Stores>]
    public async Task TheBoardIsWalkedQuestByQuestToTheSkin(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => state.Gems = 100_000);
        var winter = (await ann.Call("Get_SeasonEvent_Xmas_Data"))[0].Data.Record<EventData_Winter>();
        await ann.Refused("NoReach", TileReward, new { RewardNum = 5 });

        while (winter.PositionValue < SharedRules.WinterLastTile)
        {
            var finish = new { SendData = $$"""{"{{winter.QuestKey}}":999}""" };
            if (winter.PositionValue > 0)
            {
                // Only the test moves the clock, so exactly 10800 seconds have passed since the
                // roll, which is still too early.
                world.Pass(seconds: 10800);
                await ann.Refused("NotYet", "QuestAddScore_xmas", finish);
                // Covers both ways to open a quest: on tile 4 one more second does it, on tile 3
                // ForceGetQuest does without it.
                if (winter.PositionValue % 2 == 0) world.Pass(seconds: 1);
                else await ann.Call("ForceGetQuest");
            }
            await ann.Refused("NotYet", "Get_SeasonEvent_Xmas_Reward");
            await Earn(world, ann, winter);
            await ann.Call("QuestAddScore_xmas", finish);
            await ann.Refused("409", "RollDice_Xmas");
            Assert.True((await ann.Call("Get_SeasonEvent_Xmas_Reward"))[1].Data.Int() > 0);

            var roll = await ann.Call("RollDice_Xmas");
            // A roll that would overshoot the board stops on its last tile.
            int expected = Math.Min(winter.PositionValue + roll[0].Data.Int(), SharedRules.WinterLastTile);
            winter = roll[1].Data.Record<EventData_Winter>();
            Assert.Equal(expected, winter.PositionValue);
        }

        await ann.Refused("NotYet", "Get_SeasonEvent_Xmas_Reward");
        foreach (var (tile, _) in winter.GetRewardList())
        {
            // Checked before each claim, so a single reward left unclaimed still blocks the retry.
            await ann.Refused("409", "RetryQuest_SeasonEvent_Xmas");
            Assert.Equal("AllData", await ann.Outcome(TileReward, new { RewardNum = int.Parse(tile) }));
            await ann.Refused("NoReward", TileReward, new { RewardNum = int.Parse(tile) });
        }
        Assert.Equal("/Santa", (await ann.State()).VantorSkins["Mountine"]);

        var again = (await ann.Call("RetryQuest_SeasonEvent_Xmas"))[0].Data.Record<EventData_Winter>();
        Assert.Equal(0, again.PositionValue);
        Assert.DoesNotContain("Skin", again.RewardList);
    }

    [Theory, ClassData<Stores>]
    public async Task TheEventEndsWithJanuaryAndReturnsAfresh(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        await ann.Call("Get_SeasonEvent_Xmas_Data");
        // With a die in hand, the later 409 cannot come from lacking one.
        await ann.Edit(state => (state.Winter!.PositionValue, state.Winter.HaveDice) = (9, true));

        // Times are UTC and must ascend, since the fake clock refuses to go back. A null position
        // means that the answer carries no data.
        foreach (var (time, position) in new (string, int?)[] { ("2027-01-31 23:59:59", 9), ("2027-02-01", null),
            ("2027-11-30 23:59:59", null), ("2027-12-01", 0) })
        {
            world.Clock.SetUtcNow(new DateTimeOffset(DateTime.Parse(time), TimeSpan.Zero));
            Assert.Equal(position, (await ann.Call("Get_SeasonEvent_Xmas_Data"))[0].Data?["PositionValue"].Int());
            if (position is null) await ann.Refused("409", "RollDice_Xmas");
        }
    }
}
