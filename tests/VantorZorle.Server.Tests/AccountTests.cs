/*
 * Tests accounts and their tickets through the server's own interface: registering, signing in,
 * linking, naming, signing out and the limit on guesses. Each test runs once for each kind of
 * store and starts a world of its own, so names can be used again from test to test. A Client
 * stands for one device and keeps the Id and Ticket of its last entry, so two clients in one
 * account play two devices. Time moves only by world.Pass where a test needs hours or days to go
 * by.
 */
namespace VantorZorle.Server.Tests;

public class AccountTests
{
    /// <summary>
    /// Two different tokens, so that a test can have two provider accounts at once.
    /// </summary>
    static readonly string Token = new('t', 40), OtherToken = new('u', 40);

    /// <summary>
    /// Covers five roads: a username, an email address and three providers. On each, one client
    /// creates the account and another must arrive at the same Id. The address is signed in with
    /// other capitals than it was registered with, so its case must not matter.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task EveryLoginLeadsBackToItsOwnAccount(Store store)
    {
        await using var world = await World.Start(store);
        (string, object, SignInRequest)[] roads =
        [
            ("register", new RegisterRequest("guestword", "Guest", Username: "abc234"), new(Username: "abc234", Password: "guestword")),
            ("register", new RegisterRequest("mailword", "메일", Email: "A@b.example"), new(Email: "a@B.example", Password: "mailword")),
            .. new[] { "Facebook", "Google", "Apple" }.Select(provider =>
                ("sign-in", (object)new SignInRequest(Provider: provider, Token: Token, CreateAccount: true),
                    new SignInRequest(Provider: provider, Token: Token))),
        ];

        // All roads share one world. The three providers even use the same token, so a repeated Id
        // would show that the provider's name was left out of the key.
        var ids = new HashSet<string>();
        foreach (var (operation, creation, signIn) in roads)
        {
            Client first = new(world.Server), second = new(world.Server);
            // A sign-in that doesn't ask for a new account must be refused while none exists, and
            // must not create one.
            Assert.Equal(401, await first.Account("sign-in", signIn));
            await first.Enter(operation, creation);
            await second.Enter("sign-in", signIn);
            Assert.Equal(first.Id, second.Id);
            Assert.True(ids.Add(first.Id));
        }
    }

    [Theory, ClassData<Stores>]
    public async Task BadAccountRequestsAreRefusedAndCreateNothing(Store store)
    {
        await using var world = await World.Start(store);
        var client = new Client(world.Server);
        await client.Enter("register", new RegisterRequest("password", "Ann", Username: "ann"));
        // Valid as it stands. The cases below change only what they test, so a refusal can't come
        // from anything else in the request. The first two clash with Ann in other capitals, and
        // one of them also with spaces around the name, so both are expected to be ignored in the
        // comparison.
        var good = new RegisterRequest("password", "Bob", Username: "bob");
        (int, string, object)[] cases =
        [
            (409, "register", good with { DisplayName = " aNN " }),
            (409, "register", good with { Username = "ANN" }),
            (400, "register", good with { DisplayName = "" }),
            (400, "register", good with { DisplayName = new string('x', 17) }),
            (400, "register", good with { DisplayName = "An\u200bn" }),
            (400, "register", good with { Password = "short" }),
            (400, "register", good with { Username = null, Email = "a\0@b.example" }),
            (400, "register", good with { Email = "both@b.example" }),
            (400, "register", """{"username":"bob","password":7,"displayName":"Bob"}"""),
            (400, "register", """{"username":"bob","password":"password","displayName":"B\ud800b"}"""),
            (400, "register", "{"),
            (400, "register", "null"),
            (413, "register", good with { Password = new string('x', 1100_000) }),
            (401, "sign-in", new SignInRequest(Username: "ann")),
            (401, "sign-in", new SignInRequest(Provider: "Google", Token: "placeholder", CreateAccount: true)),
            (400, "sign-in", new SignInRequest(Provider: "Username", Token: Token, CreateAccount: true)),
            (400, "push", new PushRequest("a\0b")),
        ];

        // The body stands on both sides of the comparison only so that a failure shows which case
        // it was.
        foreach (var (status, operation, body) in cases) Assert.Equal((body, status), (body, await client.Account(operation, body)));
        // Proves the second half of the test's name: had a refused case stored Bob's name or
        // username, this would be a 409.
        Assert.Equal(200, await client.Account("register", good));
    }

    [Theory, ClassData<Stores>]
    public async Task AProviderAccountIsNamedAndAGuestIsLinked(Store store)
    {
        await using var world = await World.Start(store);
        var guest = await world.Join("Ann");
        var other = new Client(world.Server);
        await other.Enter("sign-in", new SignInRequest(Provider: "Google", Token: OtherToken, CreateAccount: true));

        Assert.Null((await other.Expect<AccountInfo>("api/accounts/info")).DisplayName);
        // Ann has this name already, and capitals make no difference.
        Assert.Equal(409, await other.Account("display-name", new DisplayNameRequest("ann")));
        // The answer carries the name as stored, without the leading space.
        Assert.Equal("Bob", (await other.Expect<AccountInfo>("api/accounts/display-name", new DisplayNameRequest(" Bob"))).DisplayName);
        Assert.Equal("Hi", (await other.Expect<PushResult>("api/accounts/push", new PushRequest("device", true, "Hi"))).Confirmation);

        // OtherToken already belongs to the other account, so it can't be linked to the guest.
        // Token is still free, and the next call succeeds.
        Assert.Equal(409, await guest.Account("link", new LinkRequest("Google", OtherToken)));
        Assert.Equal(200, await guest.Account("link", new LinkRequest("Google", Token)));
        // The same client now enters with the token just linked, and so leaves its own account for
        // the guest's.
        await other.Enter("sign-in", new SignInRequest(Provider: "Google", Token: Token));
        Assert.Equal(guest.Id, other.Id);
    }

    [Theory, ClassData<Stores>]
    public async Task AReplacedTicketOnlyLearnsThatItWasReplaced(Store store)
    {
        await using var world = await World.Start(store);
        var signIn = new SignInRequest(Provider: "Apple", Token: Token, CreateAccount: true);
        Client first = new(world.Server), second = new(world.Server);
        await first.Enter("sign-in", signIn);
        // An empty LoginTime asks for the time of the login. The answer is sent back in the later
        // checks, which then say whether that login is still the current one.
        var hello = await first.Call("SeesionCheck", new { sessionTicket = first.Ticket, LoginTime = "" });
        var check = new { sessionTicket = first.Ticket, LoginTime = hello[0].Data.Text() };
        Assert.Equal("LastLogin", hello.Status);
        Assert.True((await first.Call("SeesionCheck", check))[0].Data.Flag());

        await second.Enter("sign-in", signIn);

        // A replaced ticket still gets an answer to this one question, while the other calls made
        // with it end in 401.
        Assert.False((await first.Call("SeesionCheck", check))[0].Data.Flag());
        Assert.Equal("401", await first.Outcome("Get_Currency"));
        Assert.Equal(401, await first.Account("link", new LinkRequest("Google", Token)));
        // An unknown function gives 404 and not 401, so the second ticket itself was accepted.
        Assert.Equal("404", await second.Outcome("Give_Everything"));
        // A ticket the server never gave out is refused even for the check, unlike a replaced one.
        second.Ticket = "forged";
        Assert.Equal("401", await second.Outcome("SeesionCheck", check));
    }

    /// <summary>
    /// Three steps of a day less 60 seconds are passed. The kept ticket is used after each, so it
    /// is never idle for a whole day, although almost three days go by. The idle one isn't used at
    /// all in that time and lapses.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task ATicketLapsesADayAfterItsLastUseAndEndsAtASignOut(Store store)
    {
        await using var world = await World.Start(store);
        Client kept = new(world.Server) { SignsInAgain = false }, idle = new(world.Server) { SignsInAgain = false };
        Client leaving = new(world.Server) { SignsInAgain = false };
        await kept.Enter("register", new RegisterRequest("secret-word", "Ann", Username: "ann"));
        await idle.Enter("register", new RegisterRequest("secret-word", "Bob", Username: "bob"));
        await leaving.Enter("register", new RegisterRequest("secret-word", "Cid", Username: "cid"));
        // Made before the sign-out, to try afterwards what a device still holding that session
        // would get.
        var pastDevice = leaving.Via(world.Server);

        world.Pass(seconds: Calendar.Day - 60);
        Assert.Equal("200", await Title(kept, "Get_Currency"));
        Assert.Equal(200, await leaving.Account("sign-out"));
        // Signing out a second time isn't an error.
        Assert.Equal(200, await leaving.Account("sign-out"));
        world.Pass(seconds: Calendar.Day - 60);
        // The session check counts as a use too: without it, kept would be idle for two days less
        // 120 seconds and fail below.
        Assert.Equal("200", await Title(kept, "SeesionCheck", new { LoginTime = "" }));
        world.Pass(seconds: Calendar.Day - 60);

        Assert.Equal("200", await Title(kept, "Get_Currency"));
        foreach (var lapsed in new[] { idle, pastDevice })
        {
            Assert.Equal(Problem.NotSignedIn, await Title(lapsed, "Get_Currency"));
            Assert.Equal(Problem.NotSignedIn, await Title(lapsed, "SeesionCheck", new { LoginTime = "" }));
            Assert.Equal(401, await lapsed.Account("info"));
        }

        world.Pass(days: 400);
        Assert.Equal(Problem.NotSignedIn, await Title(kept, "Get_Currency"));
        // Only the ticket lapses; the account is still there 400 days later and gives a new one.
        await idle.Enter("sign-in", new SignInRequest(Username: "bob", Password: "secret-word"));
        Assert.Equal("200", await Title(idle, "Get_Currency"));
    }

    [Theory, ClassData<Stores>]
    public async Task ADeviceThatLostTheAccountIsToldSoEvenAfterItsTicketsDay(Store store)
    {
        await using var world = await World.Start(store);
        var signIn = new SignInRequest(Provider: "Apple", Token: Token, CreateAccount: true);
        Client first = new(world.Server) { SignsInAgain = false }, second = new(world.Server) { SignsInAgain = false };
        await first.Enter("sign-in", signIn);
        // The first ticket is past its day before the second device signs in, so the replacement
        // meets a ticket that has already lapsed.
        world.Pass(days: 3);
        await second.Enter("sign-in", signIn);

        world.Pass(days: 3);
        // Being replaced outweighs being lapsed: the first device learns the reason, while the
        // second, merely three days idle, is told that it isn't signed in.
        Assert.Equal(Problem.SessionReplaced, await Title(first, "Get_Currency"));
        Assert.False((await first.Call("SeesionCheck", new { LoginTime = "1" }))[0].Data.Flag());
        Assert.Equal(Problem.NotSignedIn, await Title(second, "Get_Currency"));

        await second.Enter("sign-in", signIn);
        // The second device's new sign-in must not turn the first one's answer back into a plain
        // lapse.
        Assert.Equal(Problem.SessionReplaced, await Title(first, "Get_Currency"));
        Assert.True((await second.Call("SeesionCheck", new { LoginTime = "1" }))[0].Data.Flag());
    }

    /// <summary>"200" for an answer, else the problem's title.</summary>
    static async Task<string> Title(Client client, string function, object? arguments = null)
    {
        var (status, text) = await client.Post($"api/functions/{function}", arguments);
        // The title is needed because both a lapsed and a replaced ticket are refused, and the
        // status alone wouldn't tell them apart.
        return status == 200 ? "200" : System.Text.Json.JsonSerializer.Deserialize<Problem>(text, Wire.Options)!.Title;
    }

    [Theory, ClassData<Stores>]
    public async Task RacingGuessesAreThrottledForAWhile(Store store)
    {
        await using var world = await World.Start(store);
        var client = new Client(world.Server);
        await client.Enter("register", new RegisterRequest("password", "Ann", Username: "ann"));
        var right = new SignInRequest(Username: "ann", Password: "password");

        // Sends 25 wrong passwords at once, "0" to "24", so that the count of failures is also
        // tested under concurrent requests.
        int[] answers =
            await Task.WhenAll(Enumerable.Range(0, 25).Select(n => client.Account("sign-in", right with { Password = $"{n}" })));

        // Only the totals are compared, as the order among racing requests isn't fixed: ten are
        // judged and the other fifteen turned away.
        Assert.Equal((10, 15), (answers.Count(status => status == 401), answers.Count(status => status == 429)));
        // Even the right password is turned away while the limit holds; 300 seconds later it is
        // accepted.
        Assert.Equal(429, await client.Account("sign-in", right));
        world.Pass(seconds: 300);
        Assert.Equal(200, await client.Account("sign-in", right));
    }

    [Theory, ClassData<Stores>]
    public async Task AnAccountGetsItsStartExactlyOnceEvenIfItNeverAsks(Store store)
    {
        await using var world = await World.Start(store);
        var client = new Client(world.Server);
        await client.Enter("register", new RegisterRequest("password", "Ann", Username: "ann"));

        // Six first requests race for the start, without any call that asks for it. If it were
        // given twice or in part, the answers or the values below could differ.
        var answers = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => Task.Run(() => client.Call("Get_BattlerData"))));
        await client.Refused("Succece", "NewUserInitialization");

        // One distinct status means that all six requests saw the same outcome.
        Assert.Single(answers.Select(answer => answer.Status).Distinct());
        Assert.All(ReadonlyTableData.BattlerKeyList[0], key =>
            Assert.Equal(1, answers[0][0].Msg.Object().Document(key).Record<BattlerCardData>().Level));
        Assert.Equal(1000, answers[0][1].Msg.Object().Document("Vantors").Object()["Mountine"].Int());
        var decks = (await client.Call("Get_DeckList"))[0].Msg.Object();
        // Each deck is followed by a "$", the last one too: decks a, b and c become "a$b$c$".
        string all = string.Concat(Enumerable.Range(0, 3).Select(number => decks.Document($"Deck_{number}").Text() + "$"));
        // Sending the starting decks back unchanged checks that they meet the server's own rules
        // for a deck.
        Assert.Equal("Complete", await client.Outcome("Set_AllDeckData", new { deckNumber = 0, deckList = all, SkinData = "{}" }));
    }
}
