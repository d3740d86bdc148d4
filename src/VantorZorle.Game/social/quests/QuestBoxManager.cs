/*
 * Switches between the pages of the quest popup and keeps the showing one current. Each Open
 * method goes through Show, which activates one page, moves the tab slider and redraws. The same
 * Redraw runs when event dates arrive or quest progress changes, from the component's creation
 * until it is destroyed.
 */
namespace MainScean;

/// <summary>The three tabs of the quest popup. The one that shows follows the player's data as it changes.</summary>
public sealed class QuestBoxManager : Component
{
    public QuestUIManager DailyManager = null!;
    public AttendanceCheckListSystem AttendanceManager = null!;
    public SpecialQuestUIManager SpecialQuestUIManager = null!;
    public BottomSlider bottomSlider = null!;

    public void OpenAttendance() => Show(AttendanceManager, tab: 0);

    public void OpenQuest() => Show(DailyManager, tab: 1);

    public void OpenSpecialQuest() => Show(SpecialQuestUIManager, tab: 2);

    protected override void OnCreate()
    {
        PlayfabTimeManager.Inst.EventDatesLoaded += Redraw;
        QuestManager.inst.Progressed += Redraw;
    }

    protected override void OnDestroy()
    {
        // Find with a null check, as a manager may already be gone when the scene is torn down;
        // then there is nothing to detach from.
        Scene.Find<PlayfabTimeManager>()?.EventDatesLoaded -= Redraw;
        Scene.Find<QuestManager>()?.Progressed -= Redraw;
    }

    void Show(Component page, int tab)
    {
        foreach (var other in new Component[] { AttendanceManager, DailyManager, SpecialQuestUIManager }) other.Node.Active = other == page;
        bottomSlider.SetButtonsRect(tab);
        Redraw();
    }

    void Redraw()
    {
        if (AttendanceManager.IsRunning) AttendanceManager.LoadData();
        if (DailyManager.IsRunning) DailyManager.SetData();
        if (SpecialQuestUIManager.IsRunning) SpecialQuestUIManager.SetData();
    }
}
