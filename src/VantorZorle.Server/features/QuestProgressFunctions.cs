namespace VantorZorle.Server;

/// <summary>Answers the client's report of daily and special quests with the progress that the server counted.</summary>
static class QuestProgressFunctions
{
    sealed record Report(string SendData, string SendData_SpecialQuest = "{}");

    public static void AddTo(FunctionTable functions) => functions.Changes<Report>("QuestAddScore", AddScore);

    /// <summary>
    /// The progress after a report. Totals come from the server's own records, and events were counted when the server saw them,
    /// so a report adds nothing.
    /// </summary>
    /// <param name="counted">The event that the quest counts.</param>
    public static int Advance(PlayerState state, string counted, int progress, int target, int amount) => counted switch
    {
        "NowTrophy" => Math.Min(target, state.RecordTrophies),
        "BattlerNumber" => Math.Min(target, state.Cards.Count),
        _ when amount < 0 => throw Refusal.BadInput("Progress cannot be taken back."),
        _ => progress,
    };

    /// <summary>Brings a special quest's totals up to date before it is claimed.</summary>
    public static void Advance(PlayerState state, QuestData quest) =>
        quest.ProceedingValue = Advance(state, QuestCounting.KindOf(quest.KeyCode), quest.ProceedingValue, quest.TargetValue, 0);

    /// <summary>
    /// A name that matches no running quest is passed over: the client may not have heard yet that the day or stage is over.
    /// Every quest that is named comes back, so that the client learns what the server counted itself.
    /// </summary>
    static Answer AddScore(Call call, Report report)
    {
        var daily = ApiRequest.Nested<Dictionary<string, int>>(report.SendData);
        var special = ApiRequest.Nested<Dictionary<string, int>>(report.SendData_SpecialQuest);
        var updated = new Dictionary<string, object>();

        void Report(QuestData quest, int amount) =>
            quest.ProceedingValue = Advance(call.State, QuestCounting.KindOf(quest.KeyCode), quest.ProceedingValue, quest.TargetValue, amount);

        foreach (var (index, quest) in call.State.DailyQuests.Index())
        {
            string name = $"DailyQuest{index}";
            if (!daily.TryGetValue(name, out int amount)) continue;
            Report(quest, amount);
            updated[name] = quest;
        }
        foreach (var (line, progress) in call.State.QuestLines)
        {
            var reported = progress.Quests.FindAll(quest => special.ContainsKey(quest.KeyCode));
            reported.ForEach(quest => Report(quest, special[quest.KeyCode]));
            if (reported.Count > 0) updated[$"SpecialQuest_{line}"] = reported.ToDictionary(quest => quest.KeyCode);
        }
        return Answer.Of("FixData", updated);
    }
}
