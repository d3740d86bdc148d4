namespace VantorZorle.Server;

/// <summary>Advances daily and special quests by what the client reports.</summary>
static class QuestProgressFunctions
{
    sealed record Report(string SendData, string SendData_SpecialQuest = "{}");

    public static void AddTo(FunctionTable functions) => functions.Changes<Report>("QuestAddScore", AddScore);

    /// <summary>
    /// The progress after a report. Totals come from the server's own records, and events that the server sees were counted when
    /// they happened, so reports of either add nothing. Events inside a match may add up to <paramref name="allowance"/>.
    /// </summary>
    /// <param name="counted">The event that the quest counts.</param>
    public static int Advance(PlayerState state, string counted, int progress, int target, int amount, int allowance = 0) => counted switch
    {
        "NowTrophy" => Math.Min(target, state.RecordTrophies),
        "BattlerNumber" => Math.Min(target, state.Cards.Count),
        _ when amount < 0 => throw Refusal.BadInput("Progress cannot be taken back."),
        _ => QuestCounting.Raise(progress, target, Math.Min(amount, allowance)),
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
        bool usedMatch = false;

        void Report(QuestData quest, int amount)
        {
            string counted = QuestCounting.KindOf(quest.KeyCode);
            int allowance = QuestCounting.HappensInMatch(counted) ? QuestCounting.MatchAllowance(call, counted, winter: false) : 0;
            quest.ProceedingValue = Advance(call.State, counted, quest.ProceedingValue, quest.TargetValue, amount, allowance);
            usedMatch |= allowance > 0 && amount > 0;
        }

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
        if (usedMatch) QuestCounting.UseMatch(call, winter: false);
        return Answer.Of("FixData", updated);
    }
}
