using Data;
using Microsoft.Extensions.Time.Testing;
using MainScean;
using VantorZorle.Game;
using VantorZorle.Platform;
using VantorZorle.Server;
using VantorZorle.Shared;

namespace VantorZorle.Testing;

/// <summary>How a test game starts. Without a server of the test's, it gets one of its own.</summary>
public sealed record TestSetup
{
    public TestServer? Server { get; init; }
    public IPreferences? Preferences { get; init; }
    public GameSettings Settings { get; init; } = new();
    public string Language { get; init; } = "en";
    public string Name { get; init; } = "Tester";
    public int? Seed { get; init; }

    /// <summary>Whether the lobby may open popups by itself: attendance, the consolation box, the review prompt, new challenges.</summary>
    public bool StartupPopups { get; init; }
}

public sealed partial class TestGame
{
    TestSetup setup = new();
    bool ownsServer;

    public TestServer Server => setup.Server ?? throw new InvalidOperationException("This game has no server.");
    public TestNetwork Network { get; private init; } = null!;

    /// <summary>The machine's calendar, which moves on with every frame.</summary>
    public FakeTimeProvider? Calendar { get; private init; }
    public IPreferences Preferences => setup.Preferences!;
    public string PlayerId => App.StateOf<LocalData>().PlayfabId;

    /// <summary>What the server has stored for the signed-in player.</summary>
    public PlayerState Stored => Server.Read(PlayerId);

    /// <summary>Starts at the logo. Unless the setup brings preferences, it is an installation that has only seen the tutorial.</summary>
    public static TestGame Launch(TestSetup? setup = null)
    {
        var given = setup ?? new();
        var whole = given with { Server = given.Server ?? new(), Preferences = given.Preferences ?? PastTheTutorial() };
        var network = new TestNetwork(whole.Server.Backend.CreateHandler());
        var calendar = new FakeTimeProvider(whole.Server.Clock.GetUtcNow());
        var services = new GameServices(whole.Preferences, Task.FromResult(new Uri("http://localhost")))
        {
            Settings = whole.Settings,
            Device = DeviceIn(whole.Language),
            Transport = network,
            Seed = whole.Seed,
            Calendar = calendar,
        };
        var game = new TestGame(services)
        {
            setup = whole,
            ownsServer = given.Server is null,
            Network = network,
            Calendar = calendar,
        };
        game.backend.Timeout = Timeout.InfiniteTimeSpan;
        Scene.Load(GameApp.LoginScene);
        game.Step();
        return game;
    }

    /// <summary>
    /// A guest who has signed in and stands in the lobby, with the stored state that <paramref name="arrange"/> gave them.
    /// </summary>
    public static TestGame InLobby(Action<PlayerState>? arrange = null, TestSetup? setup = null)
    {
        var game = Launch(setup);
        game.SignInAsGuest(game.Server.Edit, arrange);
        return game;
    }

    /// <summary>
    /// A guest who has signed in and stands in the lobby of a server that runs elsewhere, over the real network, with the stored
    /// state that <paramref name="arrange"/> gave them through <paramref name="edit"/>, which reaches that server's database.
    /// </summary>
    public static TestGame InLobbyOf(
        Uri server, Action<string, Action<PlayerState>> edit, Action<PlayerState>? arrange = null, string name = "Tester", int? seed = null)
    {
        var preferences = PastTheTutorial();
        var game = new TestGame(new GameServices(preferences, Task.FromResult(server)) { Device = DeviceIn("en"), Seed = seed })
        {
            setup = new() { Preferences = preferences, Name = name },
        };
        Scene.Load(GameApp.LoginScene);
        game.Step();
        game.SignInAsGuest(edit, arrange);
        return game;
    }

    void SignInAsGuest(Action<string, Action<PlayerState>> edit, Action<PlayerState>? arrange)
    {
        var (userName, password) = (NewUserSetName.CreateSecretCode(), NewUserSetName.CreateSecretCode());
        SignInResult? account = null;
        backend.Register(new(password, setup.Name, userName), done => account = done, error => Log.Error(error.ErrorMessage));
        Until(() => account is not null);
        backend.SignOut();
        edit(account!.PlayerId, state =>
        {
            if (!setup.StartupPopups)
                (state.Dates.AttendanceRewardNextDate, state.Dates.LoseEventGetTime, state.Dates.beReview) =
                    (int.MaxValue, int.MaxValue, true);
            arrange?.Invoke(state);
        });
        if (!setup.StartupPopups)
            Preferences.SetString(NewsBoardAnimation.Preference,
                Json.Write(ReadonlyTableData.VantorKeyList.ToDictionary(key => key, _ => 1)));
        Preferences.SetString("TermsOfService", "False");
        new SavedAccount(LoginTypes.Guest, userName, password).Save();
        Scene.Load(GameApp.LoginScene);
        UntilLobby();
    }

    public void UntilLobby()
    {
        Step();
        Until(() => Scene.Name == GameApp.LobbyScene && !PlayfabLodingDataPage.IsWorking, timeout: 60);
    }

    /// <summary>Quits, and starts the same installation again against the same server.</summary>
    public TestGame Restart()
    {
        App.Quit();
        AwaitAnswers();
        var owned = ownsServer;
        ownsServer = false;
        Dispose();
        var next = Launch(setup);
        next.ownsServer = owned;
        return next;
    }

    /// <summary>Moves the server's clock on and lets the game learn the new time.</summary>
    public void Skip(TimeSpan time)
    {
        Server.Clock.Advance(time);
        Enter();
        PlayfabTimeManager.Inst.GetServerTime();
        Step(2);
    }

    /// <summary>The machine sleeps or the process stands still: the server's clock and the calendar move on, no frame passes.</summary>
    public void Sleep(TimeSpan time)
    {
        Server.Clock.Advance(time);
        Calendar!.Advance(time);
    }

    /// <summary>Taps through whatever rewards the hub shows, and returns the children that it showed, in order.</summary>
    public List<string> CollectRewards()
    {
        Until(() => MainSceanPopupUIController.Inst.Showing is "BoxOpen" or "GetCurrency" or "GetItem" or "BattlerResult" or "VantorSkin");
        var (hub, shown) = (MainSceanPopupUIController.Inst, new List<string>());
        Until(() =>
        {
            if (hub.Showing is not { } child) return !hub.IsBusy;
            shown.Add(child);
            if (child == "BoxOpen") Until(() => hub.Showing != child);
            else if (child == "BattlerResult") Press("BattlerResult/OK");
            else
            {
                // A tap as quick as a double click after the press that paid would fall on nothing.
                Wait(Ui.DoubleClickSeconds);
                Tap(new(0, -700));
                Wait(0.4f);
            }
            return false;
        }, timeout: 3);
        Wait(0.3f);
        return shown;
    }

    static MemoryPreferences PastTheTutorial()
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(TutorialManager.Preference, "False");
        return preferences;
    }
}
