/*
 * Starts the game server in the ways an operator would and checks what it serves, logs, refuses
 * and limits. Some tests put a ServerHost over a GameServer and speak HTTP to it, one runs the
 * server as a process of its own, and the rest call through World and Client. A GameServer is
 * opened before its host is started, and the two report bad settings at different steps, so the
 * tests for unusable settings wait for StartException from the step concerned. The last tests run
 * on both kinds of store, with a clock that moves when the test passes time.
 */
using Npgsql;

namespace VantorZorle.Server.Tests;

public class HostTests
{
    /// <summary>
    /// Both the pages and the busy port are checked on one running host, since the second start
    /// fails only while the first still holds the address.
    /// </summary>
    [Fact]
    public async Task TheHostServesItsPagesAndNamesABusyPort()
    {
        await using var server = await GameServer.Open(ServerSettings.Throwaway);
        await using var host = await ServerHost.Start(server);
        using var http = new HttpClient { BaseAddress = host.Address };
        var token = TestContext.Current.CancellationToken;

        // The list is read as lines of tab-separated fields: the first line is skipped, and the
        // second field of the next is the key of a news item. There must be at least one item, or
        // the indexing throws.
        string key = (await http.GetStringAsync(SitePaths.NewsList(), token)).Split('\n')[1].Split('\t')[1];
        foreach (string language in TableSet.Shipped.Languages)
        {
            // GetStringAsync throws on an error status, so this also proves that the page exists.
            // The dot in the pattern does not match a line break, so the page must keep everything
            // from the end of its header to its footer on one line.
            foreach (string path in new[] { SitePaths.News(language, key), SitePaths.Terms(language), SitePaths.Privacy(language),
                SitePaths.Store(language) })
                Assert.Matches("</script></header>.*<p>.+</p>.*<footer>", await http.GetStringAsync(path, token));
        }
        // A key that points at another page's path must not reach that page. GetAsync is used
        // because it returns the 404 instead of throwing.
        Assert.Equal(404, (int)(await http.GetAsync(SitePaths.News("en", "../pages/terms"), token)).StatusCode);
        Assert.Equal(200, (int)(await http.GetAsync("health", token)).StatusCode);

        var failure = await Assert.ThrowsAsync<StartException>(() => ServerHost.Start(server, host.Address.ToString()));
        Assert.StartsWith("Cannot listen", failure.Message);
    }

    /// <summary>
    /// What the operator reads of a server's run, from its start to a stop as an upgrade begins it (SIGTERM): every line begins with
    /// its UTC time to the millisecond, and the stop has a line of its own.
    /// </summary>
    [Fact]
    public async Task EveryLineOfTheLogBeginsWithItsTimeAndAStopIsOne()
    {
        using var folder = new TempFolder();
        using var server = await VantorZorle.Testing.ServerProcess.Start(folder["game.db"]);
        var before = DateTimeOffset.UtcNow;
        await server.Stop();

        // Assert.All passes on an empty list, so the number of lines is checked first, with the
        // whole log as the failure message.
        Assert.True(server.Log.Count >= 4, string.Join('\n', server.Log));
        Assert.All(server.Log, line => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z [A-Z]", line));
        var stop = Assert.Single(server.Log, line => line.Contains(" Stopping, as asked"));
        // The first 24 characters are the time: 10 for the date, 1 for the T, 8 for the clock, 4
        // for the milliseconds and 1 for the Z. The second of slack is needed because a time cut
        // to milliseconds can fall just before the finer one taken above.
        Assert.InRange(DateTimeOffset.Parse(stop[..24], System.Globalization.CultureInfo.InvariantCulture), before.AddSeconds(-1), DateTimeOffset.UtcNow);
    }

    [Theory]
    [InlineData("", new[] { 401, 401, 429, 429, 429 })]
    [InlineData("10.9.9.9", new[] { 401, 401, 429, 429, 429 })]
    [InlineData("10.9.9.9, 127.0.0.1", new[] { 401, 401, 401, 401, 429 })]
    public async Task AClientsAddressIsItsConnectionsUnlessATrustedProxyNamesIt(string proxies, int[] expected)
    {
        await using var server = await GameServer.Open(ServerSettings.Throwaway with { SignInFailuresPerAddress = 2, TrustedProxies = proxies });
        await using var host = await ServerHost.Start(server);
        using var http = new HttpClient { BaseAddress = host.Address };
        var token = TestContext.Current.CancellationToken;

        // The guesses claim to come from elsewhere; the last three from the same place.
        var answers = new List<int>();
        foreach (string forwarded in new[] { "192.0.2.1", "192.0.2.2", "192.0.2.3", "192.0.2.3", "192.0.2.3" })
        {
            // A request message can be sent only once, so each guess builds its own.
            using var request = new HttpRequestMessage(HttpMethod.Post, "api/accounts/sign-in")
            {
                Content = new StringContent(Json.Write(new SignInRequest(Username: "nobody", Password: "guess"))),
            };
            request.Headers.Add("X-Forwarded-For", forwarded);
            answers.Add((int)(await http.SendAsync(request, token)).StatusCode);
        }

        Assert.Equal(expected, answers);
    }

    /// <summary>
    /// The good entry before the bad one does not help: the host does not start, and the message
    /// quotes just the entry that cannot be read. The server itself opens, as the proxies are first
    /// judged when the host starts.
    /// </summary>
    [Fact]
    public async Task AProxyThatIsNoAddressIsOneClearLine()
    {
        await using var server = await GameServer.Open(ServerSettings.Throwaway with { TrustedProxies = "10.0.0.1, proxy.example" });
        var failure = await Assert.ThrowsAsync<StartException>(() => ServerHost.Start(server));
        Assert.Equal("TrustedProxies cannot be read: \"proxy.example\" is not an address.", failure.Message);
    }

    [Fact]
    public async Task AnUnusableDatabaseIsOneClearLine()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["junk.db"], new string('x', 4096));
        // In turn: a file that is no database, a folder, a port where nothing should listen, and a
        // connection string with an unknown key. The message must stay on one line and must not
        // repeat the password.
        foreach (string database in new[] { folder["junk.db"], folder.Root, "Host=127.0.0.1;Port=1;Password=hush", "Host=x;Nonsense=1" })
        {
            var failure = await Assert.ThrowsAsync<StartException>(() => GameServer.Open(new ServerSettings { Database = database }));
            Assert.DoesNotMatch("\n|hush", failure.Message);
        }
    }

    [Fact]
    public async Task AServerOpensNoMoreDatabaseConnectionsThanItIsAllowed()
    {
        // The unique application name lets the query below tell this server's connections from
        // those of tests running beside it. It is 20 characters long, the prefix and 14 digits of
        // the GUID.
        string name = $"limit-{Guid.NewGuid():N}"[..20], database = $"{await World.NewSchema()};Application Name={name}";
        await using (var server = await GameServer.Open(ServerSettings.Throwaway with { Database = database, DatabaseConnections = 2 }))
        {
            var ann = new Client(server);
            await ann.Enter("register", new RegisterRequest("secret-word", "Ann", Username: "ann"));
            // With 48 calls at once and two connections, calls have to wait for a connection
            // instead of opening another.
            await Task.WhenAll(Enumerable.Range(0, 48).Select(_ => Task.Run(() => ann.Call("Get_Currency"))));
            await using var watcher = NpgsqlDataSource.Create(Environment.GetEnvironmentVariable("VANTORZORLE_TEST_POSTGRES")!);
            await using var count = watcher.CreateCommand("SELECT count(*) FROM pg_stat_activity WHERE application_name = $1");
            count.Parameters.Add(new() { Value = name });
            // Counted before the server is disposed, while its connections are still open. The
            // lower bound of 1 proves that the name was found at all; the watcher's own connection
            // does not carry it.
            Assert.InRange(Convert.ToInt32(await count.ExecuteScalarAsync(TestContext.Current.CancellationToken)), 1, 2);
        }

        var failure = await Assert.ThrowsAsync<StartException>(() =>
            GameServer.Open(ServerSettings.Throwaway with { Database = database, DatabaseConnections = 0 }));
        Assert.EndsWith("DatabaseConnections must be 2 or more, not 0", failure.Message);
    }

    /// <summary>"own" is the server's own version, which is the oldest that it serves unless set otherwise.</summary>
    [Theory]
    [InlineData(false, "", "", "own", "VersionCheck", true)]
    [InlineData(false, "", "", "1.0.0", "VersionCheck", false)]
    [InlineData(false, "1.0.0", "", "1.0.0", "VersionCheck", true)]
    [InlineData(false, "1.0.5", "", "1.0.0", "VersionCheck", false)]
    [InlineData(false, "", "", "9.0.0", "VersionCheck", false)]
    [InlineData(false, "", "9.0.0", "9.0.0", "VersionCheck", true)]
    [InlineData(false, "", "", "soon", "VersionCheck", false)]
    [InlineData(true, "", "", "own", "ServicePause", null)]
    public async Task TheSettingsDecideWhoMayPlay(bool maintenance, string minimum, string listed, string version, string status, bool? mayPlay)
    {
        var settings = ServerSettings.Throwaway with { Maintenance = maintenance, GameVersions = listed };
        // An empty minimum keeps the default, and Version.Parse would throw on it.
        if (minimum != "") settings = settings with { MinimumVersion = Version.Parse(minimum) };
        await using var world = await World.Start(Store.Sqlite, settings);
        var answer = await (await world.Join()).Call("Get_ClientVersion", new { ClientVersion = version.Replace("own", ServerSettings.OwnVersion) });
        // During maintenance the status changes and the answer carries no flag, hence the null.
        Assert.Equal((status, mayPlay), (answer.Status, answer[0].Data?.Flag()));
    }

    [Theory, ClassData<Stores>]
    public async Task CallsRacingThroughTwoServersNeitherLoseNorDoubleAnything(Store store)
    {
        await using var world = await World.Start(store);
        // Gems for exactly five purchases at 40 each, so of sixteen racing ones eleven must fail.
        var ann = await world.Join(arrange: state => (state.Gold, state.Gems) = (0, 5 * 40));
        Client[] routes = [ann, ann.Via(await world.AddServer())];
        // Even calls go through the first server and odd ones through the second, eight each, for
        // the same player.
        Task<string?[]> Race(string function, object? arguments = null) =>
            Task.WhenAll(Enumerable.Range(0, 16).Select(n => Task.Run(() => routes[n % 2].Outcome(function, arguments))));

        Assert.Equal(5, (await Race("Buy_Shop_Items", new { ItemKey = "Gold_1000" })).Count(word => word == "Add_GD"));
        Assert.Equal("""{"GD":5000,"DM":0}""", (await routes[1].Call("Get_Currency")).Status);
        Assert.Single(await Race("Get_Mail_Reward", new { Keycode = "Welcome" }), "Get Rewards");
        await ann.Call("Get_AI_DeckList");
        world.Pass(seconds: World.MatchSeconds);
        // Each is answered with the one settlement: a match without moves is lost.
        Assert.Single((await Race("BattleResult", new { GabScore = -1 })).Distinct());
        // One loss, not sixteen: the repeated reports did not lower the streak again.
        Assert.Equal(-1, (await ann.State()).Streak);

        world.Pass(days: 31);
        Assert.Single(await Race("Get_AttendanceReward"), "Get Reward");
        Assert.Single((await ann.State()).Mail);
    }

    [Theory, ClassData<Stores>]
    public async Task OnlyADeveloperServerGivesThingsAway(Store store)
    {
        await using World plain = await World.Start(store),
            generous = await World.Start(store, ServerSettings.Throwaway with { DeveloperGrants = true });
        Client player = await plain.Join(), developer = await generous.Join();
        var gold = new { boxKey = "luckybox_gold" };

        await player.Refused("409", "Add_RandomBox", gold);
        await player.Refused("409", "Add_RandomBattler", gold);
        // The box's answer gives the slot it went into, which the stored state is then read by.
        int slot = (await developer.Call("Add_RandomBox", gold))[0].Msg.Int();
        var card = (await developer.Call("Add_RandomBattler", gold))[1].Msg.Record<BattlerCardData>();

        var state = await developer.State();
        Assert.Equal(("luckybox_gold", card.CardNumbers), (state.Boxes[slot].KeyCode, state.Cards[card.KeyCode].CardNumbers));
    }
}
