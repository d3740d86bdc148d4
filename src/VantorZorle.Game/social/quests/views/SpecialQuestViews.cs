/*
 * Builds the special quest tab and the three looks a quest line can have there: a running stage, a
 * final reward to claim, and a finished line. Stage returns empty widgets together with the board
 * component that fills them, while Final and Finished take their texts straight from the line's
 * end row and need no component.
 */
namespace MainScean;

/// <summary>The special tab of the quest popup.</summary>
static class SpecialQuestViews
{
    const float RewardSize = 112;

    public static Widget Tab(out SpecialQuestUIManager tab)
    {
        tab = new SpecialQuestUIManager();
        // The heading and the tiles of the finished lines both lie inside ClearListBoard, so
        // switching that off hides the whole section when no line is finished.
        return Kit.Scroll(Kit.Column(24,
            tab.specialQuestBoardUIs = Kit.Column(24).Wide(),
            tab.ClearListBoard = Kit.Inset(
                Kit.Section(Kit.Heading(Loc.Text("FinishedQuestLines"), Theme.Body)),
                tab.ClearQuestTiles = Kit.Column(8).Wide()))).With(tab);
    }

    public static Widget Stage(out SpecialQuestBoardUI board, Action claim)
    {
        // The claim button is wired here but says nothing of whether a claim is due; the caller
        // must finish with SetClearCheck, which shows or hides it.
        board = new SpecialQuestBoardUI();
        return Kit.Inset(
            board.Title = Kit.Heading("", 36).Colored(Theme.Main).Wide(),
            board.QuestTitle = Kit.Column(8).Wide(),
            Kit.Row(16,
                Kit.Heading(Loc.Text("StageReward"), Theme.Body).Leading(),
                board.FinalUI = new RewardsUI(RewardSize),
                board.GetFinalRewardButton = Kit.Button("GetReward", Tone.Main, claim).Named("StageReward").Wide(160)).Padded(16, 0).Wide(),
            Kit.Row(16,
                Kit.Column(8,
                    Kit.Note(Loc.Text("FinalReward")).Leading(),
                    board.FinalRewardBar = Kit.Gauge(out board.ProgressText, Theme.Main, 40)).Wide(),
                board.FFinalUI = new RewardsUI(RewardSize)).Skinned(new Rounded(Theme.Panel)).Padded(16, 12).Wide()).With(board);
    }

    public static Widget Final(Excel_format.Attribute end, Action claim) => Kit.Inset(
        Kit.Heading(end.Text("Title"), 36).Colored(Theme.Main).Wide(),
        Kit.Text(Loc.Text("QuestLineDone")),
        Kit.Overlay(Kit.Rays(Theme.Main, 360), new RewardsUI(168).SetData(Json.ParseObject(end.Text("Reward")))).Tall(216),
        Kit.Button("GetReward", Tone.Main, claim).Named("FinalReward"));

    public static Widget Finished(Excel_format.Attribute end) =>
        Kit.ListRow(Kit.Icon("Crown"), Kit.Heading(end.Text("Title"), Theme.Body).Leading(), Kit.Icon("Check"));
}
