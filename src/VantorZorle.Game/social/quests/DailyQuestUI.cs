/*
 * Fills one quest row and handles its claim. Both public SetData overloads end in the protected
 * Show, which draws the row from plain values and puts the claim action on the button. A click
 * sends the request through Claim, and the result handlers write the returned record into the
 * player's data, pass the rewards on to be paid and redraw the quest page if it is still there.
 */
namespace MainScean;

/// <summary>One daily or special quest: in progress, ready to be claimed, or taken.</summary>
public class DailyQuestUI : Component
{
    const string Refused = "Not Enough Proceeding";

    public Label TitleText = null!, QuestInfo = null!, DailyQuestGaugeText = null!;
    public Gauge DailyQuestGaugeSlider = null!;
    public Widget ClearIcon = null!;
    public RewardsUI RewardsUI = null!;
    public Button GetRewardButton = null!;

    protected static PlayfabUserData Player => PlayfabUserData.Inst;

    /// <summary>
    /// QusetNum counts from 0 and goes to the server as it is; only the title adds 1, so index 0
    /// reads #1.
    /// </summary>
    public void SetData(QuestData Data, int QusetNum)
    {
        Show(Data, ExcelDataManager.Row("DailyQuestList", Data.KeyCode), () => GetDailyQuestGetReward(QusetNum));
        TitleText.Text = $"#{QusetNum + 1} {TitleText.Text}";
    }

    public void SetData(QuestData Data, Excel_format.Attribute Edata) => Show(Data, Edata, () => GetSpecialQuestGetReward(Data.KeyCode));

    /// <param name="claim">What the claim button does; null while there is nothing to claim.</param>
    protected void Show(string title, string task, JsonObject reward, int progress, int target, bool taken, Action? claim)
    {
        (TitleText.Text, QuestInfo.Text, DailyQuestGaugeText.Text) = (title, task, $"{progress}/{target}");
        // The cast keeps the fraction: 3 of 4 gives 0.75, where whole-number division would give
        // 0. A taken quest shows a full bar whatever its figures.
        DailyQuestGaugeSlider.Value = taken ? 1 : (float)progress / target;
        DailyQuestGaugeSlider.Bar = Kit.BarSkin(progress < target ? Theme.Other : Theme.Confirm);
        (ClearIcon.Active, GetRewardButton.Active, GetRewardButton.Interactable) = (taken, claim is not null, true);
        // The rewards show only while the quest is in progress; a claimable one has the button
        // instead, a taken one the check icon.
        RewardsUI.SetData(reward).Active = !taken && claim is null;
        GetRewardButton.SetAction(claim);
    }

    protected void Claim(string function, object? arguments, Action<FunctionAnswer> answered)
    {
        Sfx.Play("Click_01");
        Cloud.AskLocked(function, arguments, answered, GetRewardButton);
    }

    void Show(QuestData quest, Excel_format.Attribute row, Action claim) => Show(
        row.Text("Title"), row.Text("Task"), Json.ParseObject(row.Text("Reward")),
        quest.ProceedingValue, quest.TargetValue, quest.GetReward, quest.ClearQuest_NotYetGetReward() ? claim : null);

    void GetDailyQuestGetReward(int number) =>
        Claim("GetDailyQuestReward", new { QuestNum = number }, answer => GetDailyQuestGetRewardResult(number, answer));

    void GetSpecialQuestGetReward(string key) =>
        Claim("GetSpecialQuestReward", new { QuestKeyCode = key }, answer => GetSpecialQuestGetRewardResult(key, answer));

    /// <summary>
    /// A refused claim has the quest record in log 0, an accepted one in log 1.
    /// </summary>
    static QuestData QuestIn(FunctionAnswer answer) => answer[answer.Status == Refused ? 0 : 1].Data.Record<QuestData>();

    static void GetDailyQuestGetRewardResult(int number, FunctionAnswer answer)
    {
        Player.DailyQuestDatas![number] = QuestIn(answer);
        // An accepted daily claim also brings event dates in log 2, so its rewards start at log 3;
        // a special claim reads no dates and starts at 2.
        if (answer.Status != Refused) Player.EventDateData = answer[2].Data.Record<EventDateData>();
        MainSceanPopupUIController.Pay(RewardAnswer.Scan(answer, 3, answer.Logs.Count));
        Scene.Find<QuestUIManager>()?.SetData();
    }

    static void GetSpecialQuestGetRewardResult(string key, FunctionAnswer answer)
    {
        Player.SpecialQuestDatas = [.. Player.SpecialQuestDatas!.Select(quest => quest.KeyCode == key ? QuestIn(answer) : quest)];
        MainSceanPopupUIController.Pay(RewardAnswer.Scan(answer, 2, answer.Logs.Count));
        Scene.Find<SpecialQuestUIManager>()?.SetData();
    }
}
