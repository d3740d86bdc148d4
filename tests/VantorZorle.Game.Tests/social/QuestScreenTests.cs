/*
 * Checks the quest toasts, the daily and special quests and the attendance rewards. Toasts are
 * either pushed straight into QuestClearInfoUI or earned by play, and gathered through the Stepped
 * event where each one shown matters. PlayALot sets the server's progress and has the client
 * report it, after which Claim presses a reward's button and returns the popups that followed.
 * Stored is the server's side, against which the screen and PlayfabUserData are held.
 */
using Data;
using MainScean;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

public class QuestScreenTests
{
    [Fact]
    public void AQuestToastKeepsClearOfTheLobbysTopAndWaitsForPopupsAndMatchesToEnd()
    {
        using var game = TestGame.InLobby();
        // Pushing a quest by hand raises a toast at a chosen moment, with no need to advance the
        // quest.
        var (toasts, quest) = (Scene.Find<QuestClearInfoUI>(includeInactive: true)!, PlayfabUserData.Inst.DailyQuestDatas![0]);
        var toast = toasts.PopupController.PopupOb;
        toasts.Push(quest);
        game.Until(() => toast.IsActive);
        game.Wait(0.5f);
        foreach (var path in new[] { "TopBar", "RankRoad", "Home/Quest", "Home/Mail", "TabBar" })
            Assert.False(Overlap(toast.CanvasArea, game.Find<Widget>(path).CanvasArea), $"The toast covers {path}.");
        game.Until(() => !toast.IsActive);

        // A popup holds a toast back, and one that opens at once after a toast came up puts it away.
        game.Press("Home/PrivateMatch");
        toasts.Push(quest);
        game.Wait(3);
        Assert.False(toast.IsActive, "The toast stands over the private match's title.");
        game.Press("SecreteRoom/Close");
        game.Until(() => toast.IsActive);
        // The popup opens while the toast is still up, unlike the first time, when it was there
        // before the push.
        game.Press("Home/PrivateMatch");
        game.Wait(1.5f);
        Assert.False(toast.IsActive, "The toast stays over the private match's title.");
        game.Press("SecreteRoom/Close");
        toasts.Push(quest);
        game.Until(() => toast.IsActive);
        game.Until(() => !toast.IsActive);

        game.Press("Slot.0");
        game.Until(() => MainSceanPopupUIController.Inst.Showing == "GetCurrency");
        // Pushed while the rewards of the box are on show; the toast must wait until the last of
        // them has been collected.
        toasts.Push(quest);
        game.Wait(1);
        Assert.False(toast.IsActive);
        game.CollectRewards();
        game.Until(() => toast.IsActive);
        game.Until(() => !toast.IsActive);

        game.Press("Home/Battle");
        game.Until(() => Scene.Name == GameApp.BattleScene && Battle.BattleManager.isReadyUI);
        // A toast pushed during the match must wait through the result screen as well, and come up
        // only in the lobby.
        toasts.Push(quest);
        game.PlayOut(idle: true);
        Assert.False(toast.IsActive);
        game.LeaveResult();
        game.Until(() => toast.IsActive);
    }

    [Fact]
    public void AQuestToastOnTheCollectionLeavesItsCountAndTheTabsInSight()
    {
        using var game = TestGame.InLobby(state =>
            (state.Gold, state.Cards["Bat"]) = (100, new("Bat", cardNumbers: 6, level: 1, color: 0)));
        var toast = Scene.Find<QuestClearInfoUI>(includeInactive: true)!.PopupController.PopupOb;
        game.Press("Tab.Cards");
        var count = game.Find<Widget>("Collection").Tree().OfType<Label>().First(label => label.Text.StartsWith("Collected", StringComparison.Ordinal));
        var page = game.Find<Widget>("Cards").Tree().OfType<ScrollView>().First().CanvasArea;

        // The player scrolls the count up into the upper half of the page, and levels up a card from there.
        while (count.CanvasArea.Centre.Y < page.Centre.Y + page.Size.Y / 4)
        {
            // Each drag goes 60 units upwards, from -300 to -240. The loop ends once the count
            // lies a quarter of the page's height above its centre, so 200 units above it on a
            // page 800 high.
            game.Drag(new(0, -300), new(0, -240));
            game.Wait(0.5f);
        }
        game.Press("Collection/Card.Bat", "CardMenu/Info", "LevelUp");
        game.Wait(1);
        // The card's popup holds the toast back, so it has to be closed before the toast can be
        // measured against the page.
        game.Back();
        game.Until(() => toast.IsActive);
        game.Wait(0.5f);

        Assert.False(Overlap(toast.CanvasArea, count.CanvasArea), "The toast covers the count.");
        Assert.False(Overlap(toast.CanvasArea, game.Find<Widget>("TabBar").CanvasArea), "The toast covers the tab bar.");
    }

    [Fact]
    public void TheCountdownsToOneMidnightReadAlike()
    {
        using var game = TestGame.InLobby();
        var midnight = PlayfabUserData.Inst.EventDateData!.TomorrowDate;
        game.Skip(TimeSpan.FromSeconds(midnight - game.Server.Now - 150));
        game.Press("Home/Quest", "Attendance");
        // The two labels are read one after the other on different pages, so they agree only if
        // both count to the same midnight and write the time in the same way.
        var gift = game.Find<Label>("NextRewardIn").Text;
        game.Press("DailyQuest");
        Assert.Equal(gift, game.Find<Label>("NewQuestsIn").Text);
    }

    /// <summary>
    /// Two areas overlap when their centres are closer than half the sum of their sizes on both
    /// axes. Heights of 100 and 60 give a limit of 80: centres 79 apart overlap, while at 80 the
    /// edges only touch, which does not count.
    /// </summary>
    static bool Overlap(Area a, Area b) =>
        Math.Abs(a.Centre.X - b.Centre.X) < (a.Size.X + b.Size.X) / 2 && Math.Abs(a.Centre.Y - b.Centre.Y) < (a.Size.Y + b.Size.Y) / 2;

    [Fact]
    public void AToastThatWaitedBehindAPopupShowsTheQuestsFigureAsItStandsNow()
    {
        using var game = TestGame.InLobby(state =>
            (state.Gold, state.Cards["Bat"]) = (500, new("Bat", cardNumbers: 60, level: 1, color: 0)));
        var toast = Scene.Find<QuestClearInfoUI>(includeInactive: true)!;
        var shown = new List<string>();
        game.Stepped += () =>
        {
            // Other quests may raise toasts as well; the words in the title pick out the one whose
            // figure is checked.
            if (toast.PopupController.PopupOb.IsActive && toast.Title.Text.Contains("10 times", StringComparison.Ordinal))
                shown.Add(toast.GuageText.Text);
        };
        game.Press("Tab.Cards", "Deck/Card.Bat", "CardMenu/Info", "LevelUp");
        game.Wait(1);
        // The second level-up comes while the popup still holds back the toast of the first, whose
        // figure is then out of date.
        game.Press("LevelUp");
        game.Wait(1);
        game.Back();
        game.Wait(10);

        var quest = game.Stored.QuestLines["Collector"].Quests.Single(quest => quest.KeyCode.EndsWith("_LevelUp"));
        Assert.Equal(2, quest.ProceedingValue);
        // A single distinct figure is allowed. A toast that kept the number from its push would
        // add 1 to the list, and an empty list fails too.
        Assert.Equal([$"2/{quest.TargetValue}"], shown.Distinct());
    }

    /// <summary>
    /// A match names its summons and merges to the server to hear its count of them: a quest that the match did not advance, such
    /// as a merge or a summon quest after a match left idle, shows no toast.
    /// </summary>
    [Fact]
    public void AMatchThatMergedNothingShowsNoToastForTheMergeQuest()
    {
        using var game = TestGame.InLobby(state =>
        {
            state.SetTrophies(377);
            // Placed at index 0, where the check after the match reads it.
            state.DailyQuests[0] = new() { KeyCode = "Merge_15", TargetValue = 15, RewardKey = "{\"GD\":150}" };
        });
        var toast = Scene.Find<QuestClearInfoUI>(includeInactive: true)!;
        var shown = new HashSet<string>();
        game.Stepped += () =>
        {
            if (toast.PopupController.PopupOb.IsActive) shown.Add($"{toast.Title.Text} | {toast.GuageText.Text}");
        };
        game.Press("Home/Battle");
        game.Until(() => Battle.BattleManager.isReadyUI, 40);
        game.PlayOut(idle: true);
        game.LeaveResult();
        game.Wait(10);

        // The server must have counted no merge, or the check on the toasts would prove nothing.
        Assert.Equal(0, game.Stored.DailyQuests[0].ProceedingValue);
        // The gauge's text follows the bar, so this finds a toast at zero, such as one ending in
        // 0/15, but not one at 10/15.
        Assert.DoesNotContain(shown, text => text.Contains("| 0/", StringComparison.Ordinal));
    }

    /// <summary>
    /// A box counts for a daily quest and a special one of the same name: each toast says where the list shows its quest, the
    /// daily page or the heading of the special quest's stage, and then the quest.
    /// </summary>
    [Fact]
    public void EachQuestToastSaysWhichOfTheQuestsThatABoxCountsForItSpeaksOf()
    {
        using var game = TestGame.InLobby(state =>
        {
            // FindIndex gives -1 when no box quest was dealt, and Max turns that into the first
            // place. Otherwise the dealt box quest is replaced, so that it does not raise a toast
            // beside the new one.
            var boxes = Math.Max(0, state.DailyQuests.FindIndex(quest => quest.KeyCode.StartsWith("Box_", StringComparison.Ordinal)));
            state.DailyQuests[boxes] = new() { KeyCode = "Box_2", TargetValue = 2, RewardKey = "{\"GD\":150}" };
        });
        var toast = Scene.Find<QuestClearInfoUI>(includeInactive: true)!;
        var shown = new HashSet<string>();
        game.Stepped += () =>
        {
            if (toast.PopupController.PopupOb.IsActive) shown.Add($"{toast.Where.Text} | {toast.Title.Text} | {toast.GuageText.Text}");
        };
        game.Press("Slot.0");
        game.CollectRewards();
        game.Wait(10);

        // Sorted, because the order in which the two toasts come does not matter here.
        Assert.Equal(
            ["Card Collector: A Small Album | What's Inside? (Open 8 boxes) | 1/8", "Daily quest | What's Inside? (Open 2 boxes) | 1/2"],
            shown.Where(text => text.Contains("boxes", StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void AWeekOfDailyQuestsIsClaimedWhileThePopupStaysOpen()
    {
        // Starting from 12 keys, two days of three quests each make the 18 that the week's box
        // asks for.
        using var game = TestGame.InLobby(state => state.Dates.KeyNumber = 12);
        game.Press("Home/Quest");
        for (var day = 0; day < 2; day++)
        {
            Assert.False(game.Has("Quest/GetReward"));
            game.PlayALot();
            Assert.True(game.HasDot("DailyQuest"));
            foreach (var row in new[] { "Daily.1", "Daily.2", "Daily.3", "DayBox" }) game.Claim($"{row}/GetReward");
            Assert.Equal(3, game.All("Taken").Count());
            Assert.False(game.HasDot("DailyQuest"));
            game.Skip(TimeSpan.FromDays(1));
            game.Until(() => !game.Has("Taken"), 5);
        }

        // One read at the start and one for each of the two midnights passed; the open popup must
        // not ask more often.
        Assert.Equal(3, game.Network.Count("GetEventDate"));
        Assert.True(game.Shows("18/18"));
        Assert.Contains("BoxOpen", game.Claim("WeekBox/GetReward"));
        game.AssertInStepWithServer();
        // Three more days lead into a new week, in which the count starts again from 0.
        game.Skip(TimeSpan.FromDays(3));
        game.Until(() => game.Shows("0/18"), 5);
        game.Back();
        Assert.Equal(0, EscButtonEvent.Inst.Count);
    }

    [Theory]
    [InlineData(Fault.Unreachable)]
    [InlineData(Fault.Nonsense)]
    [InlineData(Fault.AnswerLost)]
    public void AFailedClaimGivesTheButtonBackAndIsPaidOnce(Fault fault)
    {
        using var game = TestGame.InLobby();
        game.PlayALot();
        game.Network.Break("GetDailyQuestReward", fault);
        game.Press("Home/Quest", "Daily.1/GetReward");
        game.ExpectToast("Error_Network");

        game.Network.Mend();
        // A claim whose answer was lost was paid all the same, which the lobby learns before the button would come back.
        if (fault != Fault.AnswerLost) game.Press("Daily.1/GetReward");

        game.Until(() => game.Has("Daily.1/Taken"), 2);
        // Each daily quest paid adds one key, so a claim paid twice would leave 2 here.
        Assert.Equal(1, game.Stored.Dates.KeyNumber);
    }

    [Fact]
    public void AQuestLineIsPlayedThroughItsStagesToTheFinishedList()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(500));
        game.Press("Home/Quest", "SpecialQuest");
        for (var stage = 1; stage <= 3; stage++)
        {
            // Keys such as Rookie_1_Win count by their third part, so PlayALot finishes the quests
            // of the stage that is now open. It has to run anew for each stage, since the next
            // quests appear only after the stage reward is claimed.
            game.PlayALot();
            foreach (var quest in game.Stored.QuestLines["Rookie"].Quests)
            {
                Assert.StartsWith($"Rookie_{stage}_", quest.KeyCode);
                // Checked before each claim, so the stage reward may appear only after the last
                // quest of the stage has been claimed.
                Assert.False(game.Has("Rookie/StageReward"));
                game.Claim($"{quest.KeyCode}/GetReward");
            }
            game.Claim("Rookie/StageReward");
        }

        Assert.Equal(["GetCurrency", "BoxOpen"], game.Claim("Rookie/FinalReward").Take(2));
        Assert.False(game.Has("Rookie"));
        Assert.True(game.Shows("Rookie Commander") && game.Has("Champion_1_Win"));
        game.AssertInStepWithServer();
    }

    /// <summary>
    /// The board has 28 tiles and starts again when full. After 28 days it still shows all 28
    /// marks, and the next claim begins a new board with 1. After 60 days two boards, or 56 days,
    /// are done, so 4 marks stand and the claim makes 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(27, 27, 28)]
    [InlineData(28, 28, 1)]
    [InlineData(60, 4, 5)]
    public void AttendanceIsOfferedOnceADayAndMarksItsTile(int daysBefore, int marksBefore, int marksAfter)
    {
        // The reward is offered by itself on entering the lobby, which needs the startup popups
        // switched on.
        using var game = TestGame.InLobby(state => state.Dates.AttendanceDay = daysBefore, new() { StartupPopups = true });
        game.Find<Button>("Collect");
        // Going back must not lose the reward: the claim below presses Collect without opening
        // anything first.
        game.Back();
        Assert.Equal(marksBefore, game.All("Collected").Count());

        game.Claim("Collect");
        game.Wait(1);
        Assert.Equal((marksAfter, false), (game.All("Collected").Count(), game.Has("Collect")));
        game.AssertInStepWithServer();

        game.Skip(TimeSpan.FromDays(1));
        game.Wait(10);
        // The new day is read once, which makes 2 reads with the one at the start, and offers the
        // reward again unasked.
        Assert.Equal((2, true), (game.Network.Count("GetEventDate"), game.Has("Collect")));
        game.Back();
        Assert.False(MainSceanPopupUIController_RankReward.Inst.IsOpen);
    }
}
