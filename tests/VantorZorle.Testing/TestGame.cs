using VantorZorle.Game;
using VantorZorle.Platform;

namespace VantorZorle.Testing;

/// <summary>
/// The real game without a window, stepped by hand. The game that was last created or driven is the thread's current app,
/// so a test reads it with <c>Scene.Find</c> and the <c>Inst</c> properties; for that reason tests do not await.
/// A logged error fails the test at the end of its frame.
/// </summary>
public sealed partial class TestGame : IDisposable
{
    public const float FrameSeconds = 1 / 30f;

    readonly List<string> errors = [];
    readonly BackendClient backend;

    /// <summary>The server's <see cref="TestServer.Played"/> when this game began, plus what this game has played since.</summary>
    double played = double.NaN;

    TestGame(GameServices services)
    {
        Seed = services.Seed ?? Random.Shared.Next();
        App = GameApp.Create(services with { Seed = Seed, Log = Record });
        Enter();
        backend = App.Service<BackendClient>();
    }

    /// <summary>Raised after each frame.</summary>
    public event Action? Stepped;

    public App App { get; }
    public int Seed { get; }
    public HeadlessDevice Device => (HeadlessDevice)App.Device;

    /// <summary>Everything that was logged.</summary>
    public List<string> Console { get; } = [];

    /// <summary>A game with its app-wide services but no scene and no server.</summary>
    public static TestGame Bare(string language = "en", int? seed = null) =>
        new(new(new MemoryPreferences(), Task.FromException<Uri>(new IOException("No server.")))
        { Device = DeviceIn(language), Seed = seed });

    /// <summary>Makes this game the current one again, after another was driven.</summary>
    public TestGame Enter()
    {
        App.Enter();
        return this;
    }

    /// <summary>Runs frames. Between them, the server answers every open request that the network does not delay.</summary>
    public void Step(int frames = 1)
    {
        Enter();
        for (var frame = 0; frame < frames; frame++)
        {
            AwaitAnswers();
            Calendar?.Advance(TimeSpan.FromSeconds(FrameSeconds));
            KeepServerPace();
            App.Step(FrameSeconds);
            AwaitAnswers();
            if (errors.Count > 0) throw Failure($"The game logged an error:\n{TakeErrors()}");
            Stepped?.Invoke();
        }
    }

    public void Wait(float seconds) => Step((int)MathF.Round(seconds / FrameSeconds));

    public void Until(
        Func<bool> condition, float timeout = 30,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        if (!Eventually(condition, timeout)) throw Failure($"Still not true after {timeout} s: {what}");
    }

    /// <summary>Steps until a condition holds, and says whether it did in time.</summary>
    public bool Eventually(Func<bool> condition, float timeout)
    {
        Enter();
        for (var frames = (int)(timeout / FrameSeconds); frames > 0 && !condition(); frames--) Step();
        return condition();
    }

    /// <summary>Hands over the errors logged since the last frame, for a test that expects one.</summary>
    public string TakeErrors()
    {
        var taken = string.Join('\n', errors);
        errors.Clear();
        return taken;
    }

    public void Dispose()
    {
        App.Dispose();
        AwaitAnswers(until: double.MaxValue);
        backend.Dispose();
        if (ownsServer) Server.Dispose();
        ownsServer = false;
    }

    /// <summary>A frame's time passes for the server while this game stands still, as it does for a real one.</summary>
    public void StandStill() => KeepServerPace();

    void KeepServerPace()
    {
        if (setup.Server is not { } server) return;
        played = (double.IsNaN(played) ? server.Played : played) + FrameSeconds;
        server.KeepPace(played);
    }

    void AwaitAnswers(double? until = null)
    {
        if (Network is { } network) network.Carry(backend, until ?? App.Clock.RealNow);
        else if (backend.OpenRequests > 0) SpinWait.SpinUntil(() => backend.OpenRequests == 0);
    }

    static HeadlessDevice DeviceIn(string language) => new() { Language = language == "kr" ? "ko" : language };

    void Record(LogLevel level, string message)
    {
        Console.Add(message);
        if (level == LogLevel.Error) errors.Add(message);
    }

    internal InvalidOperationException Failure(string problem) =>
        new($"{problem}\nSeed {Seed}, scene {Scene.Name}, {App.Clock.RealNow:0.0} s."
            + $"\nOn screen: {string.Join(" | ", Texts.Distinct().Take(60))}");
}
