/*
 * Tests what a game lays over its scenes: questions, warnings, toasts and tips, with the Back key
 * that answers them, and also nested scrolling and the text for remaining times. Most tests run in
 * a bare game held by the fixture, and reach the messages through static entry points. Game time
 * moves only as a test waits, steps or acts, so the waits between calls decide which toast or
 * closing popup is still there. The test of toast placement launches a title and a lobby of its
 * own.
 */
namespace VantorZorle.Game.Tests;

public sealed class MessageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each has its own game, which
    /// Dispose ends.
    /// </summary>
    readonly TestGame game = TestGame.Bare();

    /// <summary>
    /// Looked up at each use, so that no test holds on to the instance of an earlier one.
    /// </summary>
    static EscButtonEvent BackKey => EscButtonEvent.Inst;

    public void Dispose() => game.Dispose();

    [Fact]
    public void BackAsksWhetherToQuitAndClosesItsOwnQuestion()
    {
        // The first Back finds nothing to close and asks; the second closes that question, and a
        // count of 0 shows that its entry left the stack. The third must ask again, which proves
        // that closing did not spoil the question for later use.
        game.Back();
        Assert.True(game.Shows("Quit the game?"));
        game.Back();
        Assert.Equal((0, false), (BackKey.Count, game.Has("QuestionBox")));
        game.Back();
        game.Press("YES");
        Assert.True(game.App.HasQuit);
    }

    [Fact]
    public void AQuestionAskedWhileTheLastIsClosingStaysOpen()
    {
        PopupUIController_Question.Ask("First", delegate { });
        // Closing and asking happen with no frame between them. The wait then lets the first
        // closing run out, which must not take the second question with it.
        PopupUIController_Question.Inst.ClosePopupUI();
        PopupUIController_Question.Ask("Second", delegate { });
        game.Wait(1);
        Assert.True(game.Shows("Second"));
    }

    [Fact]
    public void AQuestionRunsOnlyItsLatestActionOnceAndLeavesOtherPopupsOnTheStack()
    {
        var answers = new List<string>();
        // Lies at the bottom of the stack for the whole test. A final count of 1 means that the
        // questions removed their own entries and left this one.
        BackKey.EscEventPush(() => answers.Add("back"));
        PopupUIController_Question.Ask("First", () => answers.Add("first"));
        PopupUIController_Question.Ask("Second", () => answers.Add("second"));
        // The button is kept so that its place can be tapped again while the question closes.
        // Single would throw if that tap ran the action a second time, or if the replaced first
        // action ran as well.
        var yes = game.Find<Button>("YES");
        game.Press(yes);
        game.Tap(yes.CanvasPosition);
        Assert.Equal(("second", 1), (answers.Single(), BackKey.Count));

        // Opened again while it is still closing, it stays.
        PopupUIController_Question.Ask("Third", () => { });
        game.Wait(1);
        Assert.True(game.Shows("Third"));
    }

    [Fact]
    public void TheLockAndTheWarningSilenceTheBackKey()
    {
        // Locked twice and released once, and Lock must be off: it is a switch and not a count.
        WarningSystem.setLockLodingPage(true);
        WarningSystem.setLockLodingPage(true);
        game.Back();
        WarningSystem.setLockLodingPage(false);
        Assert.Equal((false, false), (game.Has("QuestionBox"), BackKey.Lock));

        var pressed = 0;
        WarningSystem.Inst.OnInfoWarnningOneButton(true, "NewVersionUpdate", "YES", () => pressed++);
        game.Back();
        // Two presses give a count of 2, so this warning stays up after its button is used, and
        // Back brought no question in between.
        game.Press("WarningButton", "WarningButton");
        Assert.Equal((2, false), (pressed, game.Has("QuestionBox")));
    }

    [Fact]
    public void AFailingBackHandlerIsDropped()
    {
        BackKey.EscEventPush(() => throw new InvalidOperationException("broken"));
        // The exception must end up in the error log and not in the caller. The entry has to go
        // all the same, or each later Back would run into it again.
        BackKey.EscEventApply_UseButtonKey();
        Assert.Contains("broken", game.TakeErrors());
        Assert.Equal(0, BackKey.Count);
    }

    [Fact]
    public void AToastIgnoresTheFirstTapsThenClosesOnOneOrInTime()
    {
        WarningSystem.On_Message_NoneKey("tapped", 5);
        // Comes at once and is ignored. The tap after 0.7 seconds closes the first toast but is
        // too early for the second, which has only just appeared. At 1.8 seconds the first would
        // still have had time left of its 5, so its absence is due to the tap; the second runs out
        // by itself after its 2.
        game.Tap();
        game.Wait(0.7f);
        WarningSystem.On_Message_NoneKey("left alone", 2);
        game.Tap();
        game.Wait(1.1f);
        Assert.Equal(["left alone"], game.Toasts);
        game.Wait(2);
        Assert.Empty(game.Toasts);
    }

    [Fact]
    public void ADragAcrossAStripScrollsThePageAroundIt()
    {
        // Both drags have to start on the strip, or the test shows nothing about passing a drag
        // on; the height of 568 above it decides where it lies.
        var strip = new SMScrollRect(new Widget().Sized(3000, 400), Axis.Horizontal).Sized(800, 400);
        var page = Kit.Scroll(Kit.Column(0, new Widget().Tall(568), strip, new Widget().Tall(3000)));
        new Layer("Page").Holding(page);
        game.Drag(default, new(-200, 40));
        // A mostly sideways drag moves the strip and leaves the page at 1, its top. The next one
        // is mostly vertical, 200 against 40, and has to reach the page although it starts on the
        // strip.
        Assert.True(strip.NormalizedPosition > 0 && page.NormalizedPosition == 1);
        game.Drag(default, new(-40, 200));
        Assert.True(page.NormalizedPosition < 1);
    }

    [Fact]
    public void ATipThatWasDismissedNeverShowsAgain()
    {
        // The tip sits on the overlay's node and shows itself by activating the first child, which
        // starts hidden. Both tips share one key, so the second finds the first one's dismissal
        // and destroys itself.
        OnceTipObject Tip() => Kit.Overlay(new Widget().Hidden()).Add(new OnceTipObject("Tip"));
        var first = Tip();
        Assert.True(first.Node.Children[0].Active);
        first.UseCheckKey();
        var second = Tip();
        game.Step();
        Assert.True(first.IsDestroyed && second.IsDestroyed);
    }

    /// <summary>
    /// A unit appears only when what is left exceeds one of it. So 3600 is still 60m, and 3660 is
    /// 1h with no minute, because the 60 seconds left are not more than a minute. 90061 is a day,
    /// an hour and 61 seconds, which gives 1d 1h 1m and drops the last second. Only 0 counts as
    /// ended.
    /// </summary>
    [Theory]
    [InlineData(0, " - ")]
    [InlineData(60, "60s ")]
    [InlineData(61, "1m ")]
    [InlineData(3600, "60m ")]
    [InlineData(3660, "1h ")]
    [InlineData(86400, "24h ")]
    [InlineData(90061, "1d 1h 1m ")]
    public void RemainingTimesUseAUnitOnlyForMoreThanOneOfIt(int seconds, string text) =>
        Assert.Equal((text, seconds == 0), (RmainTime.GetTime(seconds, out var ended), ended));

    [Fact]
    public void AToastLeavesTheWaysToSignInTheFormsAndThePagesInSight()
    {
        using var title = TestGame.Launch();
        title.AcceptTerms();
        foreach (var path in new[] { "Login_Guest", "Login_Email", "Login_Google" })
            Assert.False(Overlaps(ToastOn(title), title.Find<Widget>(path).CanvasArea), $"The toast covers {path}.");
        title.Press("Login_Email", "SignUp");
        title.Wait(0.5f);
        Assert.False(Overlaps(ToastOn(title), title.Find<Widget>("SignUpForm").CanvasArea), "The toast covers the form.");

        using var lobby = TestGame.InLobby();
        lobby.Press("Tab.Friends");
        var tabs = lobby.Find<Widget>("TabBar").CanvasArea;
        var toast = ToastOn(lobby);
        Assert.False(Overlaps(toast, tabs), "The toast covers the tab bar.");
        // Y grows upwards, so this is the gap from the top of the bar to the bottom of the toast.
        Assert.True(toast.Min.Y - tabs.Max.Y < 40, "The toast stands far from the tab bar.");
    }

    [Fact]
    public void ToastsOfDifferentTextsStandApartTheNewestNearestTheirSpot()
    {
        // All three last 4 seconds and are measured after 0.9, so none has run out yet.
        WarningSystem.On_Message_NoneKey("The field is full.", 4);
        game.Wait(0.2f);
        WarningSystem.On_Message_NoneKey("No free tile, and a longer text that takes two lines of the toast to say it all.", 4);
        game.Wait(0.2f);
        WarningSystem.On_Message_NoneKey("Not enough gold.", 4);
        game.Wait(0.5f);
        // Reversed so that the oldest, highest toast comes first and the newest is at index 2.
        Area[] Shown() => [.. game.All("Toast").Reverse().Select(toast => toast.CanvasArea)];
        var areas = Shown();
        Assert.Equal(3, areas.Length);
        // Pairs each area with the later ones only: 0 with 1, 0 with 2, and 1 with 2.
        foreach (var (one, other) in areas.SelectMany((one, i) => areas.Skip(i + 1).Select(other => (one, other))))
            Assert.False(Overlaps(one, other), "Two toasts overlap.");
        Assert.True(areas[0].Centre.Y > areas[1].Centre.Y && areas[1].Centre.Y > areas[2].Centre.Y, "The newest is not nearest the spot.");

        // Said again, the first comes to the front, where the newest stands.
        WarningSystem.On_Message_NoneKey("The field is full.", 4);
        game.Wait(0.5f);
        Assert.Equal(areas[2].Centre.Y, Shown()[2].Centre.Y, 1);
        // Still three, so the repeated text moved its toast and did not add a fourth.
        Assert.Equal(3, game.Toasts.Count());
    }

    /// <summary>
    /// Shows a toast in the given game and returns its area after half a second, when it has come
    /// to rest. Both corners must lie on the canvas, which for a rectangle means the whole of it
    /// does.
    /// </summary>
    static Area ToastOn(TestGame game)
    {
        WarningSystem.On_Message("NotEnoughGem", 5);
        game.Wait(0.5f);
        var toast = game.Find<Widget>("Toast").CanvasArea;
        Assert.True(Ui.Canvas.Contains(toast.Min) && Ui.Canvas.Contains(toast.Max), $"The toast stands off the screen, at {toast}.");
        return toast;
    }

    /// <summary>
    /// Two areas overlap when their ranges cross on both axes. The comparison is strict, so areas
    /// that only share an edge do not count.
    /// </summary>
    static bool Overlaps(Area one, Area other) =>
        one.Min.X < other.Max.X && other.Min.X < one.Max.X && one.Min.Y < other.Max.Y && other.Min.Y < one.Max.Y;
}
