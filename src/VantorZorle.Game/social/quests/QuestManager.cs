/*
 * Turns reports of what the player did into increments for the matching quests and applies the
 * server's reply. SetQuest starts WaitData, which holds a report until the player's quest data has
 * loaded, gathers increments for daily, special and winter quests, and sends what it found. The
 * result handlers store the new progress and raise Progressed so that views can redraw; daily and
 * special quests that advanced also go to the toast.
 */
namespace MainScean;

/// <summary>Tells the server of whatever may advance a quest, and applies the progress that it answers.</summary>
public sealed class QuestManager : Component
{
    /// <summary>Raised when an answer has changed the progress of a quest.</summary>
    public event Action? Progressed;

    public static QuestManager inst => Scene.Persistent<QuestManager>();

    static PlayfabUserData Player => PlayfabUserData.Inst;

    public static void Report(string key, int value) => inst.SetQuest([key], [value]);

    /// <summary>A value is an amount to add, except for "NowTrophy" and "BattlerNumber", whose value is the new total.</summary>
    public void SetQuest(string[] KeyCode, int[] AddValue) => Run(WaitData([.. KeyCode.Zip(AddValue)]));

    IEnumerator WaitData((string Key, int Value)[] report)
    {
        while (Player is not { DailyQuestDatas: not null, SpecialQuestData: not null, SpecialQuestDatas: not null }) yield return null;

        JsonObject daily = [], special = [], winter = [];
        // The member name carries the list index, and GetQuestResult uses the same name to find
        // the quest again, so both must change together.
        foreach (var (i, quest) in Player.DailyQuestDatas.Index())
            Count(daily, $"DailyQuest{i}", quest.KeyCode.Split('_')[0], quest.ProceedingValue, quest.TargetValue);
        // A special quest names what it counts in the third part of its key; with fewer parts the
        // result is null, which matches no report.
        foreach (var quest in Player.SpecialQuestDatas)
            Count(special, quest.KeyCode, quest.KeyCode.Split('_').ElementAtOrDefault(2), quest.ProceedingValue, quest.TargetValue);
        if (Player.EventData_Winter is { } board && board.IsEventOpen() && board.CheckProceedingQuest())
            Count(winter, board.QuestKey, board.QuestKey.Split('_')[0], board.ProceedingValue, board.TargetValue);

        if (daily.Count + special.Count > 0)
            Cloud.Change("QuestAddScore", new { SendData = daily.Text(), SendData_SpecialQuest = special.Text() }, GetQuestResult);
        if (winter.Count > 0) Cloud.Change("QuestAddScore_xmas", new { SendData = winter.Text() }, GetQuestResult_Winter);

        void Count(JsonObject increments, string member, string? countedKey, int progress, int target)
        {
            foreach (var (key, value) in report.Where(entry => entry.Key == countedKey && progress <= target))
            {
                // A total is turned into a difference: a NowTrophy of 120 on a progress of 100
                // sends 20. The difference may be zero or negative, while a plain amount is sent
                // only above zero.
                if (key is "NowTrophy" or "BattlerNumber") increments[member] = value - progress;
                else if (value > 0) increments[member] = value;
            }
        }
    }

    void GetQuestResult(FunctionAnswer answer)
    {
        if (answer.Status != "FixData") return;
        var changes = answer[0].Data.Object();
        // Every quest that was named comes back, advanced or not; only an advance is news.
        foreach (var (i, quest) in Player.DailyQuestDatas!.Index())
            if (changes[$"DailyQuest{i}"] is { } record && quest.ProceedingValue != ProgressOf(record)) Advance(quest, ProgressOf(record));

        // Looks one level down for special quests by key; the fields of a daily record pass
        // through here too and are skipped, as they match no quest key.
        foreach (var (key, record) in changes.SelectMany(change => change.Value.Object()))
            if (Player.SpecialQuestDatas!.FirstOrDefault(quest => quest.KeyCode == key) is { } quest
                && quest.ProceedingValue != ProgressOf(record))
                Advance(quest, ProgressOf(record));
        // Comes after the records are applied, so listeners read finished figures; it is raised
        // even if none of them moved.
        Progressed?.Invoke();

        static int ProgressOf(JsonNode? record) => record.Object()["ProceedingValue"].Int();
    }

    void GetQuestResult_Winter(FunctionAnswer answer)
    {
        if (answer.Status != "AllData") return;
        Player.Set_EventData_Winter(answer[0].Data.Text());
        Progressed?.Invoke();
    }

    static void Advance(QuestData quest, int progress)
    {
        quest.ProceedingValue = progress;
        Scene.Find<QuestClearInfoUI>()?.Push(quest);
    }
}
