using Microsoft.Extensions.Configuration;
using VantorZorle.Game;
using VantorZorle.Platform;

namespace VantorZorle.Desktop;

/// <summary>Wires the game to this machine: a window, sound, the preference file and a server.</summary>
public static class Launcher
{
    static readonly TimeSpan LastWordsTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Plays until the game quits, and returns the exit code.</summary>
    public static int Play(LaunchOptions options)
    {
        using var window = GameWindow.Open(options.Size);
        using var ownServer = options.Server is null ? new EmbeddedServer(options.DataDirectory) : null;
        using var audio = SdlAudioDevice.TryOpen();
        var preferences = new FilePreferences(
            options.DataDirectory, options.Server?.AbsoluteUri ?? EmbeddedServer.Name, Console.Error.WriteLine);
        using var app = GameApp.Create(new(preferences, ownServer?.Address ?? Task.FromResult(options.Server!))
        {
            Settings = LoadSettings(),
            Device = new DesktopDevice(),
            Audio = audio,
        });
        ownServer?.Address.ContinueWith(_ => app.Post(app.Quit), TaskContinuationOptions.OnlyOnFaulted);
        app.Scenes.Load(GameApp.LoginScene);
        MainLoop.Run(window, app);

        // Quitting may have sent what was still unsaved.
        using (app.Enter()) SpinWait.SpinUntil(() => Data.Cloud.Backend.OpenRequests == 0, LastWordsTimeout);
        if (ownServer?.Address.Exception?.InnerException is not { } failure) return 0;
        Console.Error.WriteLine(failure.Message);
        return 1;
    }

    static GameSettings LoadSettings() => new ConfigurationBuilder()
        .AddConfiguration(new ConfigurationBuilder().AddJsonFile("appsettings.json", optional: true).Build().GetSection("Game"))
        .AddEnvironmentVariables("VANTORZORLE_")
        .Build().Get<GameSettings>() ?? new();
}
