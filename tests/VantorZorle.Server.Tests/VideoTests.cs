/*
 * Checks that rewards for watched videos share one allowance: three in a row, given back after
 * half an hour or with the next server day, each a minute early. Rewardable prepares a player to
 * whom the rewards can be paid, so that a refusal comes from the allowance. Pays and RefusedFor
 * then send entries of Rewards and check the outcome. World.Pass sets the moments just before and
 * at each limit.
 */
using System.Text.Json;

namespace VantorZorle.Server.Tests;

public class VideoTests
{
    /// <summary>What each screen sends when its video has been watched to the end.</summary>
    static readonly (string Function, object? Arguments)[] Rewards =
    [
        ("Reset_Shop_RandomBattlerCardGoods", null),
        ("BattleResult_Adventure_GoldCave", new { RemainHP = 0, AdLevel = 1 }),
        ("AD_ForceToProceedBox", new { KeyCode = "MyBox_0" }),
        ("GetLoseEvent", new { MethodKey = "AdGetBox", BoxGradeNumber = 0 }),
        ("ForceGetQuest", null),
    ];

    /// <summary>
    /// Taken by position, as are the slices in the tests, so the order of Rewards matters.
    /// </summary>
    static readonly (string, object?) BoxSpeedUp = Rewards[2];

    /// <summary>A player for whom each reward pays once: an easier cave beaten, a box opening, a losing streak, a quest waiting.</summary>
    static async Task<Client> Rewardable(World world)
    {
        var ann = await world.Join(arrange: state =>
        {
            state.Adventure.GoldMimic_Difficulty = 3;
            (state.Boxes[0].KeyCode, state.Boxes[0].RankCode, state.Boxes[0].OpenningStartTime) = ("luckybox_diamond", "1", world.Now);
            (state.Streak, state.Dates.LoseEventGetTime) = (-3, 0);
        });
        // This call comes first because the edit below needs Winter to be present in the state.
        await ann.Call("Get_SeasonEvent_Xmas_Data");
        await ann.Edit(state => state.Winter!.OpenDate = world.Now);
        return ann;
    }

    static async Task Pays(Client player, (string Function, object? Arguments) reward) =>
        Assert.DoesNotContain(await player.Outcome(reward.Function, reward.Arguments), new[] { "409", "failure" });

    /// <summary>Asserts that the reward is refused as beyond the allowance, changing nothing, and returns the wait that it gives.</summary>
    static async Task<int> RefusedFor(Client player, (string Function, object? Arguments) reward)
    {
        // The whole state is written out before and after, so any change made by a refused reward
        // shows up.
        string before = Json.Write(await player.State());
        var (status, text) = await player.Post($"api/functions/{reward.Function}", reward.Arguments);
        var problem = JsonSerializer.Deserialize<Problem>(text, Wire.Options)!;
        Assert.Equal((reward.Function, 409, VideoAllowance.UsedUp), (reward.Function, status, problem.Title));
        Assert.Equal(before, Json.Write(await player.State()));
        // The text gives the wait in whole minutes, rounded down: 1740 s reads as 29 and 24 s as
        // 0.
        int wait = problem.RetryAfter!.Value;
        Assert.Contains($" {wait / 60} ", problem.Detail);
        return wait;
    }

    [Theory, ClassData<Stores>]
    public async Task EveryVideoRewardCountsAgainstThreeInARowUntilHalfAnHourHasPassed(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await Rewardable(world);
        int started = world.Now;
        // Three different rewards use up the allowance at one moment. All five are then refused
        // for 1740 s, which is 30 minutes less the minute by which it comes back early.
        foreach (var reward in Rewards[..3]) await Pays(ann, reward);
        foreach (var reward in Rewards) Assert.Equal(1740, await RefusedFor(ann, reward));

        world.Pass(seconds: 1739);
        Assert.Equal(1, await RefusedFor(ann, BoxSpeedUp));
        world.Pass(seconds: 1);
        foreach (var reward in Rewards[2..]) await Pays(ann, reward);
        Assert.Equal(1740, await RefusedFor(ann, BoxSpeedUp));
        // The box was sped up once in each round, and each video moves its start back by 3600 s.
        Assert.Equal(started - 2 * 3600, (await ann.State()).Boxes[0].OpenningStartTime);
    }

    [Theory, ClassData<Stores>]
    public async Task TheNextServerDayGivesAllThreeAgainAndAVideoAtMidnightCountsForNeither(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await Rewardable(world);
        // Three videos take three hours off a box, so it is started afresh before more are spent
        // on it.
        Task StartBox() => ann.Edit(state => state.Boxes[0].OpenningStartTime = world.Now);
        world.Pass(seconds: Calendar.Tomorrow(world.Now) - world.Now - 20 * 60);
        await StartBox();
        for (int video = 0; video < 3; video++) await Pays(ann, BoxSpeedUp);
        // The new day's allowance, from a minute before midnight, comes sooner than the half hour.
        Assert.Equal(19 * 60, await RefusedFor(ann, BoxSpeedUp));
        // This stops 84 s before midnight, with 24 s left until the new allowance.
        world.Pass(seconds: 19 * 60 - 24);
        Assert.Equal(24, await RefusedFor(ann, BoxSpeedUp));

        // Now it is 30 s before midnight: the video pays from the new allowance's early minute. At
        // 60 s past midnight three more still pay, so that one was not charged to the new day.
        world.Pass(seconds: 54);
        await StartBox();
        await Pays(ann, BoxSpeedUp);
        world.Pass(seconds: 90);
        for (int video = 0; video < 3; video++) await Pays(ann, BoxSpeedUp);
        await RefusedFor(ann, BoxSpeedUp);
    }

    [Theory, ClassData<Stores>]
    public async Task TheOffersRenewFreeOnlyWhenTheyAreDue(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        var renew = Rewards[0];
        var outcomes = new List<string?>();
        // The offers are not due yet, so even the first renewal costs a video; after three the
        // rest are refused.
        for (int call = 0; call < 10; call++) outcomes.Add(await ann.Outcome(renew.Function));
        Assert.Equal([.. Enumerable.Repeat("Offers", 3), .. Enumerable.Repeat("409", 7)], outcomes);

        int resetTime = (await ann.State()).Offers.ResetTime;
        world.Pass(seconds: resetTime - world.Now - 200);
        // A renewal paid by video changes the offers but leaves their reset time where it was.
        for (int video = 0; video < 3; video++) Assert.Equal(resetTime, (await ann.Call(renew.Function))[0].Data!["ResetTime"].Int());
        world.Pass(seconds: 139);
        // At 61 s before the reset neither a free renewal nor a new allowance is available; one
        // second later the renewal is due.
        await RefusedFor(ann, renew);

        world.Pass(seconds: 1);
        // The allowance is compared as a whole before and after, which proves that the due renewal
        // used no video, while the reset time moved on by a day.
        string allowance = Json.Write((await ann.State()).Videos);
        var renewed = (await ann.Call(renew.Function))[0].Data!;
        Assert.Equal((resetTime + Calendar.Day, allowance), (renewed["ResetTime"].Int(), Json.Write((await ann.State()).Videos)));
    }
}
