/*
 * Runs a yearly board on which a player moves by die rolls. The calls that play go through
 * Running, which finds or makes the record for the current event and refuses outside it. A quest
 * counts once its delay has passed; claiming it gives a roll, and the roll moves the player and
 * draws the next quest. Rewards at or behind the position are claimed by tile and leave
 * RewardList; when that is empty, AllClear permits a restart. These steps share the record in
 * State.Winter.
 */
namespace VantorZorle.Server;

/// <summary>The winter board: one quest earns one roll, and rewards lie along the way.</summary>
static class WinterFunctions
{
    const int RestartGold = 2000;
    const string SkinVantor = "Mountine", SkinName = "Santa";

    /// <summary>By tile: the kind, the picture that the board shows and, for a currency, the amount.</summary>
    static readonly Dictionary<int, string> Board = new()
    {
        [5] = "GD/Gold_1000/500",
        [10] = "DM/Gem_1000/30",
        [20] = "Box/luckybox_star",
        [29] = "GD/Gold_1000/1500",
        [38] = "DM/Gem_1000/60",
        [47] = "Box/luckybox_crown",
        [57] = "DM/Gem_1000/100",
        [SharedRules.WinterLastTile] = $"Skin/{SkinVantor}_{SkinName}",
    };

    sealed record Report(string SendData);

    sealed record Claim(int RewardNum);

    public static void AddTo(FunctionTable functions)
    {
        functions.Changes("Get_SeasonEvent_Xmas_Data", call => Find(call) is { } winter ? Answer.Of("Succece", winter) : Answer.Of("None"));
        functions.Changes<Report>("QuestAddScore_xmas", (call, report) => AddScore(call, Running(call), report));
        functions.Changes("ForceGetQuest", call => WakeUp(call, Running(call)));
        functions.Changes("Get_SeasonEvent_Xmas_Reward", call => ClaimQuest(call, Running(call)));
        functions.Changes("RollDice_Xmas", call => Roll(call, Running(call)));
        functions.Changes<Claim>("Get_SeasonEventMidReward_Xmas", (call, claim) => ClaimTile(call, Running(call), claim.RewardNum));
        functions.Changes("RetryQuest_SeasonEvent_Xmas", call => Restart(call, Running(call)));
    }

    /// <summary>The player's record for the event that runs now; each year begins a new one.</summary>
    static EventData_Winter? Find(Call call) =>
        Calendar.EndOfYearlyEvent(call.Now, call.Settings.WinterFirstDay, call.Settings.WinterLastDay) is not { } end ? null
        : call.State.Winter is { } winter && winter.EndTime == end ? winter
        : NewBoard(call, end);

    static EventData_Winter Running(Call call) => Find(call) ?? throw Refusal.NotAllowed("The winter event is over.");

    static EventData_Winter NewBoard(Call call, int end)
    {
        // A copy, so that a change for one player leaves the shared Board alone.
        var rewards = Board.ToDictionary();
        if (call.State.OwnsSkin(SkinVantor, SkinName)) rewards[SharedRules.WinterLastTile] = "Box/GemBox_Giant";
        var winter = call.State.Winter = new EventData_Winter { EndTime = end, RewardList = Json.Write(rewards) };
        // NextQuest sets OpenDate to now, so OpenAtOnce has to follow it, or the first quest of a
        // board would wait.
        NextQuest(call, winter);
        OpenAtOnce(call, winter);
        return winter;
    }

    static void NextQuest(Call call, EventData_Winter winter)
    {
        // The quest just done is left out, so that none comes twice in a row. The table must hold
        // a different one, because AnyOf fails on an empty list.
        var quest = call.AnyOf([.. call.Rules.WinterQuests.Where(quest => quest.Key != winter.QuestKey)]);
        (winter.QuestKey, winter.TargetValue, winter.ProceedingValue) = (quest.Key, quest.Target, 0);
        (winter.OpenDate, winter.GetReward, winter.HaveDice) = (call.Now, false, false);
    }

    /// <summary>With a minute to spare, because the client's clock runs a little behind.</summary>
    static void OpenAtOnce(Call call, EventData_Winter winter) => winter.OpenDate = call.Now - EventData_Winter.QuestDelay - 60;

    /// <summary>A player's winter quest while it counts, for events that the server sees; this makes no board.</summary>
    public static EventData_Winter? CountingQuest(Call call, PlayerState state) =>
        state.Winter is { } winter && !IsWaiting(call, winter)
        && winter.EndTime == Calendar.EndOfYearlyEvent(call.Now, call.Settings.WinterFirstDay, call.Settings.WinterLastDay)
            ? winter
            : null;

    /// <summary>
    /// The delay's last second still waits: with a delay of 600, a quest opened at 1000 would count
    /// from 1601.
    /// </summary>
    static bool IsWaiting(Call call, EventData_Winter winter) => call.Now <= winter.OpenDate + EventData_Winter.QuestDelay;

    static Answer AddScore(Call call, EventData_Winter winter, Report report)
    {
        var amounts = ApiRequest.Nested<Dictionary<string, int>>(report.SendData);
        // Only the current quest's amount is used; a report without it, or one sent during the
        // wait, changes nothing.
        if (IsWaiting(call, winter) || !amounts.TryGetValue(winter.QuestKey, out int amount)) return Answer.Of("NotYet");
        winter.ProceedingValue = QuestProgressFunctions.Advance(call.State, QuestCounting.KindOf(winter.QuestKey), winter.ProceedingValue,
            winter.TargetValue, amount);
        return Answer.Of("AllData", winter);
    }

    /// <summary>The reward of a video.</summary>
    static Answer WakeUp(Call call, EventData_Winter winter)
    {
        // A quest that already counts costs no video.
        if (IsWaiting(call, winter))
        {
            call.State.Videos.Spend(call);
            OpenAtOnce(call, winter);
        }
        return Answer.Of("AllData", winter);
    }

    static Answer ClaimQuest(Call call, EventData_Winter winter)
    {
        if (!winter.ClearQuest_NotYetGetReward()) return Answer.Of("NotYet");
        winter.GetReward = winter.HaveDice = true;
        // A quest that has left the table pays no gold but still gives its roll.
        int gold = call.Rules.WinterQuests.FirstOrDefault(quest => quest.Key == winter.QuestKey)?.Gold ?? 0;
        return Answer.Of("Succece").Then("Money", call.Wallet.Grant(new Reward { Gold = gold }).Gold).Then("Event", winter);
    }

    static Answer Roll(Call call, EventData_Winter winter)
    {
        if (!winter.HaveDice) throw Refusal.NotAllowed("Finish a quest to earn a roll.");
        int roll = call.Random.Next(1, 7);
        // A roll past the end stops on the last tile: from two tiles short, a 5 moves two.
        winter.PositionValue = Math.Min(winter.PositionValue + roll, SharedRules.WinterLastTile);
        winter.HaveDice = false;
        // On the last tile the claimed quest stays in place, so the finished board has no new
        // quest to earn a roll with.
        if (winter.PositionValue < SharedRules.WinterLastTile) NextQuest(call, winter);
        return Answer.Of("addResult", roll).Then("Event", winter);
    }

    static Answer ClaimTile(Call call, EventData_Winter winter, int tile)
    {
        var rewards = Json.Read<Dictionary<int, string>>(winter.RewardList);
        // Remove changes only what was read from the JSON, so a tile not yet reached keeps its
        // reward when NoReach is answered.
        if (!rewards.Remove(tile, out string? reward)) return Answer.Of("NoReward");
        // Tiles passed over count as reached: at position 12, both 5 and 10 can be claimed.
        if (winter.PositionValue < tile) return Answer.Of("NoReach");

        // The answer turns the record into JSON as soon as it is added, so both fields are set
        // first.
        winter.RewardList = Json.Write(rewards);
        winter.AllClear = rewards.Count == 0;
        var answer = Answer.Of("AllData", winter);
        string[] parts = reward.Split('/');
        // The picture between the first and last parts is dropped: GD/Gold_1000/500 becomes
        // GD/500, while Box/luckybox_star stays whole.
        if (parts[0] != "Skin") return answer.ThenSingle(call.Wallet.Grant(Reward.FromText($"{parts[0]}/{parts[^1]}")));

        // A player's skins are one text, each name after a slash; with none yet, this gives
        // /Santa.
        call.State.VantorSkins[SkinVantor] = $"{call.State.VantorSkins.GetValueOrDefault(SkinVantor)}/{SkinName}";
        return answer.Then("AddSkin", parts[1]).Then("Skins", call.State.VantorSkins);
    }

    static Answer Restart(Call call, EventData_Winter winter)
    {
        if (!winter.AllClear) throw Refusal.NotAllowed("The board is not finished yet.");
        call.Wallet.Grant(new Reward { Gold = RestartGold });
        // The end time is kept, so that Find takes the new board as this event's and does not
        // replace it.
        return Answer.Of("AllData", NewBoard(call, winter.EndTime)).Then("Gold", call.State.Gold);
    }
}
