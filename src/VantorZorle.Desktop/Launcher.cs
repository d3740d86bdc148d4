using VantorZorle.Engine;
using VantorZorle.Game;
using VantorZorle.Platform;
using VantorZorle.Server;

namespace VantorZorle.Desktop;

/// <summary>Wires the game to this machine: a window, sound, the preference file and a server.</summary>
public static class Launcher
{
    static readonly TimeSpan LastWordsTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Plays until the game quits, and returns the exit code.</summary>
    /// <param name="options">What the command line asked for.</param>
    /// <param name="starting">Sees the app before its first frame.</param>
    public static int Play(LaunchOptions options, Action<App>? starting = null)
    {
        var settings = SettingsFile.Load<GameSettings>("Game");
        var preferences = OpenPreferences(options);
        using var window = GameWindow.Open(options.Size);
        using var ownServer = options.Server is null ? new EmbeddedServer(options.DataDirectory) : null;
        using var audio = SdlAudioDevice.TryOpen();
        using var app = GameApp.Create(new(preferences, ownServer?.Address ?? Task.FromResult(options.Server!))
        {
            Settings = settings,
            Device = new DesktopDevice(),
            Audio = audio,
            Calendar = TimeProvider.System,
        });
        ownServer?.Address.ContinueWith(_ => app.Post(app.Quit), TaskContinuationOptions.OnlyOnFaulted);
        app.Scenes.Load(GameApp.LoginScene);
        starting?.Invoke(app);
        MainLoop.Run(window, app);

        // Quitting may have sent what was still unsaved.
        using (app.Enter()) SpinWait.SpinUntil(() => Data.Cloud.Backend.OpenRequests == 0, LastWordsTimeout);
        if (ownServer?.Address.Exception?.InnerException is not { } failure) return 0;
        Console.Error.WriteLine(failure.Message);
        return 1;
    }

    static FilePreferences OpenPreferences(LaunchOptions options)
    {
        try
        {
            return new(options.DataDirectory, options.Server?.AbsoluteUri ?? EmbeddedServer.Name, Console.Error.WriteLine);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new StartException("The data folder cannot be used", fault);
        }
    }
}
