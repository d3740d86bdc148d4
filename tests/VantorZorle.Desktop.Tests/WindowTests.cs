/*
 * Drives the game from outside, through real windows and processes, and checks its input, its
 * exit, its window size and its startup messages. Input is sent to a virtual screen as pointer and
 * key commands, while the tests of failures read the exit code and output of a GameProcess.
 * Placement is also checked by plain arithmetic, with no window.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Battle;
using Data;
using SDL;
using SkiaSharp;
using VantorZorle.Engine;
using VantorZorle.Game;
using VantorZorle.Testing;

namespace VantorZorle.Desktop.Tests;

public sealed partial class WindowTests
{
    /// <summary>
    /// The constructor runs before each test of the class, the drawing tests included, so without
    /// the tools all of them are skipped rather than failed.
    /// </summary>
    public WindowTests() => Assert.SkipUnless(VirtualScreen.CanRun, "Needs Xvfb and xdotool.");

    /// <summary>Notes what reaches the app, and quits on Enter.</summary>
    sealed class Listener : Component
    {
        /// <summary>
        /// Filled on the thread that runs the main loop and read on the test's own.
        /// </summary>
        public ConcurrentQueue<Vector2> Clicks { get; } = [];
        public string Typed { get; private set; } = "";

        protected override void Update()
        {
            Node.App.Input.TextCaret = Vector2.Zero;
            Typed += Node.App.Input.Typed;
            if (Pointer.Released) Clicks.Enqueue(Pointer.Position);
            // Ends the main loop, which lets the test's task finish.
            if (Keys.Pressed(Key.Enter)) Node.App.Quit();
        }
    }

    [Fact]
    public async Task InstantClicksAndTypingAllArriveInALetterboxedWindow()
    {
        using var screen = new VirtualScreen(600, 384);
        using var app = new App();
        var listener = new Listener();
        using (app.Enter()) new Node().Add(listener);

        SDL3.SDL_setenv_unsafe("DISPLAY", screen.Display, 1);
        // The window is opened, run and closed on one thread, as SDL expects. The loop blocks, so
        // it gets a thread of its own instead of one from the pool.
        var playing = Task.Factory.StartNew(() =>
        {
            using var window = GameWindow.Open(new(600, 384));
            MainLoop.Run(window, app);
        }, TaskCreationOptions.LongRunning);
        // Waits for a few frames, so that there is a window to find. A start that fails ends the
        // wait too, and its exception comes out at the await below.
        SpinWait.SpinUntil(() => app.Clock.Frame > 3 || playing.IsCompleted, TimeSpan.FromMinutes(1));

        screen.Do("search --name Vantor windowfocus --sync mousemove 350 92 click --repeat 20 --delay 0 1 key a b Return");
        await playing.WaitAsync(TimeSpan.FromMinutes(1), TestContext.Current.CancellationToken);
        // The canvas takes the middle 216 of the 600 columns. The click at (350, 92) is 50 pixels
        // right of the window's middle and 100 above it, and at four units a pixel that is (200,
        // 400).
        Assert.Equal(Enumerable.Repeat(new Vector2(200, 400), 20), listener.Clicks);
        Assert.Equal("ab", listener.Typed);
    }

    [Fact]
    public void ANewPlayerClicksThroughToAFight()
    {
        using var player = new WindowGame((int)Ui.Canvas.Size.X / 3, (int)Ui.Canvas.Size.Y / 3);
        player.Click("Corner/MatchSettings", "SkipTutorial", "Terms/Agree", "Privacy/Agree", "Login_Guest", "YES", "Naming/Name");
        player.Type("Newcomer");
        player.Click("Naming/OK");
        player.Click("Quest/Close", "Home/Battle", "CardButton", "Hand/Card", "Ready");
        player.Until(() => Scene.Require<BattleManager>() is { Team.Count: 1, Game_State: GameState.Battle });
        Assert.Equal("Newcomer", player.Ask(() => PlayfabUserData.Inst.NickName));
    }

    [Fact]
    public async Task EscapeAsksAndYesExitsCleanly()
    {
        const int Shrink = 2;
        // Canvas places count from the middle with y upwards, window pixels from the top left with
        // y downwards. So y is flipped, half the canvas is added and the sum is divided by the
        // scale: the canvas's middle lands on (216, 384).
        var yes = (PlaceOfYes() * new Vector2(1, -1) + Ui.Canvas.Size / 2) / Shrink;
        string clickYes = $"mousemove {(int)yes.X} {(int)yes.Y} click 1";
        using var screen = new VirtualScreen(432, 768);
        using var game = new GameProcess(screen.Display, "--size", "432x768");
        await game.FirstFrame();

        screen.Do("search --name Vantor windowfocus --sync " + clickYes);
        // A click there must do nothing before the question is open; otherwise the exit below
        // would not show that Escape had asked.
        Assert.False(game.ExitsWithin(TimeSpan.FromSeconds(0.5)));

        // The key is ignored while the game starts up, and a slow machine takes a while to open the question.
        for (int tries = 0; tries < 20 && !game.ExitsWithin(TimeSpan.FromSeconds(1)); tries++) screen.Do("key Escape sleep 1 " + clickYes);
        var (code, _, errors) = game.Outcome();
        Assert.Equal((0, ""), (code, errors));
    }

    /// <summary>
    /// The first case scales by 1024 / 1920 to 576 by 1024 and centres it at (1280 - 576) / 2 =
    /// 352. The second fits and is only centred. In the third, the borders leave 984 - 30 - 2 = 952
    /// rows, and the place given is that of the content inside them. The last is bound by its width
    /// and starts from the usable area's left edge at 100.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0, 0, 1280, 1024, 0, 0, 352, 0, 576, 1024)]
    [InlineData(540, 960, 0, 0, 1280, 1024, 0, 0, 370, 32, 540, 960)]
    [InlineData(1080, 1920, 0, 40, 1280, 984, 2, 30, 372, 70, 535, 952)]
    [InlineData(1920, 1080, 100, 0, 1280, 1024, 0, 0, 100, 152, 1280, 720)]
    public void AWindowLargerThanTheScreenShrinksToItsUsableAreaAndKeepsItsShape(
        int width, int height, int left, int top, int usableWidth, int usableHeight, int side, int titleBar,
        int x, int y, int fittedWidth, int fittedHeight)
    {
        var usable = SKRectI.Create(left, top, usableWidth, usableHeight);
        var placed = WindowFit.Place(new(width, height), usable, new(side, titleBar, side, side));
        Assert.Equal(SKRectI.Create(x, y, fittedWidth, fittedHeight), placed);
    }

    [Fact]
    public async Task AWindowAskedTallerThanTheScreenOpensWhollyOnIt()
    {
        using var screen = new VirtualScreen(1280, 1024);
        SDL3.SDL_setenv_unsafe("DISPLAY", screen.Display, 1);
        var bounds = await Task.Factory.StartNew(() =>
        {
            using var window = GameWindow.Open(new(1080, 1920));
            return window.Bounds;
        }, TaskCreationOptions.LongRunning);
        // The same figures as the first case above, now from a real window.
        Assert.Equal(SKRectI.Create(352, 0, 576, 1024), bounds);
    }

    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--size", "big")]
    [InlineData("--server", "ftp://example.org")]
    public void ABadOptionPrintsTheUsage(params string[] arguments)
    {
        using var game = new GameProcess("", arguments);
        var (code, output, _) = game.Outcome();
        Assert.NotEqual(0, code);
        Assert.Contains("Usage:", output);
    }

    [Fact]
    public void WithoutADisplayOneLineSaysSo()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Other systems always have a display.");
        using var game = new GameProcess("");
        var (code, _, errors) = game.Outcome();
        Assert.NotEqual(0, code);
        // Single fails on a second line, and silence fails too, since splitting an empty text
        // gives one empty line without the words.
        Assert.Contains("no display", Assert.Single(errors.Trim().Split('\n')));
    }

    [Fact]
    public async Task WithoutASoundDeviceOneLineSaysSo()
    {
        using var screen = new VirtualScreen(432, 768);
        // Replaces the dummy sound driver with a real one that is pointed at a card that does not
        // exist.
        using var game = new GameProcess(screen.Display, ["--size", "432x768"], [("SDL_AUDIO_DRIVER", "alsa"), ("ALSA_CARD", "Nowhere")]);
        await game.FirstFrame();
        // The game plays on without sound, so it is stopped here instead of waited for.
        Assert.Contains("no sound device:", Assert.Single(game.Stop().Errors.Trim().Split('\n')));
    }

    /// <summary>
    /// Opens the question in a game inside the test's process and reads where the button is, so the
    /// click follows the layout instead of fixed numbers.
    /// </summary>
    static Vector2 PlaceOfYes()
    {
        using var game = TestGame.Bare();
        game.Back();
        game.Wait(1);
        return game.Find<Button>("YES").CanvasPosition;
    }

    [Theory]
    [InlineData("DiamondBoxGuard")]
    [InlineData("ShowAppleSignIn")]
    public void AMalformedSettingIsNamedInOneLine(string setting)
    {
        // The value is no yes or no, and the message has to name the setting it came from.
        using var game = new GameProcess("", [], [($"VANTORZORLE_{setting}", "perhaps")]);
        var (code, _, errors) = game.Outcome();
        Assert.NotEqual(0, code);
        Assert.Contains(setting, Assert.Single(errors.Trim().Split('\n')));
    }
}
