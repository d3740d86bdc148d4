namespace VantorZorle.Server.Tests;

public class QuestTests
{
    static object Daily(int amount) =>
        new { SendData = Json.Write(new { DailyQuest0 = amount, DailyQuest1 = amount, DailyQuest2 = amount }) };

    static object Special(string key, int amount) => new { SendData = "{}", SendData_SpecialQuest = $$"""{"{{key}}":{{amount}}}""" };

    [Theory, ClassData<Stores>]
    public async Task SixFullDaysEarnTheWeeksRewardAndMondayStartsAgain(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => state.Gems = 6 * 4 * 60);
        await ann.Refused("400", "QuestAddScore", Daily(-1));
        for (int day = 0; day < 6; day++)
        {
            await ann.Call("GetEventDate");
            // Before the first match a report brings nothing; later the last match's summons may still be unreported.
            if (day == 0) await ann.Call("QuestAddScore", Daily(int.MaxValue));
            await ann.Refused("Not Enough Proceeding", "GetDailyQuestReward", new { QuestNum = 0 });
            await ann.Refused("failure", "GetWeekQuestReward");
            await EarnTheDay(world, ann);
            for (int quest = 0; quest < 3; quest++)
            {
                await ann.Refused("failure", "GetDailyThreeKeyQuestReward");
                Assert.Equal(3 * day + quest + 1,
                    (await ann.Call("GetDailyQuestReward", new { QuestNum = quest }))[2].Data!["KeyNumber"].Int());
                await ann.Refused("Not Enough Proceeding", "GetDailyQuestReward", new { QuestNum = quest });
            }
            Assert.Equal("luckybox_star", (await ann.Call("GetDailyThreeKeyQuestReward"))[1].Data.Text());
            await ann.Refused("failure", "GetDailyThreeKeyQuestReward");
            world.Pass(days: 1);
        }

        Assert.Equal("luckybox_crown", (await ann.Call("GetWeekQuestReward"))[1].Data.Text());
        await ann.Refused("failure", "GetWeekQuestReward");
        world.Pass(seconds: 15 * 3600 - 6 * 3 * World.MatchSeconds);
        var dates = (await ann.Call("GetEventDate"))[1].Msg.Record<EventDateData>();
        Assert.Equal((0, false, 86400, 7 * 86400),
            (dates.KeyNumber, dates.GetWeekReward, dates.TomorrowDate - world.Now, dates.NextMondayDate - world.Now));
    }

    /// <summary>Does what any day's quests ask, as a player would: wins, boxes, and one match's summons and merges.</summary>
    static async Task EarnTheDay(World world, Client player)
    {
        for (int win = 0; win < 3; win++) await world.PlayComputer(player, 1);
        for (int box = 0; box < 4; box++) await player.Call("Buy_Shop_Items", new { ItemKey = "GemBox_Magic" });
        await player.Call("QuestAddScore", Daily(999));
    }

    [Theory, ClassData<Stores>]
    public async Task TotalsComeFromTheServersOwnRecords(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => state.SetTrophies(600));
        const string Key = "Champion_1_NowTrophy";
        foreach (int reported in new[] { 600, 600, -5, 99999 })
            Assert.Equal(600, (await ann.Call("QuestAddScore",
                Special(Key, reported)))[0].Data!["SpecialQuest_Champion"]![Key]!["ProceedingValue"].Int());
    }

    [Theory, ClassData<Stores>]
    public async Task EveryQuestLineCanBePlayedToItsEndAndPaysOnce(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state =>
        {
            state.SetTrophies(7000);
            state.Cards = ReadonlyTableData.BattlerKeyList.SelectMany(tier => tier)
                .ToDictionary(key => key, key => new BattlerCardData(key, 0, 1, 0));
        });
        var list = await ann.Call("Get_QuestList");
        foreach (var (line, _) in list[1].Data.Record<SpecialQuestData>().GetProceedList())
        {
            var whole = new { QuestKeyCode = line };
            var quests = list[2].Data.Object().Document($"SpecialQuest_{line}").Object();
            while (!quests.ContainsKey("FinalRewardKey"))
            {
                await ann.Refused("failure", "GetSpecialQuestAllFinalClearReward", whole);
                foreach (var (key, quest) in quests)
                {
                    await ann.Refused("failure", "GetSpecialQuestAllClearReward", whole);
                    // What the server counts and what matches bring is arranged; totals are read when reported.
                    if (QuestCounting.KindOf(key) is not ("NowTrophy" or "BattlerNumber"))
                        await ann.Edit(state => state.QuestLines[line].Quests.Find(held => held.KeyCode == key)!.ProceedingValue =
                            quest!["TargetValue"].Int());
                    await ann.Call("QuestAddScore", Special(key, 9999));
                    Assert.Matches("^(Money|Add_DM|Box)$",
                        (await ann.Call("GetSpecialQuestReward", new { QuestKeyCode = key }))[2].Message);
                    await ann.Refused("Not Enough Proceeding", "GetSpecialQuestReward", new { QuestKeyCode = key });
                }
                quests = (await ann.Call("GetSpecialQuestAllClearReward", whole))[0].Data![$"SpecialQuest_{line}"].Object();
            }
            await ann.Refused("failure", "GetSpecialQuestAllClearReward", whole);
            Assert.Equal("UpdateData", await ann.Outcome("GetSpecialQuestAllFinalClearReward", whole));
            await ann.Refused("failure", "GetSpecialQuestAllFinalClearReward", whole);
        }

        var lists = (await ann.Call("Get_QuestList"))[1].Data.Record<SpecialQuestData>();
        Assert.Equal((0, 3), (lists.GetProceedList().Count, lists.GetClearList().Count));
    }

    [Theory, ClassData<Stores>]
    public async Task AttendancePaysOnceADayAndWrapsAtTheTablesEnd(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => state.Dates.AttendanceDay = 55);

        var last = await ann.Call("Get_AttendanceReward");
        await ann.Refused("Not Yet", "Get_AttendanceReward");
        world.Pass(days: 9);
        var first = await ann.Call("Get_AttendanceReward");

        Assert.Equal(("SmallDragon", 5, 56), (last[2].Data!["KeyCode"].Text(), last[3].Data.Int(), last[4].Data!["AttendanceDay"].Int()));
        Assert.Equal(("Money", 200, 57), (first[1].Message, first[1].Data.Int(), first[2].Data!["AttendanceDay"].Int()));
    }

    static List<QuestData> Quests(params string[] keys) =>
        [.. keys.Select(key => new QuestData { KeyCode = key, TargetValue = int.Parse(key.Split('_')[1]), RewardKey = """{"GD":10}""" })];

    [Theory, ClassData<Stores>]
    public async Task ReportsRaiseNothingThatTheServerDidNotSeeOrAMatchCouldNotBring(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => (state.Gems, state.DailyQuests) = (60, Quests("Win_1", "Box_2", "Summon_20")));
        object Claim(int quest) => new { QuestNum = quest };

        await ann.Call("QuestAddScore", Daily(999));
        for (int quest = 0; quest < 3; quest++) await ann.Refused("Not Enough Proceeding", "GetDailyQuestReward", Claim(quest));

        await world.PlayComputer(ann, 3);
        await ann.Call("Buy_Shop_Items", new { ItemKey = "GemBox_Magic" });
        Assert.Equal([1, 1, 0], (await ann.State()).DailyQuests.Select(quest => quest.ProceedingValue));
        var answer = await ann.Call("QuestAddScore", Daily(999));
        Assert.Equal([1, 1, 20], [.. Enumerable.Range(0, 3).Select(quest => answer[0].Data![$"DailyQuest{quest}"]!["ProceedingValue"].Int())]);
        await ann.Call("GetDailyQuestReward", Claim(0));
        await ann.Call("GetDailyQuestReward", Claim(2));
        await ann.Refused("Not Enough Proceeding", "GetDailyQuestReward", Claim(1));

        // One match's summons count once, and no more than its time allows.
        await ann.Edit(state => state.DailyQuests = Quests("Summon_45", "Merge_15", "Summon_20"));
        await ann.Call("QuestAddScore", Daily(999));
        Assert.All((await ann.State()).DailyQuests, quest => Assert.Equal(0, quest.ProceedingValue));
        await ann.Call("Get_AI_DeckList");
        await ann.Call("QuestAddScore", Daily(999));
        await ann.Call("QuestAddScore", Daily(999));
        Assert.Equal([15, 15, 15], (await ann.State()).DailyQuests.Select(quest => quest.ProceedingValue));
    }

    [Theory, ClassData<Stores>]
    public async Task AMatchAfterMidnightCountsForTheNewDayWithoutAskingForIt(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        for (int day = 0; day < 20; day++)
        {
            world.Pass(days: 1);
            await world.PlayComputer(ann, 3);
            var quests = (await ann.State()).DailyQuests;
            Assert.Equal(3, quests.Count);
            if (quests.Find(quest => quest.KeyCode.StartsWith("Win_")) is not { } win) continue;
            Assert.Equal(1, win.ProceedingValue);
            Assert.Equal(1, (await ann.Call("GetEventDate"))[0].Data.Object().Select(quest => quest.Value!.Object())
                .Single(quest => quest["KeyCode"].Text() == win.KeyCode)["ProceedingValue"].Int());
            return;
        }
        Assert.Fail("No day dealt a quest for wins.");
    }

    [Theory, ClassData<Stores>]
    public async Task APrivateMatchBringsEachPlayerOneReportOfItsSummonsAndMerges(Store store)
    {
        await using var world = await World.Start(store);
        void Arrange(PlayerState state) => state.DailyQuests = Quests("Summon_20", "Merge_6", "Box_2");
        Client[] players = [await world.Join("Ann", Arrange), await world.Join("Bob", Arrange)];
        await players[0].Call("QuestAddScore", Daily(999));

        await world.Server.RecordPrivateMatch(players[0].Id, players[1].Id);
        world.Pass(seconds: World.MatchSeconds);
        foreach (var player in players)
        {
            await player.Call("QuestAddScore", new { SendData = Json.Write(new { DailyQuest0 = 7 }) });
            await player.Call("QuestAddScore", Daily(999));
            Assert.Equal([7, 0, 0], (await player.State()).DailyQuests.Select(quest => quest.ProceedingValue));
        }
    }
}
