using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;
using SignInResult = VantorZorle.Shared.SignInResult;

namespace VantorZorle.Server;

/// <summary>Creates accounts, signs them in, names and links them.</summary>
sealed class Accounts(Database database, ServerSettings settings, TimeProvider time)
{
    const int MinPasswordLength = 6, MaxPasswordLength = 128, MaxPushTokenLength = 512;

    readonly PasswordHasher<Login> hasher = new(Options.Create(new PasswordHasherOptions { IterationCount = settings.PasswordIterations }));

    long Now => time.GetUtcNow().ToUnixTimeSeconds();

    public Task<SignInResult> Register(RegisterRequest request)
    {
        var login = Login.ByName(request.Username, request.Email);
        var name = DisplayName.Check(request.DisplayName);
        if (request.Password.Length is < MinPasswordLength or > MaxPasswordLength)
            throw Refusal.BadInput($"A password has {MinPasswordLength} to {MaxPasswordLength} characters.", "PasswordLength");

        string passwordHash = hasher.HashPassword(login, request.Password);
        return database.Write(sql =>
        {
            string id = Create(sql, login, passwordHash);
            SetName(sql, id, name);
            return Sessions.Start(sql, id, Now);
        });
    }

    public Task<SignInResult> SignIn(SignInRequest request) => request.Provider is { } provider
        ? SignInByProvider(Login.ByProvider(provider, request.Token), request.CreateAccount)
        : SignInByPassword(Login.ByName(request.Username, request.Email), request.Password ?? "");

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

    Task<SignInResult> SignInByProvider(Login login, bool mayCreate) => database.Write(sql =>
    {
        string id = Find(sql, login).Id
            ?? (mayCreate
                ? Create(sql, login, passwordHash: null)
                : throw new Refusal(401, "AccountNotFound", "There is no such account."));
        return Sessions.Start(sql, id, Now);
    });

    async Task<SignInResult> SignInByPassword(Login login, string password)
    {
        await database.Write(sql => SignInThrottle.ForgetOld(sql, Now));
        if (!await database.Write(sql => SignInThrottle.Admit(sql, login, Now)))
            throw new Refusal(429, "TooManyAttempts", "Too many wrong passwords. Please try again in a few minutes.");

        var (id, hash) = await database.Read(sql => Find(sql, login));
        if (id is null || hash is null || hasher.VerifyHashedPassword(login, hash, password) == PasswordVerificationResult.Failed)
            throw new Refusal(401, "WrongPassword", "The account or the password is wrong.");

        return await database.Write(sql =>
        {
            var result = Sessions.Start(sql, id, Now);
            SignInThrottle.Clear(sql, login);
            return result;
        });
    }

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

    static void SetName(Sql sql, string id, DisplayName name) => sql.ExecuteUnique(
        "UPDATE accounts SET display_name = @Text, name_key = @Key WHERE id = @id", new { id, name.Text, name.Key }, DisplayName.Taken);
}
