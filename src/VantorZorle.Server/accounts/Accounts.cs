using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;
using SignInResult = VantorZorle.Shared.SignInResult;

namespace VantorZorle.Server;

/// <summary>Creates accounts, signs them in, names and links them.</summary>
/// <remarks>
/// Password sign-ins follow the device-token scheme: wrong passwords from devices that an account has not let in before shut out
/// only such devices, for a while; a device that brings the token of its last sign-in has its own count. An unknown login costs
/// the same hashing as a known one, so the time of an answer does not tell which accounts exist.
/// </remarks>
sealed class Accounts(Database database, ServerSettings settings, TimeProvider time, Action<Sql, string> signedIn)
{
    const int MinPasswordLength = 6, MaxPasswordLength = 128, MaxPushTokenLength = 512;

    static readonly Login Nobody = new("Username", "");

    /// <summary>Made at start, so that the first unknown login takes no longer than the next.</summary>
    readonly string unknownLoginHash = HasherFor(settings).HashPassword(Nobody, Secrets.NewTicket());

    long Now => time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// Starts a session, and tells <c>signedIn</c> in the same unit of work with the account locked: whatever the device that held
    /// the account still has open on the strength of it (a relay connection, on any server) ends with the sign-in.
    /// </summary>
    SignInResult Start(Sql sql, string id, long now)
    {
        var result = Sessions.Start(sql, id, now);
        signedIn(sql, id);
        return result;
    }

    internal IPasswordHasher<Login> Hasher { get; set; } = HasherFor(settings);

    /// <param name="address">The caller's address, or null for a call from inside this process.</param>
    public async Task<SignInResult> Register(RegisterRequest request, string? address)
    {
        var login = Login.ByName(request.Username, request.Email);
        var name = DisplayName.Check(request.DisplayName);
        if (request.Password.Length is < MinPasswordLength or > MaxPasswordLength)
            throw Refusal.BadInput($"A password has {MinPasswordLength} to {MaxPasswordLength} characters.", "PasswordLength");

        // Counted whatever comes of it: a refusal for a taken login tells as much as a new account.
        long now = Now;
        if (await database.Write(sql => CountSignUp(sql, address, now)) is { } signUps && signUps.Count > settings.SignUpsPerAddress)
            throw TooManySignUps(signUps, now);

        string passwordHash = Hasher.HashPassword(login, request.Password);
        return await database.Write(sql =>
        {
            string id = Create(sql, login, passwordHash);
            SetName(sql, id, name);
            return Start(sql, id, now) with { DeviceToken = DeviceTokens.Issue(sql, id, now, replacing: null) };
        });
    }

    /// <param name="address">The caller's address, or null for a call from inside this process.</param>
    public Task<SignInResult> SignIn(SignInRequest request, string? address) => request.Provider is { } provider
        ? SignInByProvider(Login.ByProvider(provider, request.Token), request.CreateAccount, address)
        : SignInByPassword(Login.ByName(request.Username, request.Email), request.Password ?? "", request.DeviceToken, address);

    public Task<AccountInfo> Info(string id) => database.Read(sql => new AccountInfo(id, NameOf(sql, id)));

    public Task<AccountInfo> Rename(string id, string typedName) => database.Write(sql =>
    {
        SetName(sql, id, DisplayName.Check(typedName));
        return new AccountInfo(id, NameOf(sql, id));
    });

    public Task<AccountInfo> Link(string id, LinkRequest request) => database.Write(sql =>
    {
        var login = Login.ByProvider(request.Provider, request.Token);
        if (Find(sql, login).Id != id) AddLogin(sql, id, login, passwordHash: null);
        return new AccountInfo(id, NameOf(sql, id));
    });

    public Task<PushResult> RegisterPush(string id, PushRequest request) => database.Write(sql =>
    {
        if (request.DeviceToken.Length is 0 or > MaxPushTokenLength || request.DeviceToken.Any(char.IsControl))
            throw Refusal.BadInput("That is not a device token.");
        sql.Execute("UPDATE accounts SET push_token = @DeviceToken WHERE id = @id", new { id, request.DeviceToken });
        return new PushResult(request.SendPushNotificationConfirmation ? request.ConfirmationMessage : null);
    });

    public Task<string?> FindByName(string name) =>
        database.Read(sql => sql.First<string>("SELECT id FROM accounts WHERE name_key = @Key", new { new DisplayName(name).Key }));

    public static string? NameOf(Sql sql, string id) => sql.First<string>("SELECT display_name FROM accounts WHERE id = @id", new { id });

    /// <param name="address">The caller's address, or null for a call from inside this process.</param>
    Task<SignInResult> SignInByProvider(Login login, bool mayCreate, string? address) => database.Write(sql =>
    {
        long now = Now;
        string? id = Find(sql, login).Id;
        if (id is null)
        {
            if (!mayCreate) throw new Refusal(401, "AccountNotFound", "There is no such account.");
            if (CountSignUp(sql, address, now) is { } signUps && signUps.Count > settings.SignUpsPerAddress) throw TooManySignUps(signUps, now);
            id = Create(sql, login, passwordHash: null);
        }
        return Start(sql, id, now);
    });

    /// <summary>
    /// Counts an account that this address asks for, whatever comes of it, and says how many it has asked for lately; null for a
    /// call from inside this process.
    /// </summary>
    static Attempts? CountSignUp(Sql sql, string? address, long now)
    {
        if (address is null) return null;
        SignInThrottle.ForgetOld(sql, now);
        return SignInThrottle.Count(sql, SignInThrottle.OfSignUpsFrom(address), SignInThrottle.SignUpWindowSeconds, now);
    }

    static Refusal TooManySignUps(Attempts signUps, long now) =>
        new(429, "TooManySignUps", "Too many new accounts from here. Please try again in an hour or so.", signUps.SecondsLeft(now));

    async Task<SignInResult> SignInByPassword(Login login, string password, string? deviceToken, string? address)
    {
        long now = Now;
        string? deviceHash = deviceToken is null ? null : Secrets.Hash(deviceToken);
        var (wait, id, hash, knownDevice) = await database.Write(sql =>
        {
            SignInThrottle.ForgetOld(sql, now);
            var (id, hash) = Find(sql, login);
            bool knownDevice = id is not null && deviceHash is not null && DeviceTokens.Owner(sql, deviceHash, now) == id;
            int window = SignInThrottle.GuessWindowSeconds;
            // Both counted, whichever refuses; the wait is the longer of those that do.
            Attempts?[] counts = knownDevice
                ? [Refusing(SignInThrottle.Count(sql, SignInThrottle.OfDevice(deviceHash!), window, now), SignInThrottle.MaxGuesses)]
                : [Refusing(SignInThrottle.Count(sql, SignInThrottle.OfLogin(login), window, now), SignInThrottle.MaxGuesses),
                   address is null ? null
                       : Refusing(SignInThrottle.Count(sql, SignInThrottle.OfSignInsFrom(address), window, now), settings.SignInFailuresPerAddress)];
            int? wait = counts.OfType<Attempts>().Select(refusing => (int?)refusing.SecondsLeft(now)).Max();
            return (wait, id, hash, knownDevice);
        });
        if (wait is { } seconds)
            throw new Refusal(429, "TooManyAttempts", "Too many wrong passwords. Please try again in a few minutes.", seconds);

        // A login without a password, or none at all, is checked against a hash of the same strength.
        bool right = Hasher.VerifyHashedPassword(login, hash ?? unknownLoginHash, password) != PasswordVerificationResult.Failed;
        if (id is null || hash is null || !right) throw new Refusal(401, "WrongPassword", "The account or the password is wrong.");

        return await database.Write(sql =>
        {
            var result = Start(sql, id, now);
            if (knownDevice) SignInThrottle.Clear(sql, SignInThrottle.OfDevice(deviceHash!));
            else
            {
                SignInThrottle.Clear(sql, SignInThrottle.OfLogin(login));
                if (address is not null) SignInThrottle.Uncount(sql, SignInThrottle.OfSignInsFrom(address));
            }
            return result with { DeviceToken = DeviceTokens.Issue(sql, id, now, replacing: knownDevice ? deviceHash : null) };
        });
    }

    static Attempts? Refusing(Attempts attempts, int allowed) => attempts.Count > allowed ? attempts : null;

    static (string? Id, string? PasswordHash) Find(Sql sql, Login login) =>
        sql.First<(string?, string?)>("SELECT account_id, password_hash FROM logins WHERE kind = @Kind AND subject = @Subject", login);

    static string Create(Sql sql, Login login, string? passwordHash)
    {
        string id = PlayerId.New();
        sql.Execute("INSERT INTO accounts (id) VALUES (@id)", new { id });
        AddLogin(sql, id, login, passwordHash);
        return id;
    }

    static void AddLogin(Sql sql, string id, Login login, string? passwordHash) => sql.ExecuteUnique(
        "INSERT INTO logins (kind, subject, account_id, password_hash) VALUES (@Kind, @Subject, @id, @passwordHash)",
        new { login.Kind, login.Subject, id, passwordHash },
        Refusal.NotAllowed("That sign-in is already in use.", "LoginTaken"));

    static PasswordHasher<Login> HasherFor(ServerSettings settings) =>
        new(Options.Create(new PasswordHasherOptions { IterationCount = settings.PasswordIterations }));

    static void SetName(Sql sql, string id, DisplayName name) => sql.ExecuteUnique(
        "UPDATE accounts SET display_name = @Text, name_key = @Key WHERE id = @id", new { id, name.Text, name.Key }, DisplayName.Taken);
}
