namespace VantorZorle.Server;

/// <summary>
/// What an operator can set: in the section "Server" of an <c>appsettings.json</c> beside the program, or in the environment as
/// <c>VANTORZORLE_</c> and the name.
/// </summary>
public sealed record ServerSettings
{
    /// <summary>
    /// The version of this server's build, which the game of the same build names. Both come from the one <c>Version</c> of
    /// <c>Directory.Build.props</c>, which every release raises.
    /// </summary>
    public static string OwnVersion { get; } = typeof(ServerSettings).Assembly.GetName().Version!.ToString(3);

    /// <summary>A server that forgets everything when it stops and spends no time on password hashes, for tests.</summary>
    public static ServerSettings Throwaway { get; } = new() { Database = SqliteDatabase.InMemory, PasswordIterations = 1 };

    /// <summary>An SQLite file, or a PostgreSQL connection string (which has a <c>Host=</c>).</summary>
    public string Database { get; init; } = "vantorzorle.db";

    /// <summary>
    /// On PostgreSQL, the most connections that this server opens: one listens for the other servers' notices, and each of the
    /// others carries one call at a time. SQLite has one writer whatever this says.
    /// </summary>
    public int DatabaseConnections { get; init; } = 32;

    /// <summary>
    /// On PostgreSQL, a connection string for the one connection that listens for the other servers' notices, when it must not go
    /// where the others go: a pooler that shares connections between transactions does not pass notices on. Unset, it is Database.
    /// </summary>
    public string? NoticeDatabase { get; init; }

    /// <summary>
    /// Where clients reach this server, as they connect to it. Another server on the same database sends a player here whose wished
    /// room is here. Unless set, the address on which the server listens.
    /// </summary>
    public string? ClientAddress { get; init; }

    /// <summary>Rounds of PBKDF2-HMAC-SHA512. The default is above OWASP's recommendation of 210,000.</summary>
    public int PasswordIterations { get; init; } = 220_000;

    /// <summary>
    /// Wrong passwords that one address may send in five minutes, over all accounts, from devices that the account has not let in
    /// before. A known device's sign-ins are not counted here.
    /// </summary>
    public int SignInFailuresPerAddress { get; init; } = 10;

    /// <summary>Accounts that one address may try to create in an hour.</summary>
    public int SignUpsPerAddress { get; init; } = 20;

    /// <summary>
    /// The addresses of reverse proxies, separated by commas, whose <c>X-Forwarded-For</c> names the client. Without them the header
    /// is ignored, and every client behind a proxy shares its address.
    /// </summary>
    public string TrustedProxies { get; init; } = "";

    /// <summary>While true, clients are told that the service is paused.</summary>
    public bool Maintenance { get; init; }

    /// <summary>
    /// The oldest game that the server serves: by default its own build's, so that every release sends the games before it to the
    /// store. An older game may still sign in and read, to be told so, but makes no account, no change and no search.
    /// </summary>
    public Version MinimumVersion { get; init; } = Version.Parse(OwnVersion);

    /// <summary>
    /// Versions of the game, besides this server's own, whose ranked searches it pairs, each with the others of its version;
    /// separated by commas. One below <see cref="MinimumVersion"/> is not paired all the same.
    /// </summary>
    public string GameVersions { get; init; } = "";

    /// <summary>
    /// Why a game that names this version (or none, as the last release before the header) is not served; null when it is. A game
    /// is served from <see cref="MinimumVersion"/> up to this server's own version, and beyond it only as listed in
    /// <see cref="GameVersions"/>.
    /// </summary>
    /// <param name="text">Worded in the caller's language, from the texts of the game.</param>
    internal Refusal? Refuses(string? named, Func<string, string?> text)
    {
        if (!Version.TryParse(named ?? GameVersion.Unnamed, out var version) || version < MinimumVersion)
            return Refusal.NotAllowed(text("Error_OldVersion") ?? "This version of the game is out of date.", Problem.OldVersion);
        if (version > Version.Parse(OwnVersion) && !RankedVersions().Contains(version.ToString(3)))
            return Refusal.NotAllowed(text("Error_VersionAhead") ?? "This game is newer than its server.", Problem.VersionAhead);
        return null;
    }

    /// <summary>The versions, as the game names them, whose ranked searches are paired.</summary>
    /// <exception cref="StartException">An entry of <see cref="GameVersions"/> is no version.</exception>
    public IReadOnlySet<string> RankedVersions()
    {
        var known = GameVersions.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(text => Version.TryParse(text, out var version) && version is { Build: >= 0, Revision: < 0 }
                ? version
                : throw new StartException("GameVersions cannot be read", new FormatException($"\"{text}\" is not a version such as 1.2.0.")));
        return known.Append(Version.Parse(OwnVersion)).Where(version => version >= MinimumVersion)
            .Select(version => version.ToString(3)).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>Allows the two functions that hand out any box or card for nothing.</summary>
    public bool DeveloperGrants { get; init; }

    /// <summary>The first day of the winter event. Only its month and day count: the event returns every year.</summary>
    public DateOnly WinterFirstDay { get; init; } = new(2000, 12, 1);

    /// <summary>The last day of the winter event, by month and day.</summary>
    public DateOnly WinterLastDay { get; init; } = new(2001, 1, 31);

    /// <summary>The number with which a client asks for the diamond consolation box. Clients must be set to the same.</summary>
    public int DiamondBoxGuard { get; init; } = SharedRules.DiamondBoxGuard;

    /// <exception cref="StartException">A setting cannot be read.</exception>
    public static ServerSettings Load() => SettingsFile.Load<ServerSettings>("Server");
}
