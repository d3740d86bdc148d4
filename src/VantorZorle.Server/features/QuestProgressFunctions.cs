namespace VantorZorle.Server;

/// <summary>Advances daily and special quests by what the client reports.</summary>
static class QuestProgressFunctions
{
    sealed record Report(string SendData, string SendData_SpecialQuest = "{}");

    public static void AddTo(FunctionTable functions) => functions.Changes<Report>("QuestAddScore", AddScore);

    /// <summary>The progress after a report. Totals come from the server's own records, so repeated reports of them add nothing.</summary>
    /// <param name="counted">The event that the quest counts.</param>
    public static int Advance(PlayerState state, string counted, int progress, int target, int amount) => counted switch
    {
        "NowTrophy" => Math.Min(target, state.RecordTrophies),
        "BattlerNumber" => Math.Min(target, state.Cards.Count),
        _ => amount >= 0 ? progress + Math.Min(amount, target - progress) : throw Refusal.BadInput("Progress cannot be taken back."),
    };

    /// <summary>Advances a daily or special quest, and says whether that changed it.</summary>
    public static bool Advance(PlayerState state, QuestData quest, int amount = 0)
    {
        string[] parts = quest.KeyCode.Split('_');
        int before = quest.ProceedingValue;
        quest.ProceedingValue = Advance(state, parts.Length > 2 ? parts[2] : parts[0], before, quest.TargetValue, amount);
        return quest.ProceedingValue != before;
    }

    /// <summary>
    /// A name that matches no running quest is passed over: the client may not have heard yet that the day or stage is over.
    /// </summary>
    static Answer AddScore(Call call, Report report)
    {
        var daily = ApiRequest.Nested<Dictionary<string, int>>(report.SendData);
        var special = ApiRequest.Nested<Dictionary<string, int>>(report.SendData_SpecialQuest);
        var updated = new Dictionary<string, object>();
        foreach (var (index, quest) in call.State.DailyQuests.Index())
        {
            string name = $"DailyQuest{index}";
            if (daily.TryGetValue(name, out int amount) && Advance(call.State, quest, amount)) updated[name] = quest;
        }
        foreach (var (line, progress) in call.State.QuestLines)
        {
            var reported = progress.Quests.FindAll(quest => special.ContainsKey(quest.KeyCode));
            reported.ForEach(quest => Advance(call.State, quest, special[quest.KeyCode]));
            if (reported.Count > 0) updated[$"SpecialQuest_{line}"] = reported.ToDictionary(quest => quest.KeyCode);
        }
        return Answer.Of("FixData", updated);
    }
}
