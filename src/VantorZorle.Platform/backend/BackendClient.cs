using VantorZorle.Shared;

namespace VantorZorle.Platform;

/// <summary>
/// The game's line to its server. Every operation returns at once, and later hands exactly one of its two handlers to
/// <paramref name="post"/>, which runs it on the main thread.
/// </summary>
/// <param name="address">The server's address. Requests wait for it, so a server that is still starting holds nothing up.</param>
public sealed partial class BackendClient(Task<Uri> address, Action<Action> post, HttpMessageHandler? handler = null) : IDisposable
{
    /// <summary>The ticket of the latest sign-in.</summary>
    public string? SessionTicket { get; private set; }

    public bool IsSignedIn => SessionTicket is not null;

    public Task<Uri> Address => address;

    /// <summary>The language, "kr" or "en", in which the server should word its mail.</summary>
    public Func<string> Language { get; set; } = () => "en";

    /// <summary>Forgets the ticket on this device only.</summary>
    public void SignOut() => SessionTicket = null;

    /// <summary>Ends the session on the server as well, so that the ticket is of no more use to anyone. Nobody waits for it.</summary>
    public void EndSession()
    {
        if (SessionTicket is null) return;
        Account<SignOutResult>("sign-out", null, _ => { }, _ => { });
        SignOut();
    }

    public void Register(RegisterRequest request, Action<SignInResult> done, Action<BackendError> failed) =>
        Account("register", request, KeepingTicket(done), failed);

    public void SignIn(SignInRequest request, Action<SignInResult> done, Action<BackendError> failed) =>
        Account("sign-in", request, KeepingTicket(done), failed);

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

    Action<SignInResult> KeepingTicket(Action<SignInResult> done) => result =>
    {
        SessionTicket = result.SessionTicket;
        done(result);
    };
}
