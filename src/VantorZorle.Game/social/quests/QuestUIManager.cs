/*
 * Fills the daily quest tab from the player's quest and date records, and claims its two key
 * boxes. SetData redraws everything and starts the countdown anew. Both claims end in
 * GetThreeKeyRewardResult, which stores the new date record, pays the rewards and comes back to
 * SetData.
 */
namespace MainScean;

/// <summary>The daily tab: today's quests, the box for finishing all three, and the week's keys.</summary>
public sealed class QuestUIManager : Component
{
    public Label StackQuestGaugeText = null!, StackQuestRemainText = null!, DailyQuestRemainText = null!;
    public Gauge StackQuestGaugeSlider = null!, ThreeKeyGauge = null!;
    public Widget[] KeyIcons = [];
    public DailyQuestUI[] DailyQuestUIs = [];
    public KeyBoxUI ThreeKeyBox = null!, WeekBox = null!;

    static PlayfabUserData Player => PlayfabUserData.Inst;

    public void SetData()
    {
        if (Player is not { DailyQuestDatas: { } quests, EventDateData: { } dates }) return;

        StackQuestGaugeText.Text = $"{dates.KeyNumber}/{SharedRules.WeeklyKeys}";
        StackQuestGaugeSlider.Value = (float)dates.KeyNumber / SharedRules.WeeklyKeys;
        WeekBox.Show(earned: dates.KeyNumber >= SharedRules.WeeklyKeys, taken: dates.GetWeekReward);

        foreach (var (number, row) in DailyQuestUIs.Index()) row.SetData(quests[number], number);
        var claimed = quests.Count(quest => quest.GetReward);
        // Keys light from the left by how many quests are claimed, not by which: claiming only the
        // third quest lights the first key.
        foreach (var (number, key) in KeyIcons.Index()) key.Active = number < claimed;
        ThreeKeyGauge.Value = (float)claimed / quests.Length;
        ThreeKeyBox.Show(earned: claimed == quests.Length, taken: dates.ThreeKeyReward);

        // SetData runs again after a claim, so the countdown before it must end or two would write
        // the same labels.
        StopRoutines();
        Run(DayCountdown.Run(DailyQuestRemainText, dates, () =>
            StackQuestRemainText.Text = RmainTime.GetTime(dates.NextMondayDate - PlayfabTimeManager.SecondNowServerTime, out _)));
    }

    public void GetThreeKeyReward()
    {
        Sfx.Play("Click_01");
        Cloud.Ask("GetDailyThreeKeyQuestReward", null, GetThreeKeyRewardResult, ThreeKeyBox.Button);
    }

    public void GetWeekReward() => Cloud.Ask("GetWeekQuestReward", null, GetThreeKeyRewardResult, WeekBox.Button);

    void GetThreeKeyRewardResult(FunctionAnswer answer)
    {
        if (answer.Status != "failure")
        {
            Player.EventDateData = answer[0].Data.Record<EventDateData>();
            MainSceanPopupUIController.Pay(RewardAnswer.Scan(answer, 1, answer.Logs.Count));
        }
        // The answer can arrive after the tab is gone; record and rewards are still taken over,
        // and just the drawing is skipped.
        if (!IsDestroyed) SetData();
    }
}
