using System.Text.Json;
using System.Text.Json.Serialization;

namespace VantorZorle.Shared;

/// <summary>A new account with either a user name or an e-mail address.</summary>
public sealed record RegisterRequest(string Password, string DisplayName, string? Username = null, string? Email = null);

/// <summary>A user name or an e-mail address with its password, or a provider with its token.</summary>
/// <param name="DeviceToken">With a password: the token that this device was given at its last sign-in, if it has one.</param>
public sealed record SignInRequest(
    string? Username = null, string? Email = null, string? Password = null,
    string? Provider = null, string? Token = null, bool CreateAccount = false, string? DeviceToken = null);

/// <param name="DeviceToken">
/// After a password: a secret for the next sign-in from this device, which lets it in while strangers' wrong guesses hold the
/// account shut. It replaces the one that the device brought.
/// </param>
public sealed record SignInResult(
    string PlayerId, string SessionTicket,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? DeviceToken = null);

/// <summary>The caller's own account. The display name is absent until a provider's account has been named.</summary>
public sealed record AccountInfo(string PlayerId, string? DisplayName);

public sealed record DisplayNameRequest(string DisplayName);

public sealed record LinkRequest(string Provider, string Token);

public sealed record PushRequest(string DeviceToken, bool SendPushNotificationConfirmation = false, string? ConfirmationMessage = null);

/// <summary>The answer to a sign-out, after which the ticket is unknown.</summary>
public sealed record SignOutResult;

/// <summary>The message that the device should receive, if it asked for a confirmation.</summary>
public sealed record PushResult(string? Confirmation);

/// <summary>The body of every error answer: a word for programs in the title and a sentence for people in the detail.</summary>
/// <param name="RetryAfter">For a refusal that time will lift, the seconds until then.</param>
public sealed record Problem(
    int Status, string Title, string Detail, [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] int? RetryAfter = null)
{
    /// <summary>The title when the server does not know the ticket at all, so that signing in again will help.</summary>
    public const string NotSignedIn = nameof(NotSignedIn);

    /// <summary>The title when the account has signed in elsewhere since.</summary>
    public const string SessionReplaced = nameof(SessionReplaced);

    /// <summary>The title when the server cannot reach its database, so that the call may succeed a moment later.</summary>
    public const string Unavailable = nameof(Unavailable);

    /// <summary>The title when the server no longer serves the game's version, whose player must update the game.</summary>
    public const string OldVersion = nameof(OldVersion);

    /// <summary>The title when the game is newer than the server, which has not been updated to it yet.</summary>
    public const string VersionAhead = nameof(VersionAhead);
}

/// <summary>The answer of a server that serves the game's version.</summary>
/// <param name="Server">The server's own version.</param>
public sealed record VersionAnswer(string Server);

/// <summary>How a game names its version to the server.</summary>
public static class GameVersion
{
    /// <summary>The header that names the game's version on every request.</summary>
    public const string Header = "Game-Version";

    /// <summary>The version of a game that names none: the last release, which did not yet send the header.</summary>
    public const string Unnamed = "1.0.0";

    /// <summary>
    /// Where a game asks, before it signs in, whether its server serves its version: 200, or the problem
    /// <see cref="Problem.OldVersion"/> or <see cref="Problem.VersionAhead"/>. A server from before it answers 404.
    /// </summary>
    public const string CheckPath = "api/version";
}

public static class Wire
{
    /// <summary>How request and answer bodies are written. Reading is strict about types and missing members.</summary>
    public static JsonSerializerOptions Options { get; } = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        Encoder = Json.Options.Encoder,
    };
}
