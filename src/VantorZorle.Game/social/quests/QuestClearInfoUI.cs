namespace MainScean;

/// <summary>
/// The toast that shows a quest's progress. Toasts wait their turn, the end of a match, and a lobby without popups or messages;
/// a quest waits once, and shows its figure as it stands when its turn comes, so that it says what the quest list says. Quests of
/// one kind share a name, so the toast first says where the list shows the quest: the daily page or the heading of its stage.
/// </summary>
public sealed class QuestClearInfoUI : Component
{
    const float TapGrace = 0.5f, ShowSeconds = 2.5f, PauseSeconds = 0.2f;

    readonly List<(string Where, string Title, QuestData Quest, int Target)> waiting = [];
    Routine? UIAnimationCoroutine;

    public Label Where = null!, Title = null!, GuageText = null!;
    public Gauge Guage = null!;
    public PopupUIController PopupController = null!;

    public void Push(QuestData quest)
    {
        var parts = quest.KeyCode.Split('_');
        var table = parts.Length > 2 ? "SpecialQuestList" : "DailyQuestList";
        if (ExcelDataManager.getData(table).GetData(quest.KeyCode) is not { } row) return;
        var where = parts.Length > 2
            ? ExcelDataManager.getData(table).GetData($"{parts[0]}_{parts[1]}_void")?.string_value[1] ?? ""
            : Loc.Text("QuestToast_Daily");
        if (!waiting.Any(toast => toast.Quest.KeyCode == quest.KeyCode))
            waiting.Add((where, $"{row.string_value[1]}({row.string_value[2]})", quest, row.int_value[0]));
        if (UIAnimationCoroutine is not { IsDone: false }) UIAnimationCoroutine = Run(ShowAll());
    }

    /// <summary>A reading of the player's data since the push may have put a new record in the quest's place.</summary>
    static QuestData Current(QuestData quest) =>
        (PlayfabUserData.Inst.DailyQuestDatas ?? []).Concat(PlayfabUserData.Inst.SpecialQuestDatas ?? [])
        .FirstOrDefault(held => held.KeyCode == quest.KeyCode) ?? quest;

    static bool APopupIsOpen() =>
        Scene.Find<MainSceanPopupUIController>() is { IsOpen: true } || Scene.Find<MainSceanPopupUIController_RankReward>() is { IsOpen: true };

    IEnumerator ShowAll()
    {
        yield return null;
        while (waiting.Count > 0)
        {
            // A match has no room for it, nor a moment to spare; a popup is what the player looks at, and a message toast
            // that stands where it shows says something more pressing.
            yield return Wait.Until(() => Scene.Name != GameApp.BattleScene && !APopupIsOpen() && !WarningSystem.ShowsToasts);
            var toast = waiting[0];
            waiting.RemoveAt(0);
            var progress = Current(toast.Quest).ProceedingValue;
            (Where.Text, Title.Text) = (toast.Where, toast.Title);
            (GuageText.Text, Guage.Value) = ($"{progress}/{toast.Target}", (float)progress / toast.Target);
            PopupController.OpenPopupUI();
            yield return Wait.Seconds(TapGrace);
            yield return Wait.Until(() => Pointer.Pressed || APopupIsOpen() || WarningSystem.ShowsToasts, timeout: ShowSeconds);
            PopupController.ClosePopupUI();
            yield return Wait.Seconds(PauseSeconds);
            yield return null;
        }
    }
}
