using static VantorZorle.Shared.SharedRules;

namespace VantorZorle.Server;

/// <summary>What comes every day: three quests with their keys, and attendance.</summary>
static class DailyFunctions
{
    sealed record Claim(int QuestNum);

    public static void AddTo(FunctionTable functions)
    {
        functions.Changes<Claim>("GetDailyQuestReward", ClaimQuest);
        functions.Changes("GetDailyThreeKeyQuestReward", call =>
            ClaimBox(call, call.State.DailyQuests.Count(quest => quest.GetReward) >= QuestsPerDay, ref call.State.Dates.ThreeKeyReward,
                ThreeKeyBox));
        functions.Changes("GetWeekQuestReward", call =>
            ClaimBox(call, call.State.Dates.KeyNumber >= WeeklyKeys, ref call.State.Dates.GetWeekReward, WeekBox));
        functions.Changes("Get_AttendanceReward", Attend);
    }

    /// <summary>
    /// Deals today's quests, each counting a different event. The draw follows from the player and the day alone, so a state that is
    /// brought up to date and not saved, as in a call that only reads, shows the quests that the next saved call deals.
    /// </summary>
    public static void DealQuests(Call call, Player player)
    {
        if (player.State.DailyQuests.Count > 0) return;
        QuestKind[] kinds = [.. call.Rules.DailyQuests];
        new Random(DaySeed(player.Id, call.Now / Calendar.Day)).Shuffle(kinds);
        player.State.DailyQuests =
            [.. kinds.DistinctBy(kind => kind.KeyCode.Split('_')[0]).Take(QuestsPerDay).Select(kind => kind.Begin())];
    }

    /// <summary>A stable mix of the player's id and the day number, the same in every process.</summary>
    static int DaySeed(string playerId, int day)
    {
        uint hash = 2166136261;
        foreach (char letter in $"{playerId}/{day}") hash = (hash ^ letter) * 16777619;
        return (int)hash;
    }

    static Answer ClaimQuest(Call call, Claim claim)
    {
        if (claim.QuestNum is < 0 or >= QuestsPerDay) throw Refusal.BadInput("There is no such quest.");
        var quest = call.State.DailyQuests.ElementAtOrDefault(claim.QuestNum) ?? throw Refusal.NotAllowed("That day is over.");
        if (!quest.ClearQuest_NotYetGetReward()) return Answer.Of("Not Enough Proceeding", quest);

        var dates = call.State.Dates;
        quest.GetReward = true;
        dates.KeyNumber = Math.Min(dates.KeyNumber + 1, WeeklyKeys);
        return Answer.Of("Succece").Then("Quest", quest).Then("Dates", dates)
            .ThenSingle(call.Wallet.Grant(Reward.FromJson(quest.RewardKey)));
    }

    static Answer ClaimBox(Call call, bool earned, ref bool taken, string box)
    {
        if (!earned || taken) return Answer.Of("failure");
        taken = true;
        return Answer.Of("Succece", call.State.Dates).ThenSingle(call.Wallet.Grant(new Reward { Box = box }));
    }

    static Answer Attend(Call call)
    {
        var dates = call.State.Dates;
        if (call.Now < dates.AttendanceRewardNextDate) return Answer.Of("Not Yet");

        string reward = call.Rules.Attendance[dates.AttendanceDay % call.Rules.Attendance.Length];
        dates.AttendanceDay++;
        dates.AttendanceRewardNextDate = Calendar.Tomorrow(call.Now);
        return Answer.Of("Get Reward").ThenSingle(call.Wallet.Grant(Reward.FromText(reward))).Then("Dates", dates);
    }
}
