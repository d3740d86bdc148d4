namespace VantorZorle.Game;

/// <summary>The build's settings: the section "Game" of <c>appsettings.json</c> and the environment.</summary>
public sealed record GameSettings
{
    public static GameSettings Current => App.Service<GameSettings>();

    public string Version { get; init; } = typeof(GameSettings).Assembly.GetName().Version!.ToString(3);
    public string SupportAddress { get; init; } = "support@vantorzorle.example";

    /// <summary>The address that the sign-up form shows as an example, and therefore refuses.</summary>
    public string ExampleEmail { get; init; } = "you@example.com";

    public bool ShowAppleSignIn { get; init; } = OperatingSystem.IsMacOS();
}
