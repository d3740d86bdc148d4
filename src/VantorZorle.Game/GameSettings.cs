namespace VantorZorle.Game;

/// <summary>The build's settings: the section "Game" of <c>appsettings.json</c> and the environment.</summary>
public sealed record GameSettings
{
    public static GameSettings Current => App.Service<GameSettings>();

    public string Version { get; init; } = typeof(GameSettings).Assembly.GetName().Version!.ToString(3);
    public string SupportAddress { get; init; } = "support@vantorzorle.example";

    /// <summary>The address that the sign-up form shows as an example, and therefore refuses.</summary>
    public string ExampleEmail { get; init; } = "you@example.com";

    /// <summary>Where the news is fetched from; empty for the game's own server.</summary>
    public string NewsHost { get; init; } = "";
    public string NewsDocument { get; init; } = "news";

    /// <summary>The primary video network's id for each placement key that is not its own id.</summary>
    public Dictionary<string, string> VideoPlacements { get; init; } = [];

    /// <summary>The number that asks for the diamond consolation box. It must be the server's.</summary>
    public int DiamondBoxGuard { get; init; } = SharedRules.DiamondBoxGuard;

    public bool ShowAppleSignIn { get; init; } = OperatingSystem.IsMacOS();
}
