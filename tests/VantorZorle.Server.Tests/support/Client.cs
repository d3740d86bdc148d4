using System.Net;
using System.Text.Json;

namespace VantorZorle.Server.Tests;

/// <summary>
/// One device talking to a server. Like the game, it signs in again by itself when the server no longer knows the ticket that
/// it was given, and then repeats the call.
/// </summary>
/// <param name="from">The device's address on the network; without one it calls from inside the server's process.</param>
/// <param name="addressUnknown">Whether it calls from the network, but the connection does not tell its address.</param>
sealed class Client(GameServer server, IPAddress? from = null, bool addressUnknown = false)
{
    readonly HttpClient http = new(addressUnknown || from is not null ? server.CreateHandler(from) : server.CreateHandler())
    {
        BaseAddress = new Uri("http://server/"),
    };
    SignIn signIn = new();

    public string Id { get; private set; } = "";
    public string? Ticket { get => signIn.Ticket; set => signIn.Ticket = value; }
    public string Language { get; set; } = "en";

    /// <summary>The version that the device's game names; null for the last release's, which names none.</summary>
    public string? GameVersion { get; set; } = ServerSettings.OwnVersion;

    /// <summary>False for a device that only shows what the server answers to its ticket.</summary>
    public bool SignsInAgain { get; init; } = true;

    /// <summary>The same player and session, on another server.</summary>
    public Client Via(GameServer other) => new(other, from, addressUnknown) { Id = Id, signIn = signIn, SignsInAgain = SignsInAgain, GameVersion = GameVersion };

    /// <summary>Signs in again with the same account, as a second device does.</summary>
    public Task SignInAgain() => Enter("sign-in", signIn.Request!);

    public Task<PlayerState> State() => server.ReadPlayer(Id);

    public Task Edit(Action<PlayerState> edit) => server.EditPlayer(Id, edit);

    /// <param name="body">An object, or a text that is sent as it is.</param>
    public async Task<(int Status, string Text)> Post(string path, object? body = null)
    {
        string? ticket = Ticket;
        var answer = await PostOnce(path, body);
        if (answer.Status != 401 || !SignsInAgain || signIn.Request is null || !answer.Text.Contains(Problem.NotSignedIn)) return answer;
        await signIn.Renew(ticket, async request => (await Expect<SignInResult>("api/accounts/sign-in", request)).SessionTicket);
        return await PostOnce(path, body);
    }

    /// <summary>The value of the last answer's <c>Retry-After</c> header, if it had one.</summary>
    public string? RetryAfter { get; private set; }

    async Task<(int Status, string Text)> PostOnce(string path, object? body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path);
        if (body is not null) request.Content = new StringContent(body as string ?? Json.Write(body));
        if (Ticket is not null) request.Headers.Add("Authorization", $"Bearer {Ticket}");
        request.Headers.Add("Accept-Language", Language);
        if (GameVersion is not null) request.Headers.Add(VantorZorle.Shared.GameVersion.Header, GameVersion);
        using var response = await http.SendAsync(request);
        RetryAfter = response.Headers.TryGetValues("Retry-After", out var values) ? values.Single() : null;
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<int> Account(string operation, object? body = null) => (await Post($"api/accounts/{operation}", body)).Status;

    /// <summary>"200" for an answer, else the problem's title.</summary>
    public async Task<string> AccountTitle(string operation, object? body = null)
    {
        var (status, text) = await Post($"api/accounts/{operation}", body);
        return status == 200 ? "200" : JsonSerializer.Deserialize<Problem>(text, Wire.Options)!.Title;
    }

    /// <summary>The problem that refused an account operation, which must have been refused.</summary>
    public async Task<Problem> AccountRefusal(string operation, object? body = null)
    {
        var (status, text) = await Post($"api/accounts/{operation}", body);
        Assert.NotEqual(200, status);
        return JsonSerializer.Deserialize<Problem>(text, Wire.Options)!;
    }

    public async Task Enter(string operation, object body)
    {
        var result = await Expect<SignInResult>($"api/accounts/{operation}", body);
        (Id, Ticket) = (result.PlayerId, result.SessionTicket);
        signIn.Request = body switch
        {
            RegisterRequest register => new SignInRequest(register.Username, register.Email, register.Password),
            SignInRequest request => request,
            _ => null,
        };
        signIn.Given = Ticket;
    }

    public Task<FunctionAnswer> Call(string function, object? arguments = null) =>
        Expect<FunctionAnswer>($"api/functions/{function}", arguments);

    /// <summary>The answer's status word, or the HTTP status of an error.</summary>
    public async Task<string?> Outcome(string function, object? arguments = null)
    {
        var (status, text) = await Post($"api/functions/{function}", arguments);
        return status == 200 ? JsonSerializer.Deserialize<FunctionAnswer>(text, Wire.Options)!.Status : $"{status}";
    }

    /// <summary>Asserts that a call ends with this status word or HTTP status and leaves the player as they were.</summary>
    public async Task Refused(string expected, string function, object? arguments = null)
    {
        string before = Json.Write(await State());
        Assert.Equal((function, arguments, expected), (function, arguments, await Outcome(function, arguments)));
        Assert.Equal(before, Json.Write(await State()));
    }

    public async Task<T> Expect<T>(string path, object? body = null)
    {
        var (status, text) = await Post(path, body);
        Assert.True(status == 200, $"{path}: {text}");
        return JsonSerializer.Deserialize<T>(text, Wire.Options)!;
    }
}

/// <summary>What a device keeps of its sign-in, shared by its routes to several servers.</summary>
sealed class SignIn
{
    readonly SemaphoreSlim renewing = new(1);

    public string? Ticket { get; set; }

    /// <summary>The ticket that the last sign-in gave, which alone is renewed: a forged one stays as it is.</summary>
    public string? Given { get; set; }

    public SignInRequest? Request { get; set; }

    /// <summary>Signs in again, unless another call already has since <paramref name="refused"/> was refused.</summary>
    public async Task Renew(string? refused, Func<SignInRequest, Task<string>> signIn)
    {
        await renewing.WaitAsync();
        try
        {
            if (refused == Ticket && refused == Given) Given = Ticket = await signIn(Request!);
        }
        finally
        {
            renewing.Release();
        }
    }
}
