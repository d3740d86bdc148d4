using VantorZorle.Referee;

namespace VantorZorle.Server;

/// <summary>
/// Quest progress, which the server counts where it sees the event: wins, the trophies that they bring, boxes and level-ups as
/// they are paid, and a match's summons and merges from its own replay of the match as it settles it. The client still reports
/// events, but its report only brings the server's figures back.
/// </summary>
static class QuestCounting
{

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

    /// <summary>Counts what the player's seat did in the server's replay of a match, as the match is settled.</summary>
    public static void Count(Call call, PlayerState state, Tally played)
    {
        Count(call, state, "Summon", played.Summons);
        Count(call, state, "Merge", played.Merges);
    }
}
