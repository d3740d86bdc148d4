/*
 * Plays quests and attendance through the calls a client makes, and checks that progress comes
 * from what the server recorded and that a reward is paid once. A test arranges a player's state
 * when joining or with Edit, moves the world's clock with Pass, reports with QuestAddScore,
 * claims, and then reads the answer or the stored state. Refused claims are checked beside the
 * paid ones, so the order of calls within a test matters: most steps build on the progress and the
 * time left by those before.
 */
using Battle;
using VantorZorle.Referee;

namespace VantorZorle.Server.Tests;

public class QuestTests
{
    /// <summary>
    /// Reports the same amount for all three daily quests. SendData is itself JSON text inside the
    /// JSON request, so it is written separately.
    /// </summary>
    static object Daily(int amount) =>
        new { SendData = Json.Write(new { DailyQuest0 = amount, DailyQuest1 = amount, DailyQuest2 = amount }) };

    /// <summary>
    /// With two dollar signs only double braces insert a value, so Special("A", 5) sends {"A":5}.
    /// The key is not escaped and must be plain text. The empty daily object reports nothing for
    /// the daily quests.
    /// </summary>
    static object Special(string key, int amount) => new { SendData = "{}", SendData_SpecialQuest = $$"""{"{{key}}":{{amount}}}""" };

    [Theory, ClassData<Stores>]
    public async Task SixFullDaysEarnTheWeeksRewardAndMondayStartsAgain(Store store)
    {
        await using var world = await World.Start(store);
        // Pays for six days of four boxes at 60 gems, 1440 in all, which EarnTheDay spends.
        var ann = await world.Join(arrange: state => state.Gems = 6 * 4 * 60);
        await ann.Refused("400", "QuestAddScore", Daily(-1));
        for (int day = 0; day < 6; day++)
        {
            await ann.Call("GetEventDate");
            // Before the first match a report brings nothing; later the last match's summons may still be unreported.
            if (day == 0) await ann.Call("QuestAddScore", Daily(int.MaxValue));
            // The day begins with nothing to claim. The week's reward is tried at 0, 3, 6, 9, 12
            // and 15 keys and refused each time.
            await ann.Refused("Not Enough Proceeding", "GetDailyQuestReward", new { QuestNum = 0 });
            await ann.Refused("failure", "GetWeekQuestReward");
            await EarnTheDay(world, ann);
            for (int quest = 0; quest < 3; quest++)
            {
                // Tried with none, one and two of the day's quests claimed, so the day's box needs
                // all three.
                await ann.Refused("failure", "GetDailyThreeKeyQuestReward");
                // Each claim adds a key, and keys last through the week: the third claim of the
                // sixth day gives 3 * 5 + 2 + 1 = 18.
                Assert.Equal(3 * day + quest + 1,
                    (await ann.Call("GetDailyQuestReward", new { QuestNum = quest }))[2].Data!["KeyNumber"].Int());
                // A quest already paid is refused in the same words as one not finished.
                await ann.Refused("Not Enough Proceeding", "GetDailyQuestReward", new { QuestNum = quest });
            }
            Assert.Equal("luckybox_star", (await ann.Call("GetDailyThreeKeyQuestReward"))[1].Data.Text());
            await ann.Refused("failure", "GetDailyThreeKeyQuestReward");
            world.Pass(days: 1);
        }

        Assert.Equal("luckybox_crown", (await ann.Call("GetWeekQuestReward"))[1].Data.Text());
        await ann.Refused("failure", "GetWeekQuestReward");
        // The six days and their 18 matches have already moved the clock. Taking the matches' time
        // off 15 hours leaves the world exactly 6 days and 15 hours after its start, which is
        // midnight as Monday begins, so the start was nine o'clock on a Monday. A change to the
        // number of matches in EarnTheDay must be made here too.
        world.Pass(seconds: 15 * 3600 - 6 * 3 * World.MatchSeconds);
        var dates = (await ann.Call("GetEventDate"))[1].Msg.Record<EventDateData>();
        // At that moment the keys and the week's claim are reset, and the next day and next Monday
        // are a full day and a full week away.
        Assert.Equal((0, false, 86400, 7 * 86400),
            (dates.KeyNumber, dates.GetWeekReward, dates.TomorrowDate - world.Now, dates.NextMondayDate - world.Now));
    }

    /// <summary>
    /// Does what any day's quests ask, as a player would: wins and boxes; the summons and merges of more matches than those are
    /// arranged, as they come from the server's replays.
    /// </summary>
    static async Task EarnTheDay(World world, Client player)
    {
        // Three matches a day are part of the clock sum in the week's test, and the four boxes
        // below are part of its gems.
        for (int win = 0; win < 3; win++) await world.PlayComputer(player, 1);
        for (int box = 0; box < 4; box++) await player.Call("Buy_Shop_Items", new { ItemKey = "GemBox_Magic" });
        // FindAll makes a new list of the same quest objects, so setting their progress changes
        // the player's state.
        await player.Edit(state => state.DailyQuests.FindAll(quest => QuestCounting.KindOf(quest.KeyCode) is "Summon" or "Merge")
            .ForEach(quest => quest.ProceedingValue = quest.TargetValue));
        await player.Call("QuestAddScore", Daily(999));
    }

    /// <summary>
    /// The trophies stay at 600 whatever is reported: a repeat is not added, a negative amount does
    /// not lower them, and a large one does not raise them. Unlike a negative daily report, the
    /// negative one here is answered, not refused.
    /// </summary>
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
            // Trophies and one card of every battler meet the quests that read totals, which the
            // loop below therefore does not arrange.
            state.SetTrophies(7000);
            state.Cards = ReadonlyTableData.BattlerKeyList.SelectMany(tier => tier)
                .ToDictionary(key => key, key => new BattlerCardData(key, 0, 1, 0));
        });
        var list = await ann.Call("Get_QuestList");
        foreach (var (line, _) in list[1].Data.Record<SpecialQuestData>().GetProceedList())
        {
            var whole = new { QuestKeyCode = line };
            var quests = list[2].Data.Object().Document($"SpecialQuest_{line}").Object();
            // Each pass plays one stage of the line. Claiming the whole stage returns the next
            // one, and after the last stage the document holds FinalRewardKey instead, which ends
            // the loop.
            while (!quests.ContainsKey("FinalRewardKey"))
            {
                await ann.Refused("failure", "GetSpecialQuestAllFinalClearReward", whole);
                foreach (var (key, quest) in quests)
                {
                    // Checked before each claim, so the stage's reward is still refused when a
                    // single quest is left.
                    await ann.Refused("failure", "GetSpecialQuestAllClearReward", whole);
                    // What the server counts and what matches bring is arranged; totals are read when reported.
                    if (QuestCounting.KindOf(key) is not ("NowTrophy" or "BattlerNumber"))
                        await ann.Edit(state => state.QuestLines[line].Quests.Find(held => held.KeyCode == key)!.ProceedingValue =
                            quest!["TargetValue"].Int());
                    // The report makes the server read the totals; the 9999 itself counts for
                    // nothing.
                    await ann.Call("QuestAddScore", Special(key, 9999));
                    Assert.Matches("^(Money|Add_DM|Box)$",
                        (await ann.Call("GetSpecialQuestReward", new { QuestKeyCode = key }))[2].Message);
                    await ann.Refused("Not Enough Proceeding", "GetSpecialQuestReward", new { QuestKeyCode = key });
                }
                quests = (await ann.Call("GetSpecialQuestAllClearReward", whole))[0].Data![$"SpecialQuest_{line}"].Object();
            }
            // Past the last stage there is no stage reward left, and the final reward is paid
            // once.
            await ann.Refused("failure", "GetSpecialQuestAllClearReward", whole);
            Assert.Equal("UpdateData", await ann.Outcome("GetSpecialQuestAllFinalClearReward", whole));
            await ann.Refused("failure", "GetSpecialQuestAllFinalClearReward", whole);
        }

        var lists = (await ann.Call("Get_QuestList"))[1].Data.Record<SpecialQuestData>();
        Assert.Equal((0, 3), (lists.GetProceedList().Count, lists.GetClearList().Count));
    }

    /// <summary>
    /// The counter goes on from 56 to 57 while the reward returns to the start of the table. Nine
    /// days pass between the claims, yet the counter rises by one, so it counts claims and not
    /// days.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task AttendancePaysOnceADayAndWrapsAtTheTablesEnd(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => state.Dates.AttendanceDay = 55);

        var last = await ann.Call("Get_AttendanceReward");
        await ann.Refused("Not Yet", "Get_AttendanceReward");
        world.Pass(days: 9);
        var first = await ann.Call("Get_AttendanceReward");

        // The places differ because the answer for a battler has more entries than the one for
        // money, which moves the attendance day from the third entry to the fifth.
        Assert.Equal(("SmallDragon", 5, 56), (last[2].Data!["KeyCode"].Text(), last[3].Data.Int(), last[4].Data!["AttendanceDay"].Int()));
        Assert.Equal(("Money", 200, 57), (first[1].Message, first[1].Data.Int(), first[2].Data!["AttendanceDay"].Int()));
    }

    /// <summary>
    /// Takes the target from the key's second part, so "Box_4" needs four. A key without a number
    /// there throws.
    /// </summary>
    static List<QuestData> Quests(params string[] keys) =>
        [.. keys.Select(key => new QuestData { KeyCode = key, TargetValue = int.Parse(key.Split('_')[1]), RewardKey = """{"GD":10}""" })];

    [Theory, ClassData<Stores>]
    public async Task ReportsRaiseNothingThatTheServerDidNotSee(Store store)
    {
        await using var world = await World.Start(store);
        // The 60 gems buy exactly one box.
        var ann = await world.Join(arrange: state => (state.Gems, state.DailyQuests) = (60, Quests("Win_1", "Box_2", "Box_4")));
        object Claim(int quest) => new { QuestNum = quest };

        await ann.Call("QuestAddScore", Daily(999));
        for (int quest = 0; quest < 3; quest++) await ann.Refused("Not Enough Proceeding", "GetDailyQuestReward", Claim(quest));

        await world.PlayComputer(ann, 3);
        await ann.Call("Buy_Shop_Items", new { ItemKey = "GemBox_Magic" });
        // One win and one box: the box counts for both box quests, which stand at 1 of 2 and 1 of
        // 4, while the win is complete at 1 of 1.
        Assert.Equal([1, 1, 1], (await ann.State()).DailyQuests.Select(quest => quest.ProceedingValue));
        var answer = await ann.Call("QuestAddScore", Daily(999));
        Assert.Equal([1, 1, 1], [.. Enumerable.Range(0, 3).Select(quest => answer[0].Data![$"DailyQuest{quest}"]!["ProceedingValue"].Int())]);
        await ann.Call("GetDailyQuestReward", Claim(0));
        // The report of 999 just before did not fill this quest, which still stands at 1 of 4.
        await ann.Refused("Not Enough Proceeding", "GetDailyQuestReward", Claim(2));
    }

    /// <summary>
    /// The summons and merges that quests count are what the server's replay of a match saw: a report of them adds nothing, and
    /// a deal with no moves, however long ago, brings none.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task SummonsAndMergesComeFromTheReplayOfTheMatchNeverFromAReport(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => state.DailyQuests = Quests("Summon_20", "Merge_6", "Box_2"));
        await ann.Call("Get_QuestList");
        const string Line = "Champion_1_Summon";
        // Gives the daily summons, the daily merges and the line's summons, in that order. It
        // relies on the order in which the daily quests were arranged, and Single throws unless
        // exactly one line holds the quest.
        async Task<int[]> Progress()
        {
            var state = await ann.State();
            return [.. state.DailyQuests.Take(2).Select(quest => quest.ProceedingValue),
                state.QuestLines.Values.SelectMany(line => line.Quests).Single(quest => quest.KeyCode == Line).ProceedingValue];
        }
        var gold = (await ann.State()).Gold;

        await ann.Call("Get_AI_DeckList");
        world.Pass(seconds: 300);
        await ann.Call("QuestAddScore", new
        {
            SendData = Json.Write(new { DailyQuest0 = 20, DailyQuest1 = 6 }),
            SendData_SpecialQuest = Json.Write(new Dictionary<string, int> { [Line] = 150 }),
        });
        Assert.Equal(new[] { 0, 0, 0 }, await Progress());
        await ann.Refused("Not Enough Proceeding", "GetDailyQuestReward", new { QuestNum = 0 });
        await ann.Refused("Not Enough Proceeding", "GetSpecialQuestReward", new { QuestKeyCode = Line });
        Assert.Equal(gold, (await ann.State()).Gold);

        // A match played in full counts what its replay did, once, however often it is reported.
        await ann.Call("Get_AI_DeckList");
        // The deal is read before the report, so that the match is played here from the same seed,
        // decks and levels as in the server's replay.
        var deal = (await ann.State()).Match!;
        var (played, moves) = MatchReferee.PlayByItself(new(deal.Seed, deal.Deck, deal.Levels, deal.ComputerDeck, deal.ComputerLevel, deal.ComputerEasy));
        // Without any summons the counts below would prove nothing, so the match must have some,
        // one for each Play move.
        Assert.True(played.Tally.Summons > 0 && played.Tally.Summons == moves.Count(move => move.Kind == MatchMove.Play));
        world.Pass(seconds: World.MatchSeconds);
        var report = new { GabScore = played.Gap, Record = MatchRecord.Compact(moves) };
        await ann.Call("BattleResult", report);
        await ann.Call("BattleResult", report);
        // Progress stops at a quest's target: 27 summons would count as 20 for the daily quest and
        // as 27 for the line's 150. The second report must not double them.
        int[] counted = [Math.Min(20, played.Tally.Summons), Math.Min(6, played.Tally.Merges), Math.Min(150, played.Tally.Summons)];
        Assert.Equal(counted, await Progress());
    }

    /// <summary>
    /// A day's quests may include none for wins, so up to twenty days are tried until one does.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task AMatchAfterMidnightCountsForTheNewDayWithoutAskingForIt(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        for (int day = 0; day < 20; day++)
        {
            world.Pass(days: 1);
            await world.PlayComputer(ann, 3);
            // Read from the stored state before GetEventDate is called, so it was the match that
            // brought the new day's quests.
            var quests = (await ann.State()).DailyQuests;
            Assert.Equal(3, quests.Count);
            if (quests.Find(quest => quest.KeyCode.StartsWith("Win_")) is not { } win) continue;
            Assert.Equal(1, win.ProceedingValue);
            // Asking for the day afterwards must show the same quest with its win, not a fresh
            // deal.
            Assert.Equal(1, (await ann.Call("GetEventDate"))[0].Data.Object().Select(quest => quest.Value!.Object())
                .Single(quest => quest["KeyCode"].Text() == win.KeyCode)["ProceedingValue"].Int());
            return;
        }
        Assert.Fail("No day dealt a quest for wins.");
    }
}
