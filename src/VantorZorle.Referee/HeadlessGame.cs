using VantorZorle.Game;
using VantorZorle.Platform;

namespace VantorZorle.Referee;

/// <summary>
/// A game of the referee's, without a window, screen or server, disposed whole: its app with its objects, and the backend client
/// that the app was given, which the app does not own.
/// </summary>
sealed class HeadlessGame : IDisposable
{
    /// <summary>The referee's games on this thread that are not disposed yet: none once a replay has returned.</summary>
    [ThreadStatic] static int open;

    readonly BackendClient backend;
    bool disposed;

    public HeadlessGame(int seed, Action<LogLevel, string> log)
    {
        App = GameApp.Create(new GameServices(new MemoryPreferences(), Task.FromException<Uri>(new IOException("No server.")))
        {
            Device = new HeadlessDevice(),
            Seed = seed,
            Log = log,
        });
        using (App.Enter()) backend = App.Service<BackendClient>();
        open++;
    }

    public static int Open => open;

    public App App { get; }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        App.Dispose();
        backend.Dispose();
        open--;
    }
}
