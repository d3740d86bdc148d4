namespace VantorZorle.Server;

/// <summary>
/// Quest progress that the server counts where it sees the event, and the share of a match's own events that a report may add.
/// The client still reports everything; for what the server counts itself, its report only brings the server's figure back.
/// </summary>
static class QuestCounting
{
    /// <summary>Events that pass through the server: ranked and computer wins, the trophies that they bring, boxes, level-ups.</summary>
    static readonly HashSet<string> Seen = ["Win", "Trophy", "Box", "LevelUp"];

    /// <summary>Totals that the server reads from its own records whenever a quest is reported or claimed.</summary>
    static readonly HashSet<string> Totals = ["NowTrophy", "BattlerNumber"];

    const int SoldiersPerSummon = 7, CardsPerPurchase = 2, CardPrice = 3, StartingGold = 15;

    /// <summary>Whether only a match can bring this event about, so that a report of it is bounded by a dealt match.</summary>
    public static bool HappensInMatch(string counted) => !Seen.Contains(counted) && !Totals.Contains(counted);

    /// <summary>Advances every running quest of the player that counts this event: daily, special and winter.</summary>
    public static void Count(Call call, PlayerState state, string counted, int amount)
    {
        if (amount <= 0) return;
        var quests = state.DailyQuests.Concat(state.QuestLines.Values.SelectMany(line => line.Quests));
        foreach (var quest in quests.Where(quest => KindOf(quest.KeyCode) == counted))
            quest.ProceedingValue = Raise(quest.ProceedingValue, quest.TargetValue, amount);
        if (WinterFunctions.CountingQuest(call, state) is { } winter && KindOf(winter.QuestKey) == counted)
            winter.ProceedingValue = Raise(winter.ProceedingValue, winter.TargetValue, amount);
    }

    /// <summary>The event that a quest counts: the first part of a daily or winter key, the third of a special one.</summary>
    public static string KindOf(string key)
    {
        string[] parts = key.Split('_');
        return parts.Length > 2 ? parts[2] : parts[0];
    }

    public static int Raise(int progress, int target, int amount) => progress >= target ? progress : progress + Math.Min(amount, target - progress);

    /// <summary>
    /// How much of an event that happens only in matches one report may add: what the player's latest match can have produced in
    /// the turns that its time allows, and nothing once that match has been reported for these quests.
    /// </summary>
    public static int MatchAllowance(Call call, string counted, bool winter)
    {
        if (call.State.Match is not { } deal || (winter ? deal.WinterCounted : deal.QuestsCounted)) return 0;
        int turns = ShortestMatch.Turns(deal.Elapsed(call.Now));
        int gold = StartingGold + turns * turns + 7 * turns;
        int summons = CardsPerPurchase * gold / CardPrice;
        return counted == "Merge" ? summons * (1 + SoldiersPerSummon) : summons;
    }

    /// <summary>Marks the latest match as reported, once a report has used its allowance.</summary>
    public static void UseMatch(Call call, bool winter)
    {
        if (call.State.Match is not { } deal) return;
        if (winter) deal.WinterCounted = true;
        else deal.QuestsCounted = true;
    }
}
