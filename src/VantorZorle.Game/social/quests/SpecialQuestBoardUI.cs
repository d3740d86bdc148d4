/*
 * Shows one stage of a quest line: its title, its quests, its reward and how far the whole line
 * has come. The caller fills it in order: SetBasicData, AddQuestTitle for each quest, and
 * SetClearCheck last, since that judges the quests gathered so far.
 */
namespace MainScean;

/// <summary>The running stage of one quest line.</summary>
public sealed class SpecialQuestBoardUI : Component
{
    readonly List<QuestData> questDatas = [];

    public Label Title = null!, ProgressText = null!;
    public Widget QuestTitle = null!;
    public Gauge FinalRewardBar = null!;

    /// <summary>The stage's reward, and the whole line's.</summary>
    public RewardsUI FinalUI = null!, FFinalUI = null!;

    /// <summary>Claims the stage's reward.</summary>
    public Button GetFinalRewardButton = null!;

    public void SetBasicData(Excel_format.Attribute Edata, Excel_format.Attribute FinalRewardKey)
    {
        // Both numbers come from the "Target" column, of the stage's row and of the line's row: 2
        // and 5 give "2/5" and a bar at 0.4.
        var (done, stages) = (Edata.Int("Target"), FinalRewardKey.Int("Target"));
        (Title.Text, ProgressText.Text, FinalRewardBar.Value) = (Edata.Text("Title"), $"{done}/{stages}", (float)done / stages);
        FinalUI.SetData(Json.ParseObject(Edata.Text("Reward")));
        FFinalUI.SetData(Json.ParseObject(FinalRewardKey.Text("Reward")));
    }

    public void AddQuestTitle(QuestData data, Excel_format.Attribute Edata)
    {
        var row = new DailyQuestUI();
        QuestTitle.Holding(QuestViews.Row(row).Named(data.KeyCode).With(row));
        row.SetData(data, Edata);
        questDatas.Add(data);
    }

    /// <summary>
    /// The button appears once each quest's own reward has been claimed; with no quests added it
    /// appears too.
    /// </summary>
    public void SetClearCheck() => GetFinalRewardButton.Active = questDatas.All(quest => quest.GetReward);
}
