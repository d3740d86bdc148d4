/*
 * Turns a host's services into an app that is ready to load scenes. Create enters the app's scope,
 * provides the services, registers resources and scenes, and then builds the message and quest
 * toast views, which belong to no scene. Services that the host left null are not provided.
 */
namespace VantorZorle.Game;

/// <summary>What a host gives the game to run on.</summary>
/// <param name="Server">The server's address, which may still be on its way.</param>
public sealed record GameServices(IPreferences Preferences, Task<Uri> Server)
{
    public GameSettings Settings { get; init; } = new();
    public IDevice? Device { get; init; }
    public IAudioDevice? Audio { get; init; }

    /// <summary>The machine's calendar, which runs on while the process is stopped.</summary>
    public TimeProvider? Calendar { get; init; }

    /// <summary>Carries the requests instead of the network.</summary>
    public HttpMessageHandler? Transport { get; init; }
    public int? Seed { get; init; }
    public Action<LogLevel, string> Log { get; init; } = Engine.Log.ToConsole;
}

/// <summary>Puts one running game together: its services, resources, scenes and the objects that outlive them.</summary>
public static class GameApp
{
    /// <summary>
    /// These names are the keys for registering as well as loading, so callers should use the
    /// constants.
    /// </summary>
    public const string LoginScene = "Login", LobbyScene = "LobbyScene", BattleScene = "AutoZorle", GetOutScene = "GetOut";

    public static App Create(GameServices services)
    {
        var app = new App(services.Seed, services.Device) { LogSink = services.Log };
        // Keeps this app current until Create returns, for set-up code that is not handed it, such
        // as the view builders.
        using var scope = app.Enter();
        app.Provide(services.Preferences).Provide(services.Settings);
        // Language is a function, so that a change of language can reach later requests.
        var backend = new BackendClient(services.Server, app.Post, services.Transport) { Language = () => Loc.Language, GameVersion = services.Settings.Version };
        // The ticket is read through a lambda too, so the transport can get the current one and
        // not the one from start-up.
        app.Provide(backend).Provide<IRelayTransport>(new HubTransport(services.Server, () => backend.SessionTicket));
        if (services.Audio is not null) app.Provide(services.Audio);
        if (services.Calendar is not null) app.Provide(services.Calendar);
        AddStandIns(app, services.Preferences);

        AddResources(app.Resources);
        AddScenes(app.Scenes);
        // The values are dropped; the reads are made for what the Inst getters do.
        _ = EscButtonEvent.Inst;
        _ = FCM.Inst;
        MessageViews.Build();
        QuestToastView.Build();
        return app;
    }

    static void AddStandIns(App app, IPreferences preferences)
    {
        DeviceSignInKit Kit(string provider) => new(provider, preferences, AccountViews.ConfirmProvider);
        app.Provide(new SignInKits(Kit(LoginTypes.Facebook), Kit(LoginTypes.Google), Kit(LoginTypes.Apple)));
        app.Provide<IPushService>(new DevicePushService(preferences, app.Post));
        app.Provide(new VideoNetworks(new ReelNetwork(VideoViews.Reel, app.Post), new ReelNetwork(VideoViews.Reel, app.Post)));
        app.Provide<IReviewFlow>(new ReviewSheet()).Provide<IShareSheet>(new ShareSheet());
        app.Provide<IAttribution>(new SilentAttribution());
    }

    static void AddResources(ResourceCatalogue resources)
    {
        resources.AddSource("Texture/", name => SvgSprite.Find(ContentFolder.PathOf("icons"), name));
        ArtPictures.AddTo(resources);
        CardOutlineImage.AddTo(resources);
        Battle.BattleScene.AddResources(resources);
    }

    static void AddScenes(SceneLoader scenes)
    {
        // Inside this class LoginScene and LobbyScene are the string constants, so the builder
        // classes need their namespace in front. The builders are passed on, not called.
        scenes.Register(LoginScene, Game.LoginScene.Build);
        scenes.Register(GetOutScene, Game.LoginScene.BuildGetOut);
        scenes.Register(LobbyScene, MainScean.LobbyScene.Build);
        scenes.Register(BattleScene, Battle.BattleScene.Build);
    }
}
