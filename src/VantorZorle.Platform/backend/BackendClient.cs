using VantorZorle.Shared;

namespace VantorZorle.Platform;

/// <summary>
/// The game's line to its server. Every operation returns at once, and later hands exactly one of its two handlers to
/// <paramref name="post"/>, which runs it on the main thread.
/// </summary>
/// <param name="address">The server's address. Requests wait for it, so a server that is still starting holds nothing up.</param>
public sealed partial class BackendClient(Task<Uri> address, Action<Action> post, HttpMessageHandler? handler = null) : IDisposable
{
    /// <summary>The code of the failure of a sign-in whose answer came after a later sign-in had been sent.</summary>
    public const string Overtaken = nameof(Overtaken);

    int sessionsBegun, sessionsOpen, ticketSession;

    /// <summary>The ticket of the latest sign-in.</summary>
    public string? SessionTicket { get; private set; }

    /// <summary>
    /// True while there is a ticket and no sign-in has begun since it came: one that has, whatever became of its answer, may
    /// have replaced the ticket on the server with one of this device's own.
    /// </summary>
    public bool HoldsTheLatestTicket => SessionTicket is not null && ticketSession == sessionsBegun;

    public bool IsSignedIn => SessionTicket is not null;

    /// <summary>True while a sign-in or a registration waits for its answer.</summary>
    public bool IsSigningIn => sessionsOpen > 0;

    public Task<Uri> Address => address;

    /// <summary>The game's version, which every request names, so that the server can tell which games it serves.</summary>
    public required string GameVersion { get; init; }

    /// <summary>
    /// Asks, without signing in, whether the server serves this version of the game. A server from before the question answers 404,
    /// and serves only the games before this one.
    /// </summary>
    public void CheckVersion(Action<VersionAnswer> done, Action<BackendError> failed)
    {
        var request = new HttpRequestMessage();
        request.Headers.AcceptLanguage.Add(new(Language() == "kr" ? "ko" : "en"));
        request.Headers.TryAddWithoutValidation(Shared.GameVersion.Header, GameVersion);
        Send(request, Shared.GameVersion.CheckPath, Parse<VersionAnswer>, done, failed);
    }

    /// <summary>The language, "kr" or "en", in which the server should word its mail.</summary>
    public Func<string> Language { get; set; } = () => "en";

    /// <summary>Forgets the ticket on this device only.</summary>
    public void SignOut() => SessionTicket = null;

    /// <summary>Ends the session on the server as well, so that the ticket is of no more use to anyone. Nobody waits for it.</summary>
    public void EndSession()
    {
        sessionsBegun++;
        if (SessionTicket is null) return;
        Account<SignOutResult>("sign-out", null, _ => { }, _ => { });
        SignOut();
    }

    public void Register(RegisterRequest request, Action<SignInResult> done, Action<BackendError> failed) =>
        BeginSession("register", request, done, failed);

    public void SignIn(SignInRequest request, Action<SignInResult> done, Action<BackendError> failed) =>
        BeginSession("sign-in", request, done, failed);

    public void GetAccountInfo(Action<AccountInfo> done, Action<BackendError> failed) => Account("info", null, done, failed);

    public void UpdateDisplayName(string name, Action<AccountInfo> done, Action<BackendError> failed) =>
        Account("display-name", new DisplayNameRequest(name), done, failed);

    public void Link(LinkRequest request, Action<AccountInfo> done, Action<BackendError> failed) => Account("link", request, done, failed);

    public void RegisterPush(PushRequest request, Action<PushResult> done, Action<BackendError> failed) =>
        Account("push", request, done, failed);

    /// <param name="arguments">An object whose members are the arguments, such as <c>new { BoxNumber = 2 }</c>, or null.</param>
    public void ExecuteCloudScript(string function, object? arguments, Action<FunctionAnswer> done, Action<BackendError> failed) =>
        Post($"api/functions/{Uri.EscapeDataString(function)}", arguments is null ? null : Json.Write(arguments), done, failed);

    /// <summary>Fetches a page of the server (see <see cref="SitePaths"/>) or a whole address. The ticket is not sent.</summary>
    public void FetchText(string pathOrAddress, Action<string> done, Action<BackendError> failed) =>
        Send(new HttpRequestMessage(), pathOrAddress, text => text, done, failed);

    /// <summary>
    /// Keeps the ticket of the latest sign-in that was sent, whichever answer comes last. The server replaced an earlier sign-in's
    /// ticket with the later one's, so taking it up would make this device look like one that lost the account to another.
    /// </summary>
    void BeginSession(string operation, object request, Action<SignInResult> done, Action<BackendError> failed)
    {
        var session = ++sessionsBegun;
        sessionsOpen++;
        Account<SignInResult>(operation, request, result =>
        {
            sessionsOpen--;
            if (session != sessionsBegun)
            {
                failed(new BackendError(0, Overtaken, "A later sign-in took the place of this one."));
                return;
            }
            (SessionTicket, ticketSession) = (result.SessionTicket, session);
            done(result);
        }, error =>
        {
            sessionsOpen--;
            failed(error);
        });
    }
}
