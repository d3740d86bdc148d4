using System.Net;

namespace VantorZorle.Server.Tests;

public class VersionTests
{
    static readonly IPAddress Home = IPAddress.Parse("192.0.2.7");

    /// <summary>
    /// The last release's game names no version. On this release's server it makes no account, whichever way it asks, and is told
    /// why in its player's language; it may still sign in to the account that it has and read, so that the loading page's check
    /// sends it to the store, as every release's game understood; its changes and reports are refused alike.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task AGameOfAVersionThatTheServerNoLongerServesIsToldSoAndChangesNothing(Store store)
    {
        await using var world = await World.Start(store);
        var ann = new Client(world.Server, Home);
        await ann.Enter("register", new RegisterRequest("secret-word", "Ann", Username: "annsaccount"));
        await ann.Call("NewUserInitialization");
        var old = new Client(world.Server, Home) { GameVersion = null };

        var refused = await old.AccountRefusal("register", new RegisterRequest("secret-word", "Bob", Username: "bobsaccount"));
        Assert.Equal((409, Problem.OldVersion, "This version of the game can no longer be used. Please update it from the download page."),
            (refused.Status, refused.Title, refused.Detail));
        old.Language = "ko";
        Assert.StartsWith("이 버전의 게임은", (await old.AccountRefusal("register", new RegisterRequest("secret-word", "Bob", Username: "bobsaccount"))).Detail);
        var provider = new SignInRequest(Provider: "Google", Token: new string('g', 40), CreateAccount: true);
        Assert.Equal(Problem.OldVersion, (await old.AccountRefusal("sign-in", provider)).Title);
        Assert.Null(await world.Server.FindPlayerId("Bob"));

        await old.Enter("sign-in", new SignInRequest(Username: "annsaccount", Password: "secret-word"));
        var check = await old.Call("Get_ClientVersion", new { ClientVersion = "1.0.0" });
        Assert.Equal(("VersionCheck", false), (check.Status, check[0].Data.Flag()));
        await old.Call("Get_Currency");
        foreach (var (function, arguments) in new (string, object?)[]
        {
            ("Get_AI_DeckList", null), ("BattleResult", new { GabScore = 20 }), ("GetEventDate", null),
        })
        {
            var (status, text) = await old.Post($"api/functions/{function}", arguments);
            Assert.Equal((function, 409, true), (function, status, text.Contains(Problem.OldVersion)));
        }
        Assert.Null((await ann.State()).Match);
    }

    /// <summary>
    /// A game asks before it signs in whether its server serves it: from the server's own version up, and beyond it only what is
    /// listed. The answer names the server's version.
    /// </summary>
    [Theory]
    [InlineData("", null, 409, Problem.OldVersion)]
    [InlineData("", "1.0.0", 409, Problem.OldVersion)]
    [InlineData("", "own", 200, null)]
    [InlineData("", "9.0.0", 409, Problem.VersionAhead)]
    [InlineData("9.0.0", "9.0.0", 200, null)]
    public async Task AGameAsksAtTheTitleWhetherItsVersionIsServed(string listed, string? named, int status, string? title)
    {
        await using var world = await World.Start(Store.Sqlite, ServerSettings.Throwaway with { GameVersions = listed });
        using var http = new HttpClient(world.Server.CreateHandler(Home)) { BaseAddress = new("http://server/") };
        using var request = new HttpRequestMessage(HttpMethod.Get, GameVersion.CheckPath);
        if (named is not null) request.Headers.Add(GameVersion.Header, named.Replace("own", ServerSettings.OwnVersion));
        using var answer = await http.SendAsync(request, TestContext.Current.CancellationToken);
        string text = await answer.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);
        Assert.Equal(status, (int)answer.StatusCode);
        if (title is null) Assert.Equal(ServerSettings.OwnVersion, System.Text.Json.JsonSerializer.Deserialize<VersionAnswer>(text, Wire.Options)!.Server);
        else Assert.Contains($"\"title\":\"{title}\"", text);
    }
}
