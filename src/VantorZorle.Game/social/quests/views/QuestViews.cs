/*
 * Builds the widgets of the quest popup and hands them to the components that fill them later.
 * Popup joins the three tabs, Daily lays out the daily one, and Row makes the widgets of a single
 * quest, which the special tab's boards use as well. The fields are assigned while the tree is
 * built, so a component's SetData must not run before its builder has.
 */
namespace MainScean;

/// <summary>The quest popup and its daily tab.</summary>
static class QuestViews
{
    public static Widget Popup(Action close, NotificationIconUIManager dots)
    {
        var box = new QuestBoxManager();
        var tabs = Kit.Tabs(out box.bottomSlider,
            ("Attendance", "Calendar", box.OpenAttendance), ("DailyQuest", "Quest", box.OpenQuest),
                ("SpecialQuest", "Star", box.OpenSpecialQuest));
        // The indexes follow the order of the tabs above: 1 is the daily tab and 2 the special
        // one, while attendance at 0 gets no dot.
        box.bottomSlider.ButtonsRect[1].Holding(dots.NotificationIcon_QuestPopup_Daily);
        box.bottomSlider.ButtonsRect[2].Holding(dots.NotificationIcon_QuestPopup_Special);
        return Kit.Popup("Quest", close, tabs, Kit.Overlay(
            AttendanceView.Build(out box.AttendanceManager),
            Daily(out box.DailyManager),
            SpecialQuestViews.Tab(out box.SpecialQuestUIManager)).Filling()).Named("Quest").Tall(1290).With(box);
    }

    /// <summary>The widgets of one quest. The caller attaches <paramref name="quest"/> where it belongs.</summary>
    public static Widget Row(DailyQuestUI quest) => Kit.ListRow(
        Kit.Column(6,
            quest.TitleText = Kit.Heading("", Theme.Body).Leading(),
            quest.QuestInfo = Kit.Text("", Theme.Small).Leading(),
            quest.DailyQuestGaugeSlider = Kit.Gauge(out quest.DailyQuestGaugeText, height: 40)).Padded(8, 0).Wide(),
        Kit.Overlay(
            quest.RewardsUI = new RewardsUI(),
            quest.ClearIcon = Kit.Icon("Check", 88).Named("Taken"),
            quest.GetRewardButton = Kit.Button("GetReward", Tone.Main).Wide(160)).Sized(160, 136));

    /// <summary>A clock, what it counts down to, and the time left.</summary>
    public static Widget TimeLeft(string key, out Label time) =>
        Kit.Row(10, Kit.Icon("Clock", 40), Kit.Note(Loc.Text(key)), time = Kit.Heading("", Theme.Small).Named(key));

    static Widget Daily(out QuestUIManager result)
    {
        var tab = result = new QuestUIManager();
        // QuestUIManager reads one quest record for each of these rows, so the player's data must
        // hold at least QuestsPerDay quests.
        tab.DailyQuestUIs = [.. Enumerable.Range(0, SharedRules.QuestsPerDay).Select(_ => new DailyQuestUI())];
        // One key for each row. They are kept in an array so that the icons the manager lights are
        // the same ones that are set into the sockets below.
        tab.KeyIcons = [.. tab.DailyQuestUIs.Select(_ => Kit.Icon("Key", 60).Hidden())];
        // Each socket stands at the right end of its own cell over the gauge, so with three quests
        // the sockets mark a third, two thirds and the end, where the gauge stops after one, two
        // and three claims.
        return Kit.Column(16,
            TimeLeft("NewQuestsIn", out tab.DailyQuestRemainText),
            Kit.Column(12, tab.DailyQuestUIs.Select((quest, number) => Row(quest).Named($"Daily.{number + 1}").With(quest))).Wide(),
            KeyPanel(tab.ThreeKeyBox = new KeyBoxUI("DayBox", SharedRules.ThreeKeyBox, tab.GetThreeKeyReward),
                Kit.Heading(Loc.Text("DailyKeys"), Theme.Body).Leading(),
                Kit.Overlay(
                    tab.ThreeKeyGauge = Kit.Gauge(Theme.Main),
                    Kit.Row(0, tab.KeyIcons.Select(key => Kit.Overlay(Socket(key).At(Anchor.Right)).Wide())).Wide()).Wide()),
            KeyPanel(tab.WeekBox = new KeyBoxUI("WeekBox", SharedRules.WeekBox, tab.GetWeekReward),
                Kit.Heading(Loc.Text("WeeklyKeys"), Theme.Body).Leading(),
                Kit.Row(8, Kit.Icon("Key", 56), tab.StackQuestGaugeSlider = Kit.Gauge(out tab.StackQuestGaugeText, Theme.Main)).Wide(),
                TimeLeft("NewWeekIn", out tab.StackQuestRemainText).At(Anchor.Left))).Filling().With(tab);
    }

    /// <summary>
    /// A faint grey key lies under the real one and shows through the socket for as long as the
    /// real key is hidden.
    /// </summary>
    static Widget Socket(Widget key) => Kit.Overlay(Kit.Icon("Key", 60).Also(ghost => (ghost.Alpha, ghost.Greyed) = (0.25f, true)), key)
        .Skinned(new Rounded(Theme.Panel, 40, Theme.Outline)).Sized(80);

    static Widget KeyPanel(KeyBoxUI box, params Widget[] progress) =>
        Kit.Row(24, Kit.Column(8, progress).Wide(), box).Skinned(new Well(Theme.Inset)).Padded(24, 16, 16, 16).Filling();
}
