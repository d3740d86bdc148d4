/*
 * Switches between the lobby's large screens and has each one load its content when it is
 * selected. SelectPopup lets the base select the screen first, then calls the loader that matches
 * the key.
 */
namespace MainScean;

/// <summary>The lobby's second popup hub, under the first: the rank road and the other large screens.</summary>
public sealed class MainSceanPopupUIController_RankReward : PopupHub
{
    public static MainSceanPopupUIController_RankReward Inst => Scene.Require<MainSceanPopupUIController_RankReward>();

    public RankRewardManager RankRewardManager => Child<RankRewardManager>();
    public SeasonResultBoard SeasonResultBoard => Child<SeasonResultBoard>();

    /// <summary>
    /// A key without a branch here gets just the base selection, so a new screen that needs fresh
    /// data on opening must be added below.
    /// </summary>
    public override void SelectPopup(string Key)
    {
        base.SelectPopup(Key);
        if (Key == "RankReward") RankRewardManager.initDatas();
        if (Key == "Quest") Child<QuestBoxManager>().OpenQuest();
        if (Key == "Leaderboard") Child<LeaderBoardUIManager>().SetData();
        if (Key == "EventPageUI") Child<ChristmasEventSystem>().Initialized();
        if (Key == "NewEvent") Child<NewEventPopupUI>().loadNewsData();
        if (Key == "Mail") Child<MailBoxManager>().OpenMailList();
    }
}
