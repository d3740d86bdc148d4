/*
 * Draws the special quest tab from the player's line records and the "SpecialQuestList" table, and
 * claims stage and line rewards. SetData builds all boards afresh, and Board chooses between a
 * running stage and the final claim. A claim goes through Claim to OnGetReward, which updates the
 * player's data, pays and calls SetData again.
 */
namespace MainScean;

/// <summary>The special tab: a board for each running quest line, and under them the finished lines.</summary>
public sealed class SpecialQuestUIManager : Component
{
    public Widget specialQuestBoardUIs = null!, ClearListBoard = null!, ClearQuestTiles = null!;

    static PlayfabUserData Player => PlayfabUserData.Inst;
    static Excel_format Table => ExcelDataManager.getData("SpecialQuestList");

    public void SetData()
    {
        if (Player.SpecialQuestData is not { } lines) return;
        specialQuestBoardUIs.DestroyChildren();
        // The record holds the last stage that was finished, so the one to show is the next: a
        // stored 2 shows stage 3.
        specialQuestBoardUIs.Holding(lines.GetProceedList().Select(line => Board(line.Key, stage: line.Value.Int() + 1)));

        ClearQuestTiles.DestroyChildren();
        ClearQuestTiles.Holding(lines.GetClearList().Select(line => EndOf(line.Key) is { } end ? SpecialQuestViews.Finished(end) : null));
        ClearListBoard.Active = lines.GetClearList().Count > 0;
    }

    public void GetReward_AllClearReward(string QuestKeyCode) => Claim("GetSpecialQuestAllClearReward", QuestKeyCode);

    public void GetReward_AllFinalClearReward(string QuestKeyCode) => Claim("GetSpecialQuestAllFinalClearReward", QuestKeyCode);

    static Excel_format.Attribute? EndOf(string line) => Table.GetData($"{line}_999_End");

    Widget? Board(string line, int stage)
    {
        // No header row for the stage means that the line has run out of stages, and its final
        // reward is offered instead. A line without an end row either yields no board.
        if (Table.GetData($"{line}_{stage}_void") is not { } header)
            return EndOf(line) is { } end ? SpecialQuestViews.Final(end, () => GetReward_AllFinalClearReward(line)).Named(line) : null;

        var view = SpecialQuestViews.Stage(out var board, () => GetReward_AllClearReward(line));
        board.SetBasicData(header, ExcelDataManager.Row("SpecialQuestList", $"{line}_0_void"));
        // The stage's quests must follow its header directly in the table, as reading stops at the
        // first key with another prefix. The closing underscore keeps stage 1 from taking in the
        // rows of stage 10.
        foreach (var row in Table.list.Skip(header.number + 1).TakeWhile(row => row.Key.StartsWith($"{line}_{stage}_")))
        {
            if (Player.SpecialQuestDatas!.FirstOrDefault(quest => quest.KeyCode == row.Key) is { } quest) board.AddQuestTitle(quest, row);
        }
        board.SetClearCheck();
        return view.Named(line);
    }

    void Claim(string function, string line)
    {
        Sfx.Play("Button_Bubble_Click_1");
        Cloud.AskLocked(function, new { QuestKeyCode = line }, OnGetReward);
    }

    void OnGetReward(FunctionAnswer answer)
    {
        if (answer.Status != "UpdateData")
        {
            WarningSystem.On_Message("Error_Refused", 2);
            return;
        }

        // An entry that isn't the line record names its line after the first underscore, and holds
        // the quests that replace that line's old ones.
        foreach (var (name, value) in answer[0].Data.Object())
        {
            if (name == "SpecialQuestData") Player.SpecialQuestData = value.Record<SpecialQuestData>();
            else ReplaceQuests(line: name.Split('_')[1], value.Object());
        }
        MainSceanPopupUIController.Pay(RewardAnswer.Scan(answer, 1, answer.Logs.Count));
        QuestManager.inst.SetQuest(["NowTrophy", "BattlerNumber"], [Player.RecoredTrophyScore, Player.MyBattlerNumber()]);
        SetData();
    }

    /// <summary>
    /// Drops the line's old quests and puts the new ones in front of the other lines' quests. An
    /// answer with "FinalRewardKey" adds none, so the line is left without quests. The line is the
    /// part of KeyCode before the first underscore.
    /// </summary>
    static void ReplaceQuests(string line, JsonObject quests) => Player.SpecialQuestDatas =
    [
        .. quests.ContainsKey("FinalRewardKey") ? [] : quests.Select(quest => quest.Value.Record<QuestData>()),
        .. Player.SpecialQuestDatas!.Where(quest => quest.KeyCode.Split('_')[0] != line),
    ];
}
