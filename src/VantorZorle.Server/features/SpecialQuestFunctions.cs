/*
 * Carries each quest line from its first quests to its final reward. In the table, entry 0 of a
 * line holds the final reward and the stages start at entry 1. QuestList starts unmet lines;
 * claims then take the quests, the stage once its quests are all claimed, and the line once no
 * stage is left. A running line with an empty quest list has only its final reward to come.
 */
namespace VantorZorle.Server;

/// <summary>The special quest lines: their quests, stage rewards and final rewards.</summary>
static class SpecialQuestFunctions
{
    /// <param name="QuestKeyCode">A quest's key, or for the two larger rewards the line's.</param>
    sealed record Claim(string QuestKeyCode);

    public static void AddTo(FunctionTable functions)
    {
        functions.Changes("Get_QuestList", QuestList);
        functions.Changes<Claim>("GetSpecialQuestReward", ClaimQuest);
        functions.Changes<Claim>("GetSpecialQuestAllClearReward", (call, claim) => ClaimStage(call, claim.QuestKeyCode));
        functions.Changes<Claim>("GetSpecialQuestAllFinalClearReward", (call, claim) => ClaimLine(call, claim.QuestKeyCode));
    }

    /// <summary>Starts every line that the player has not met yet, so that a line added to the table reaches old accounts too.</summary>
    static Answer QuestList(Call call)
    {
        var state = call.State;
        foreach (string line in call.Rules.QuestLines.Keys.Except(state.ClearedQuestLines).Except(state.QuestLines.Keys).ToList())
            BeginStage(call, line, stage: 1);

        return Answer.Written(RankingFunctions.UnclaimedRewards(call))
            .Then("SpecialQuestData", Lists(state))
            .Then("SpecialQuests",
                Answer.Documents(state.QuestLines.Select(line => ($"SpecialQuest_{line.Key}", ByKey(line.Value.Quests)))));
    }

    static Answer ClaimQuest(Call call, Claim claim)
    {
        var quest = call.State.QuestLines.Values.SelectMany(line => line.Quests)
            .FirstOrDefault(quest => quest.KeyCode == claim.QuestKeyCode)
            ?? throw Refusal.NotAllowed("That quest is not running.");
        // Advanced before the check, so that the claim is judged by the player's state as it is
        // now. A quest still short gets an answer and no exception, so this progress is saved.
        QuestProgressFunctions.Advance(call.State, quest);
        if (!quest.ClearQuest_NotYetGetReward()) return Answer.Of("Not Enough Proceeding", quest);

        quest.GetReward = true;
        return Answer.Of("Succece").Then("Quest", quest).ThenSingle(call.Wallet.Grant(Reward.FromJson(quest.RewardKey)));
    }

    static Answer ClaimStage(Call call, string line)
    {
        // All is true of an empty list, so without the test for a first quest, a line with no
        // stage left would pass and read past the table's end.
        if (call.State.QuestLines.GetValueOrDefault(line) is not { Quests: [_, ..] } progress
            || !progress.Quests.All(quest => quest.GetReward))
            return Answer.Of("failure");

        // With FinishedStages 0, stage 1 is paid and stage 2 begins. It begins before Pay, whose
        // update shows the line as the claim leaves it.
        int stage = progress.FinishedStages + 1;
        BeginStage(call, line, stage + 1);
        return Pay(call, line, call.Rules.QuestLines[line][stage]);
    }

    static Answer ClaimLine(Call call, string line)
    {
        // A missing line fails too, so the final reward is paid once: the line is removed here
        // and, listed as cleared, not started again by QuestList.
        if (call.State.QuestLines.GetValueOrDefault(line) is not { Quests: [] }) return Answer.Of("failure");
        call.State.QuestLines.Remove(line);
        call.State.ClearedQuestLines.Add(line);
        return Pay(call, line, call.Rules.QuestLines[line][0]);
    }

    static void BeginStage(Call call, string line, int stage)
    {
        // A stage past the end gives no quests: with entries 0 to 3, stage 4 stores FinishedStages
        // 3 and an empty list.
        var kinds = call.Rules.QuestLines[line].ElementAtOrDefault(stage)?.Quests ?? [];
        var progress = call.State.QuestLines[line] = new QuestLineProgress(stage - 1, [.. kinds.Select(kind => kind.Begin())]);
        progress.Quests.ForEach(quest => QuestProgressFunctions.Advance(call.State, quest));
    }

    static Answer Pay(Call call, string line, QuestStage stage)
    {
        var update = new Dictionary<string, object>
        {
            ["SpecialQuestData"] = Lists(call.State),
            [$"SpecialQuest_{line}"] = call.State.QuestLines.GetValueOrDefault(line) is { Quests: [_, ..] quests }
                ? ByKey(quests)
                : new { FinalRewardKey = call.Rules.QuestLines[line][0].RewardKey },
        };
        return Answer.Of("UpdateData", update).ThenAll(call.Wallet.Grant(Reward.FromJson(stage.RewardKey)), "Money", "Box");
    }

    static SpecialQuestData Lists(PlayerState state) => new()
    {
        ProceedList = Json.Write(state.QuestLines.ToDictionary(line => line.Key, line => line.Value.FinishedStages)),
        ClearList = Json.Write(state.ClearedQuestLines.ToDictionary(line => line, _ => 1)),
    };

    static object ByKey(List<QuestData> quests) => quests.ToDictionary(quest => quest.KeyCode);
}
