namespace MainScean;

/// <summary>The toast that shows a quest's progress. Toasts wait their turn, the end of a match and a lobby without popups.</summary>
public sealed class QuestClearInfoUI : Component
{
    const float TapGrace = 0.5f, ShowSeconds = 2.5f, PauseSeconds = 0.2f;

    readonly Queue<(string Title, int Progress, int Target)> waiting = [];
    Routine? UIAnimationCoroutine;

    public Label Title = null!, GuageText = null!;
    public Gauge Guage = null!;
    public PopupUIController PopupController = null!;

    public void Push(QuestData quest)
    {
        var table = quest.KeyCode.Split('_').Length > 2 ? "SpecialQuestList" : "DailyQuestList";
        if (ExcelDataManager.getData(table).GetData(quest.KeyCode) is not { } row) return;
        waiting.Enqueue(($"{row.string_value[1]}({row.string_value[2]})", quest.ProceedingValue, row.int_value[0]));
        if (UIAnimationCoroutine is not { IsDone: false }) UIAnimationCoroutine = Run(ShowAll());
    }

    static bool APopupIsOpen() =>
        Scene.Find<MainSceanPopupUIController>() is { IsOpen: true } || Scene.Find<MainSceanPopupUIController_RankReward>() is { IsOpen: true };

    IEnumerator ShowAll()
    {
        yield return null;
        while (waiting.TryDequeue(out var toast))
        {
            // A match has no room at the top for it, nor a moment to spare, and a popup's title stands where it shows.
            yield return Wait.Until(() => Scene.Name != GameApp.BattleScene && !APopupIsOpen());
            (Title.Text, GuageText.Text, Guage.Value) =
                (toast.Title, $"{toast.Progress}/{toast.Target}", (float)toast.Progress / toast.Target);
            PopupController.OpenPopupUI();
            yield return Wait.Seconds(TapGrace);
            yield return Wait.Until(() => Pointer.Pressed, timeout: ShowSeconds);
            PopupController.ClosePopupUI();
            yield return Wait.Seconds(PauseSeconds);
            yield return null;
        }
    }
}
