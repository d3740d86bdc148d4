/*
 * Checks how the server limits password guesses and new accounts, by sending account requests from
 * clients with chosen addresses. Failures are counted against a login, a device token and an
 * address, and sign-ups against an address; the tests fill one count and then show who is held up
 * and who is not. Account returns the status, AccountTitle the problem's title, and Expect the
 * answer's content. A Client made without an address acts as the server's own process, which is
 * not counted, so it serves for set-up. World.Pass moves the clock past a window.
 */
using System.Net;
using Microsoft.AspNetCore.Identity;
using SignInResult = VantorZorle.Shared.SignInResult;

namespace VantorZorle.Server.Tests;

/// <summary>Password guessing, as a stranger, a thief of a device and one address trying many accounts meet it.</summary>
public class SignInGuardTests
{
    /// <summary>
    /// The two addresses are unrelated, so what one of them uses up is not charged to the other.
    /// </summary>
    static readonly IPAddress Home = IPAddress.Parse("198.51.100.7"), Stranger = IPAddress.Parse("203.0.113.9");
    static readonly SignInRequest Ann = new(Username: "ann", Password: "password");

    /// <summary>
    /// Ten wrong guesses fill the count for Ann's login. From then on even her right password
    /// waits, unless it comes with a device token that her account gave.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task AStrangersWrongPasswordsDoNotShutOutADeviceThatSignedInBefore(Store store)
    {
        await using var world = await World.Start(store);
        Client owner = new(world.Server, Home), stranger = new(world.Server, Stranger);
        var made = await owner.Expect<SignInResult>("api/accounts/register", new RegisterRequest("password", "Ann", Username: "ann"));
        var own = await stranger.Expect<SignInResult>("api/accounts/register", new RegisterRequest("password", "Bob", Username: "bob"));

        // All ten are still answered as wrong passwords (401); it is the next attempt that is
        // throttled (429).
        for (int guess = 0; guess < 10; guess++) Assert.Equal(401, await stranger.Account("sign-in", Ann with { Password = $"{guess}" }));

        // Only a token that this account gave counts: none, a forged one, another account's, and a new device at home all wait.
        foreach (string? token in new[] { null, new string('f', 64), own.DeviceToken })
            Assert.Equal("TooManyAttempts", await stranger.AccountTitle("sign-in", Ann with { DeviceToken = token }));
        // The right password from the owner's usual address is not enough, since the address alone
        // does not prove a known device.
        Assert.Equal(429, await owner.Account("sign-in", Ann));

        var again = await owner.Expect<SignInResult>("api/accounts/sign-in", Ann with { DeviceToken = made.DeviceToken });
        Assert.Equal(made.PlayerId, again.PlayerId);
        // Each sign-in replaces the device's token.
        Assert.Equal(429, await owner.Account("sign-in", Ann with { DeviceToken = made.DeviceToken }));
        // The token from the latest sign-in works where the one before it was just refused, so a
        // client must store the new token each time.
        Assert.Equal(200, await owner.Account("sign-in", Ann with { DeviceToken = again.DeviceToken }));
    }

    /// <summary>
    /// A valid token gets past the login's count but has a count of its own, with the same ten
    /// guesses.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task AStolenDeviceTokenGuessesNoMoreThanAStranger(Store store)
    {
        await using var world = await World.Start(store);
        Client owner = new(world.Server, Home), thief = new(world.Server, Stranger);
        string stolen = (await owner.Expect<SignInResult>("api/accounts/register", new RegisterRequest("password", "Ann", Username: "ann")))
            .DeviceToken!;

        // The guesses are sent at once, so the count must hold under parallel requests: exactly 10
        // of the 15 may reach the password check, in whatever order they arrive.
        int[] answers = await Task.WhenAll(Enumerable.Range(0, 15)
            .Select(n => thief.Account("sign-in", Ann with { Password = $"{n}", DeviceToken = stolen })));

        Assert.Equal((10, 5), (answers.Count(status => status == 401), answers.Count(status => status == 429)));
        // With the token's count full, even the right password is refused.
        Assert.Equal(429, await thief.Account("sign-in", Ann with { DeviceToken = stolen }));
        // The thief's count is the token's own: the owner's new device is not held up by it.
        Assert.Equal(200, await owner.Account("sign-in", Ann));
        world.Pass(seconds: SignInThrottle.GuessWindowSeconds);
        // The owner's sign-in above sent no token, so it did not replace this one, which works
        // again once the window is over.
        Assert.Equal(200, await thief.Account("sign-in", Ann with { DeviceToken = stolen }));
    }

    /// <summary>
    /// Guesses spread over many accounts never fill one login's count, so only the count for the
    /// address can stop them. Right passwords do not add to it.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task OneAddressGuessingAtManyAccountsIsThrottledWhileItsRightPasswordsAreNot(Store store)
    {
        await using var world = await World.Start(store);
        var setUp = new Client(world.Server);
        // Fifteen accounts are made from inside the process, so that they use up no address's
        // sign-ups.
        for (int n = 0; n < 15; n++) await setUp.Enter("register", new RegisterRequest("password", $"P{n}", Username: $"user{n}"));
        // One IPv6 line has a whole /64 to change addresses in.
        Client[] household = [new(world.Server, IPAddress.Parse("2001:db8:7:1::a")), new(world.Server, IPAddress.Parse("2001:db8:7:1::b"))];
        // This address differs in the fourth group, so it lies in another /64 and has its own
        // count.
        var elsewhere = new Client(world.Server, IPAddress.Parse("2001:db8:7:2::a"));
        SignInRequest Right(int n) => new(Username: $"user{n}", Password: "password");

        // The loop ends with n = 29, so the token kept is the one for user14 (29 % 15), the
        // account used again below.
        string? token = null;
        for (int n = 0; n < 30; n++)
            token = (await household[n % 2].Expect<SignInResult>("api/accounts/sign-in", Right(n % 15))).DeviceToken;
        var answers = new List<int>();
        // Each account gets a single guess, and the two addresses take turns. Ten 401s followed by
        // five 429s therefore show one count shared by the whole /64.
        for (int n = 0; n < 15; n++) answers.Add(await household[n % 2].Account("sign-in", Right(n) with { Password = "guess" }));

        Assert.Equal([.. Enumerable.Repeat(401, 10), .. Enumerable.Repeat(429, 5)], answers);
        // The same account and password meet three outcomes: refused from the full address,
        // accepted there with the account's device token, and accepted from another network.
        Assert.Equal(429, await household[0].Account("sign-in", Right(14)));
        Assert.Equal(200, await household[0].Account("sign-in", Right(29 % 15) with { DeviceToken = token }));
        Assert.Equal(200, await elsewhere.Account("sign-in", Right(14)));
        world.Pass(seconds: SignInThrottle.GuessWindowSeconds);
        Assert.Equal(200, await household[1].Account("sign-in", Right(13)));
    }

    /// <summary>
    /// Fills one address's sign-ups to exactly the limit, then shows what is still allowed:
    /// accounts that exist, other addresses and the process itself.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task OneAddressCreatesAFewAccountsAnHour(Store store)
    {
        await using var world = await World.Start(store);
        Client home = new(world.Server, Home), elsewhere = new(world.Server, Stranger);
        int limit = ServerSettings.Throwaway.SignUpsPerAddress;
        RegisterRequest Account(string name) => new("password", name, Username: name);
        // Padding gives a token of 40 characters that differs for each n, so the same n comes back
        // as the same account.
        SignInRequest Guest(int n) => new(Provider: "Google", Token: $"{n}".PadLeft(40, 'x'), CreateAccount: true);

        // A taken login is counted too, since it tells that the login exists; so is an account that a provider's sign-in creates.
        Assert.Equal((200, 409), (await home.Account("register", Account("home0")), await home.Account("register", Account("home0"))));
        // The first call creates the account and is counted; the second only signs in to it and is
        // not.
        Assert.Equal((200, 200), (await home.Account("sign-in", Guest(1)), await home.Account("sign-in", Guest(1))));
        // Three sign-ups are already counted: home0, its repetition and the first guest. The loop
        // adds limit - 3; with a limit of 20, n runs from 2 to 18, which is 17 more and makes 20.
        for (int n = 2; n < limit - 1; n++) Assert.Equal(200, await home.Account("register", Account($"home{n}")));

        Assert.Equal("TooManySignUps", await home.AccountTitle("register", Account("late")));
        Assert.Equal("TooManySignUps", await home.AccountTitle("sign-in", Guest(2)));
        // The address may create nothing more, but a guest whose account exists still gets in,
        // even with CreateAccount set.
        Assert.Equal(200, await home.Account("sign-in", Guest(1)));
        Assert.Equal(200, await elsewhere.Account("register", Account("other")));
        Assert.Equal(200, await new Client(world.Server).Account("register", Account("inside")));
        world.Pass(seconds: SignInThrottle.SignUpWindowSeconds);
        Assert.Equal(200, await home.Account("register", Account("late")));
    }

    /// <summary>
    /// The wait must count from when the attempts were made and not from the refused request. The
    /// guesses and the sign-ups are therefore made at different times.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task AThrottledAttemptSaysWhenItMayBeTriedAgain(Store store)
    {
        await using var world = await World.Start(store);
        Client home = new(world.Server, Home), stranger = new(world.Server, Stranger);
        // Ann is registered from inside, so that home's own count starts with the sign-ups below.
        await new Client(world.Server).Enter("register", new RegisterRequest("password", "Ann", Username: "ann"));
        for (int guess = 0; guess < 10; guess++) await stranger.Account("sign-in", Ann with { Password = $"{guess}" });
        world.Pass(seconds: 100);
        for (int n = 0; n < ServerSettings.Throwaway.SignUpsPerAddress; n++)
            await home.Account("register", new RegisterRequest("password", $"P{n}", Username: $"home{n}"));
        world.Pass(seconds: 20);

        // The guesses at Ann began 120 s ago, in a window of 300; the sign-ups from home 20 s ago, in a window of an hour.
        (Client Who, string Operation, object Body, string Title, int Wait)[] cases =
        [
            (stranger, "sign-in", Ann with { Password = "again" }, "TooManyAttempts", SignInThrottle.GuessWindowSeconds - 120),
            (home, "register", new RegisterRequest("password", "Late", Username: "late"), "TooManySignUps", SignInThrottle.SignUpWindowSeconds - 20),
            (home, "sign-in", new SignInRequest(Provider: "Google", Token: new string('g', 40), CreateAccount: true), "TooManySignUps",
                SignInThrottle.SignUpWindowSeconds - 20),
        ];
        foreach (var (who, operation, body, title, wait) in cases)
        {
            var problem = await who.AccountRefusal(operation, body);
            // The wait is checked twice, as a number in the problem and as text kept by the
            // client: 180 s for the guesses and 3580 s for the sign-ups.
            Assert.Equal((title, 429, wait, $"{wait}"), (problem.Title, problem.Status, problem.RetryAfter, who.RetryAfter));
        }
    }

    /// <summary>
    /// Two separate clients without a known address take turns, so neither reaches a limit alone.
    /// Both are refused afterwards, which shows that they share a count.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task ClientsWhoseAddressIsUnknownShareOneAddressesLimits(Store store)
    {
        await using var world = await World.Start(store);
        Client[] unknown = [new(world.Server, addressUnknown: true), new(world.Server, addressUnknown: true)];
        RegisterRequest Account(string name) => new("password", name, Username: name);

        for (int n = 0; n < ServerSettings.Throwaway.SignUpsPerAddress; n++)
            Assert.Equal(200, await unknown[n % 2].Account("register", Account($"user{n}")));
        Assert.Equal("TooManySignUps", await unknown[0].AccountTitle("register", Account("late")));
        Assert.Equal("TooManySignUps", await unknown[1].AccountTitle("register", Account("later")));

        for (int n = 0; n < ServerSettings.Throwaway.SignInFailuresPerAddress; n++)
            Assert.Equal(401, await unknown[n % 2].Account("sign-in", new SignInRequest(Username: $"user{n}", Password: "guess")));
        // The password is right, so the refusal comes from the shared count; the same sign-in
        // succeeds below from inside the process.
        Assert.Equal("TooManyAttempts", await unknown[1].AccountTitle("sign-in", new SignInRequest(Username: "user15", Password: "password")));

        // Only the process itself is let through.
        var inside = new Client(world.Server);
        Assert.Equal(200, await inside.Account("register", Account("inside")));
        Assert.Equal(200, await inside.Account("sign-in", new SignInRequest(Username: "user15", Password: "password")));
    }

    /// <summary>
    /// An unknown login must cost the same hashing work as a known one, so that the effort does not
    /// tell them apart.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task AnUnknownLoginIsCheckedAgainstAHashAsStrongAsAKnownOne(Store store)
    {
        // The rounds are set to an unusual number, so that a hash with fixed default rounds would
        // not match Ann's.
        await using var world = await World.Start(store, ServerSettings.Throwaway with { PasswordIterations = 1000 });
        var hasher = new WatchingHasher(world.Server.Accounts.Hasher);
        // The hasher must be wrapped before the first registration, or Ann's hash would not be
        // noted.
        world.Server.Accounts.Hasher = hasher;
        var client = new Client(world.Server);
        await client.Enter("register", new RegisterRequest("password", "Ann", Username: "ann"));
        string annsHash = Assert.Single(hasher.Made);

        SignInRequest[] attempts = [Ann with { Password = "wrong" }, Ann with { Username = "nobody" }, new(Email: "no@body.example", Password: "x")];
        foreach (var attempt in attempts)
        {
            // Clearing the list lets Single prove that each attempt checks exactly one hash.
            hasher.Verified.Clear();
            Assert.Equal(401, await client.Account("sign-in", attempt));
            // Strength compares the first 13 bytes: one for the format and four each for function,
            // rounds and salt length. The attempt stands on both sides only so that a failure
            // shows which one it was.
            Assert.Equal((attempt, Strength(annsHash)), (attempt, Strength(Assert.Single(hasher.Verified))));
        }

        // Once throttled, neither kind spends a hash.
        for (int guess = 0; guess < 10; guess++) await client.Account("sign-in", Ann with { Username = "nobody" });
        hasher.Verified.Clear();
        Assert.Equal(429, await client.Account("sign-in", Ann with { Username = "nobody" }));
        // An empty list shows that the throttle decides before the costly hash is checked.
        Assert.Empty(hasher.Verified);

        // Registering a taken login hashes the password just as a new one does.
        hasher.Made.Clear();
        Assert.Equal(409, await client.Account("register", new RegisterRequest("password", "Other", Username: "ann")));
        Assert.Equal(Strength(annsHash), Strength(Assert.Single(hasher.Made)));
    }

    /// <summary>The format, function, rounds and salt length at the head of a stored hash.</summary>
    static string Strength(string hash) => Convert.ToHexString(Convert.FromBase64String(hash)[..13]);

    /// <summary>Notes every hash that is made or checked.</summary>
    sealed class WatchingHasher(IPasswordHasher<Login> inner) : IPasswordHasher<Login>
    {
        public List<string> Made { get; } = [];
        public List<string> Verified { get; } = [];

        public string HashPassword(Login user, string password)
        {
            string hash = inner.HashPassword(user, password);
            // Requests may run on several threads, and a List cannot take parallel writes. The
            // slow hashing stays outside the lock.
            lock (Made) Made.Add(hash);
            return hash;
        }

        public PasswordVerificationResult VerifyHashedPassword(Login user, string hashedPassword, string providedPassword)
        {
            // What is noted is the stored hash that the password is checked against, which for an
            // unknown login reveals what the server used in its place.
            lock (Verified) Verified.Add(hashedPassword);
            return inner.VerifyHashedPassword(user, hashedPassword, providedPassword);
        }
    }
}
