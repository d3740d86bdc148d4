namespace VantorZorle.Server.Tests;

/// <summary>Servers that share one PostgreSQL play as one game. Each test drives their relays as the hub does.</summary>
public class SeveralServersTests
{
    static readonly Dictionary<string, int> Ranked = new() { ["T"] = 2 }, Code = new() { ["FRON"] = 1234, ["BACK"] = 5678 };

    public static TheoryData<string> Wishes => ["ranked", "private"];

    [Theory, MemberData(nameof(Wishes))]
    public async Task SearchesOnDifferentServersMeetInTheHostsRoom(string wish)
    {
        await using var world = await Several(servers: 2);
        var properties = wish == "ranked" ? Ranked : Code;
        var ann = await Search(world, 0, "Ann", RelayOp.Create, properties);
        Assert.Equal((RelayOp.Joined, 1), (ann.Heard[^1].Op, ann.Heard[^1].PlayerCount));

        var bob = await Search(world, 1, "Bob", RelayOp.JoinRandom, properties, follow: false);
        Assert.Equal((RelayOp.Move, world.Servers[0].ClientAddress), (bob.Heard[^1].Op, bob.Heard[^1].Address));
        await bob.Follow();
        Assert.Equal((RelayOp.Joined, 2, ann.PlayerId), (bob.Heard[^1].Op, bob.Heard[^1].PlayerCount, bob.Heard[^1].PlayerId));
        Assert.Equal((world.Servers[0], RelayOp.PlayerEntered), (bob.Server, ann.Listen()[^1].Op));

        // Messages pass within the host's server, and the room is full for everyone else.
        await bob.Server.Relay.Receive(bob.Peer, new(RelayOp.Payload) { Payload = [7] });
        Assert.Equal([7], ann.Listen()[^1].Payload);
        var cid = await Search(world, 1, "Cid", RelayOp.JoinRandom, properties);
        Assert.Equal(RelayOp.JoinFailed, cid.Heard[^1].Op);
    }

    /// <summary>
    /// A searcher sent to a host that asks again from elsewhere is sent there again, as a game whose move failed is, but its hold
    /// is not made longer; once the hold has ended unused, that searcher does not take the host again, and others meet it.
    /// </summary>
    [Fact]
    public async Task AHoldThatItsSearcherDoesNotUseEndsAndIsNotTakenAgain()
    {
        await using var world = await Several(servers: 2);
        using var ticking = new Timer(_ => world.Clock.Advance(TimeSpan.FromMilliseconds(500)), null, 500, 500);
        var ann = await Search(world, 0, "Ann", RelayOp.Create, Ranked);
        var zed = await Search(world, 1, "Zed", RelayOp.JoinRandom, Ranked, follow: false);
        Assert.Equal(RelayOp.Move, zed.Heard[^1].Op);
        for (int ask = 0; ask < 4; ask++)
        {
            await Task.Delay(1000, TestContext.Current.CancellationToken);
            await zed.AskAgain(ask % 2 == 0 ? RelayOp.JoinRandom : RelayOp.Create);
            Assert.Equal(RelayOp.Move, zed.Heard[^1].Op);
        }
        await Task.Delay(1500, TestContext.Current.CancellationToken);
        foreach (var op in new[] { RelayOp.JoinRandom, RelayOp.Create })
        {
            await zed.AskAgain(op);
            Assert.Equal((op, RelayOp.JoinFailed), (op, zed.Heard[^1].Op));
        }

        var started = System.Diagnostics.Stopwatch.StartNew();
        var bob = await Search(world, 1, "Bob", RelayOp.JoinRandom, Ranked);
        Assert.Equal((RelayOp.Joined, 2, ann.PlayerId), (bob.Heard[^1].Op, bob.Heard[^1].PlayerCount, bob.Heard[^1].PlayerId));
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(2), $"Bob waited {started.Elapsed} for a hold that nobody used.");
    }

    /// <summary>
    /// A searcher behind a host that is held for somebody else waits for the hold to end, asking again after pauses that grow
    /// rather than twenty times a second, and then takes the host.
    /// </summary>
    [Fact]
    public async Task ASearcherBehindAHeldHostBacksOff()
    {
        await using var world = await Several(servers: 2);
        await Search(world, 0, "Ann", RelayOp.Create, Ranked);
        await Search(world, 1, "Zed", RelayOp.JoinRandom, Ranked, follow: false);
        await Execute(world, """
            CREATE TABLE seeks (count INTEGER NOT NULL);
            INSERT INTO seeks VALUES (0);
            CREATE FUNCTION count_seek() RETURNS trigger LANGUAGE plpgsql AS $$
                BEGIN UPDATE seeks SET count = count + 1; RETURN NEW; END $$;
            CREATE TRIGGER count_seek BEFORE UPDATE ON waiting_hosts FOR EACH ROW EXECUTE FUNCTION count_seek()
            """);

        var bob = await Search(world, 1, "Bob", RelayOp.Create, Ranked);
        Assert.Equal((RelayOp.Joined, 2), (bob.Heard[^1].Op, bob.Heard[^1].PlayerCount));
        await using var database = Npgsql.NpgsqlDataSource.Create(world.Server.Settings.Database);
        var seeks = (int)(await database.CreateCommand("SELECT count FROM seeks").ExecuteScalarAsync(TestContext.Current.CancellationToken))!;
        Assert.InRange(seeks, 2, 20);
    }

    /// <summary>
    /// In every tier a client of a cheater's own holds each new host at once and asks again every 4 s, never following; the honest
    /// searcher who comes just after it searches as the game does, joining and then creating, and still meets the host.
    /// </summary>
    [Fact]
    public async Task HonestSearchesMeetWhileAClientHoldsEveryNewHost()
    {
        await using var world = await Several(servers: 2);
        // The servers' clock goes with the wall's, which the database's reservations follow, so that their leases stay renewed.
        using var ticking = new Timer(_ => world.Clock.Advance(TimeSpan.FromMilliseconds(500)), null, 500, 500);
        int[] trophies = [800, 1600, 3200, 4600, 6200];
        const int Rounds = 2;
        var met = await Task.WhenAll(trophies.Select(async tier =>
        {
            var zed = await SearchAs(world, 1, (await world.Join($"Zed{tier}", state => state.SetTrophies(tier))).Id, RelayOp.JoinRandom,
                Ranked, follow: false);
            var meetings = 0;
            for (int round = 0; round < Rounds; round++)
            {
                var host = await SearchAs(world, 0, (await world.Join($"Host{tier}x{round}", state => state.SetTrophies(tier))).Id, RelayOp.Create,
                    Ranked, follow: false);
                await zed.AskAgain(RelayOp.JoinRandom);
                var guestId = (await world.Join($"Guest{tier}x{round}", state => state.SetTrophies(tier))).Id;
                var again = Task.Delay(TimeSpan.FromSeconds(4), TestContext.Current.CancellationToken)
                    .ContinueWith(_ => zed.AskAgain(RelayOp.JoinRandom), TaskScheduler.Default).Unwrap();
                var guest = await SearchAs(world, 1, guestId, RelayOp.JoinRandom, Ranked, follow: true);
                if (guest.Heard[^1].Op == RelayOp.JoinFailed)
                {

                    await guest.AskAgain(RelayOp.Create);
                    await guest.Follow();
                }
                await again;
                if (guest.Host == host.PlayerId) meetings++;

            }
            return meetings;
        }));
        Assert.True(met.Sum() >= 9, $"{met.Sum()} of {trophies.Length * Rounds} honest searches met their host.");
    }

    /// <summary>
    /// Ten honest players, five on each server, search as the game does right behind a host that a client of a cheater's own holds
    /// and never follows. Each is answered within a hold's length and a second, though the searchers behind the hold take the
    /// host and each other's rooms one after another as it ends; and all eleven honest players meet, but the one that an odd
    /// count leaves over.
    /// </summary>
    [Fact]
    public async Task EverySearchBehindAHeldHostIsAnsweredWithinTheHoldAndASecond()
    {
        await using var world = await Several(servers: 2);
        using var ticking = new Timer(_ => world.Clock.Advance(TimeSpan.FromMilliseconds(500)), null, 500, 500);
        var ann = await Search(world, 0, "Ann", RelayOp.Create, Ranked);
        var ids = await Task.WhenAll(Enumerable.Range(0, 10).Select(async number => (await world.Join($"Honest{number}")).Id));
        var zed = await Search(world, 1, "Zed", RelayOp.JoinRandom, Ranked, follow: false);
        var again = Task.Delay(TimeSpan.FromSeconds(4), TestContext.Current.CancellationToken)
            .ContinueWith(_ => zed.AskAgain(RelayOp.JoinRandom), TaskScheduler.Default).Unwrap();
        await Task.Delay(200, TestContext.Current.CancellationToken);

        var searches = await Task.WhenAll(ids.Select((id, number) => Task.Run(async () =>
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            var searcher = await SearchAs(world, number % 2, id, RelayOp.JoinRandom, Ranked, follow: false);
            if (searcher.Heard[^1].Op == RelayOp.JoinFailed) await searcher.AskAgain(RelayOp.Create);
            await searcher.Follow(moving: TimeSpan.FromMilliseconds(100));
            return (Searcher: searcher, Waited: waited.Elapsed);
        })));
        await again;
        Assert.All(searches, search => Assert.True(search.Waited < TimeSpan.FromSeconds(6),
            $"A search waited {search.Waited.TotalSeconds:0.00} s for its answer, {search.Searcher.Heard[^1].Op}."));
        Searcher[] honest = [ann, .. searches.Select(search => search.Searcher)];
        await Eventually(() => honest.Count(player => player.Host is not null) == honest.Length - 1);
    }

    [Fact]
    public async Task ManySearchesAtTheSameMomentOnThreeServersAllMeet()
    {
        await using var world = await Several(servers: 3);
        var ids = await Task.WhenAll(Enumerable.Range(0, 40).Select(async number => (await world.Join($"P{number}")).Id));
        var players = await Task.WhenAll(ids.Select((id, number) =>
            Task.Run(() => SearchAs(world, number % 3, id, RelayOp.Create, Ranked, follow: true))));
        Assert.All(players, player => Assert.Equal(2, players.Count(other => other.Host is { } host && host == player.Host)));
    }

    public static TheoryData<string> Endings => ["died", "stopped", "lapsed"];

    [Theory, MemberData(nameof(Endings))]
    public async Task NobodyIsPairedWithAHostWhoseServerIsGone(string ending)
    {
        await using var world = await Several(servers: 2);
        var gone = world.Servers[1];
        await Search(world, 1, "Ann", RelayOp.Create, Code);
        await Search(world, 1, "Bob", RelayOp.Create, Ranked);
        // A search right after the process ended finds its hosts gone already, as it does once the lease of a server that hangs
        // has lapsed.
        if (ending == "died") await world.Kill(gone);
        else if (ending == "stopped") await world.Stop(gone);
        else await Lapse(world, gone);

        foreach (var properties in new[] { Code, Ranked })
        {
            var cid = await Search(world, 0, $"Cid{properties.Count}", RelayOp.JoinRandom, properties);
            Assert.Equal(RelayOp.JoinFailed, cid.Heard[^1].Op);
            var dan = (await Search(world, 0, $"Dan{properties.Count}", RelayOp.Create, properties)).Heard[^1];
            Assert.Equal((RelayOp.Joined, 1), (dan.Op, dan.PlayerCount));
        }
    }

    [Theory, ClassData<Stores>]
    public async Task AServerStartedAgainAtOnceSendsNobodyToWhatItsEndLeft(Store store)
    {
        await using var world = await World.Start(store);
        await Search(world, 0, "Ann", RelayOp.Create, Ranked);
        await world.Kill(world.Server);
        await world.AddServer();

        var bob = await Search(world, 0, "Bob", RelayOp.Create, Ranked, follow: false);
        Assert.Equal((RelayOp.Joined, 1), (bob.Heard[^1].Op, bob.Heard[^1].PlayerCount));
    }

    /// <summary>Two servers given the same address by mistake: the later one warns, and deletes nothing of the earlier one's.</summary>
    [Fact]
    public async Task ASecondServerGivenTheSameAddressWarnsAndKeepsTheFirstOnesHosts()
    {
        await using var world = await Several(servers: 1);
        var first = world.Server;
        var ann = await Search(world, 0, "Ann", RelayOp.Create, Ranked);
        var heard = new List<string>();
        await world.AddServer(address: first.ClientAddress, log: heard.Add);
        Assert.Contains(heard, line => line.StartsWith("Warning: ", StringComparison.Ordinal) && line.Contains(first.ClientAddress));
        await world.AddServer();

        var bob = await Search(world, 2, "Bob", RelayOp.JoinRandom, Ranked, follow: false);
        Assert.Equal((RelayOp.Move, first.ClientAddress), (bob.Heard[^1].Op, bob.Heard[^1].Address));
        Assert.Equal(RelayOp.Joined, ann.Listen()[^1].Op);
    }

    /// <summary>
    /// What an operator reads: each server says where clients reach it, its data and its presence; a server tells when it finds
    /// another one ended and clears its hosts; and a server started again at its address tells what it cleared of its earlier run.
    /// </summary>
    [Theory, ClassData<Stores>]
    public async Task AServerTellsItsOperatorWhatItIsWhoEndedAndWhatItCleared(Store store)
    {
        await using var world = await World.Start(store);
        await world.Stop(world.Server);
        var heard = new List<string>();
        void Log(string line)
        {
            lock (heard) heard.Add(line);
            TestContext.Current.SendDiagnosticMessage(line);
        }
        var first = await world.AddServer(address: "http://game.example:8081/", log: Log);
        Assert.Empty(heard);
        Assert.Matches(@"^Clients reach this server at http://game\.example:8081/\. Its id: [0-9a-f]{32}\. Its data: (PostgreSQL database \w+ on .+|SQLite file .+)\. "
            + @"Its presence: \d+\.$", first.Summary);
        Assert.DoesNotContain("Password", first.Summary, StringComparison.OrdinalIgnoreCase);
        await Search(world, 0, "Ann", RelayOp.Create, Ranked);

        if (store == Store.Postgres)
        {
            var peer = await world.AddServer(address: "http://game.example:8082/");
            await Search(world, 1, "Bob", RelayOp.Create, Code);
            await world.Kill(peer);
            await Execute(world, "UPDATE relay_servers SET lease_until = 0 WHERE address = 'http://game.example:8082/'");
            world.Pass(seconds: 2);
            await Eventually(() => heard.Count == 1);
            Assert.Matches(@"^The server at http://game\.example:8082/ \(presence \d+\) has ended: 1 waiting host of its cleared\.$", heard[0]);
        }

        await world.Kill(first);
        heard.Clear();
        await world.AddServer(address: "http://game.example:8081/", log: Log);
        Assert.Matches(@"^Cleared what the server that ran before at http://game\.example:8081/ \(presence \d+\) left: 1 waiting host\.$", heard[0]);
    }

    /// <summary>
    /// The database stops for longer than a lease: every lease lapses, and each presence ends with its session. Once it is back, no server takes
    /// another for ended before that one has had the time to renew, so a host waiting on a server that runs on is still found.
    /// </summary>
    [Fact]
    public async Task AServerThatRunsOnThroughAnOutageOfTheDatabaseIsNotTakenForEnded()
    {
        using var line = VantorZorle.Testing.DatabaseLine.ToNewSchema();
        Assert.SkipWhen(line is null, "VANTORZORLE_TEST_POSTGRES is not set.");
        await using var world = await World.Start(Store.Postgres, database: line.ConnectionString);
        await world.Stop(world.Server);
        var heard = new List<string>();
        await world.AddServer(log: text =>
        {
            lock (heard) heard.Add(text);
        });
        // Ann's server keeps a clock of its own, so that the other one renews first once the database is back.
        var annsClock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(world.Clock.GetUtcNow());
        var anns = await world.AddServer(clock: annsClock);
        var ann = await Search(world, 1, "Ann", RelayOp.Create, Ranked);

        line.Cut();
        await Task.Delay(500, TestContext.Current.CancellationToken);
        line.Mend();
        // The outage lasted longer than a lease, by the database's clock.
        await Lapse(world, anns);
        for (int renewal = 0; renewal < 20; renewal++)
        {
            world.Pass(seconds: 2);
            await Task.Delay(100, TestContext.Current.CancellationToken);
        }
        for (int renewal = 0; renewal < 50 && !await Runs(world, anns); renewal++)
        {
            annsClock.Advance(TimeSpan.FromMilliseconds(500));
            await Task.Delay(100, TestContext.Current.CancellationToken);
        }

        lock (heard) Assert.DoesNotContain(heard, text => text.Contains("has ended"));
        var bob = await Search(world, 0, "Bob", RelayOp.JoinRandom, Ranked);
        Assert.Equal((RelayOp.Joined, ann.PlayerId, anns), (bob.Heard[^1].Op, bob.Heard[^1].PlayerId, bob.Server));
    }

    /// <summary>Two servers that renew their leases at the same moments find the same server ended: one of them tells of it.</summary>
    [Fact]
    public async Task AnEndedServerIsToldOfOnce()
    {
        await using var world = await World.Start(Store.Postgres);
        await world.Stop(world.Server);
        var heard = new List<string>();
        for (int server = 0; server < 2; server++)
            await world.AddServer(log: text =>
            {
                lock (heard) heard.Add(text);
            });
        var gone = await world.AddServer();
        await Search(world, 2, "Ann", RelayOp.Create, Ranked);
        await world.Kill(gone);
        await Lapse(world, gone);

        for (int renewal = 0; renewal < 12; renewal++)
        {
            world.Pass(seconds: 2);
            await Task.Delay(50, TestContext.Current.CancellationToken);
        }
        lock (heard) Assert.Single(heard, text => text.Contains("has ended: 1 waiting host of its cleared"));
    }

    [Fact]
    public async Task ServersWhoseClocksDisagreeStillFindEachOthersHosts()
    {
        await using var world = await Several(servers: 1);
        await world.AddServer(new Microsoft.Extensions.Time.Testing.FakeTimeProvider(world.Clock.GetUtcNow().AddSeconds(-30)));
        var ann = await Search(world, 1, "Ann", RelayOp.Create, Ranked);

        var bob = await Search(world, 0, "Bob", RelayOp.JoinRandom, Ranked);
        Assert.Equal((RelayOp.Joined, ann.PlayerId, world.Servers[1]), (bob.Heard[^1].Op, bob.Heard[^1].PlayerId, bob.Server));
    }

    /// <summary>A search whose player is gone before it can be put with the host leaves the host to the next searcher.</summary>
    [Theory, ClassData<Stores>]
    public async Task ASearchCutOffWhileItTakesAHostLeavesTheHostWaiting(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await Search(world, 0, "Ann", RelayOp.Create, Ranked);
        var relay = world.Server.Relay;
        var bob = await relay.Connect((await world.Join("Bob")).Id);
        var join = relay.Receive(bob, new(RelayOp.JoinRandom) { Room = "", Version = ServerSettings.OwnVersion, Properties = Ranked });
        relay.Disconnect(bob);
        await join;

        var cid = await Search(world, 0, "Cid", RelayOp.Create, Ranked);
        Assert.Equal((RelayOp.Joined, 2, ann.PlayerId), (cid.Heard[^1].Op, cid.Heard[^1].PlayerCount, cid.Heard[^1].PlayerId));
    }

    [Fact]
    public async Task APlayerHasOneLiveRelayConnectionOverAllServers()
    {
        await using var world = await Several(servers: 2);
        var ann = await world.Join();
        var bob = await Search(world, 0, "Bob", RelayOp.Create, Code);
        var first = await SearchAs(world, 0, ann.Id, RelayOp.JoinRandom, Code, follow: false);
        Assert.Equal(2, first.Heard[^1].PlayerCount);

        // Connecting elsewhere ends the earlier connection, and with it the room.
        var second = await world.Servers[1].Relay.Connect(ann.Id);
        await Eventually(() => bob.Listen()[^1].Op == RelayOp.PlayerLeft);
        Assert.Equal((true, false), (first.Peer.IsClosed, second.IsClosed));

        // So does a sign-in on any server, before the new device reaches the relay.
        await ann.Via(world.Servers[0]).SignInAgain();
        await Eventually(() => second.IsClosed);
    }

    [Fact]
    public async Task AServerThatMissedNoticesCatchesUpOnceItHearsAgain()
    {
        await using var world = await Several(servers: 2);
        var ann = await world.Join();
        var held = await world.Servers[1].Relay.Connect(ann.Id);
        // Only this world's listening connections end, which carry its schema's name; other tests share the cluster.
        await Execute(world, "SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE application_name = current_schema() || ' notices'");
        await ann.SignInAgain();
        await Eventually(() => held.IsClosed);
    }

    [Theory, ClassData<Stores>]
    public async Task ASignInOnTheSameServerEndsTheEarlierRelayConnection(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        var (earlier, later) = (await world.Server.Relay.Connect(ann.Id), await world.Server.Relay.Connect(ann.Id));
        Assert.Equal((true, false), (earlier.IsClosed, later.IsClosed));

        await ann.SignInAgain();
        await Eventually(() => later.IsClosed);
    }

    [Theory, ClassData<Stores>]
    public async Task ASignOutEndsThePlayersRelayConnectionUnlessItsTicketWasReplaced(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        var replaced = ann.Ticket;
        await ann.SignInAgain();
        var held = await world.Server.Relay.Connect(ann.Id);

        // The device that lost the account signs out: that ends its own session, and nothing of the device that took it.
        (ann.Ticket, var current) = (replaced, ann.Ticket);
        Assert.Equal(200, await ann.Account("sign-out"));
        await Task.Delay(100, TestContext.Current.CancellationToken);
        Assert.False(held.IsClosed);

        ann.Ticket = current;
        Assert.Equal(200, await ann.Account("sign-out"));
        await Eventually(() => held.IsClosed);
    }

    static async Task<World> Several(int servers)
    {
        var world = await World.Start(Store.Postgres);
        while (world.Servers.Count < servers) await world.AddServer();
        return world;
    }

    /// <summary>The server's lease lapses, as when it hangs, though its process still holds its connections.</summary>
    static Task Lapse(World world, GameServer server) =>
        Execute(world, $"UPDATE relay_servers SET lease_until = 0 WHERE address = '{server.ClientAddress}'");

    /// <summary>The server's lease runs and its presence is held, so that searches find its hosts.</summary>
    static async Task<bool> Runs(World world, GameServer server)
    {
        await using var database = Npgsql.NpgsqlDataSource.Create(world.Servers[0].Settings.Database);
        var found = await database.CreateCommand($"""
            SELECT count(*) FROM relay_servers WHERE address = '{server.ClientAddress}' AND lease_until > (extract(epoch FROM now()) * 1000)::bigint
                AND presence IN (SELECT (classid::bigint << 32 | objid::bigint) FROM pg_locks WHERE locktype = 'advisory' AND granted AND objsubid = 1)
            """).ExecuteScalarAsync(TestContext.Current.CancellationToken);
        return (long)found! == 1;
    }

    static async Task Execute(World world, string statement)
    {
        await using var database = Npgsql.NpgsqlDataSource.Create(world.Server.Settings.Database);
        await database.CreateCommand(statement).ExecuteNonQueryAsync(TestContext.Current.CancellationToken);
    }

    static async Task Eventually(Func<bool> condition)
    {
        for (int tries = 0; tries < 500 && !condition(); tries++) await Task.Delay(10, TestContext.Current.CancellationToken);
        Assert.True(condition());
    }

    /// <summary>A new player connects to a server's relay and asks for a room; unless told not to, follows the relay on.</summary>
    static async Task<Searcher> Search(
        World world, int server, string name, RelayOp op, Dictionary<string, int> properties, bool follow = true) =>
        await SearchAs(world, server, (await world.Join(name)).Id, op, properties, follow);

    static async Task<Searcher> SearchAs(
        World world, int server, string playerId, RelayOp op, Dictionary<string, int> properties, bool follow)
    {
        var request = new RelayMessage(op) { Room = "room", Version = ServerSettings.OwnVersion, Properties = properties };
        var searcher = new Searcher(world, world.Servers[server], playerId, request);
        await searcher.Ask();
        if (follow) await searcher.Follow();
        return searcher;
    }

    sealed class Searcher(World world, GameServer server, string playerId, RelayMessage request)
    {
        public GameServer Server { get; private set; } = server;
        public string PlayerId => playerId;
        public RelayPeer Peer { get; private set; } = null!;
        public List<RelayMessage> Heard { get; } = [];

        /// <summary>The host of the player's full room.</summary>
        public string? Host => Listen().LastOrDefault(message => message.Op == RelayOp.Joined) is { } joined
            ? joined.PlayerCount == 2 ? joined.PlayerId : Heard.Any(message => message.Op == RelayOp.PlayerEntered) ? playerId : null
            : null;

        public async Task Ask()
        {
            Peer = await Server.Relay.Connect(playerId);
            await Server.Relay.Receive(Peer, request);
            Listen();
        }

        /// <summary>Asks again on the same connection, which has been answered and is in no room.</summary>
        public async Task AskAgain(RelayOp op)
        {
            await Server.Relay.Receive(Peer, request with { Op = op });
            Listen();
        }

        public List<RelayMessage> Listen()
        {
            while (Peer.Outbox.TryRead(out var message)) Heard.Add(message);
            return Heard;
        }

        /// <summary>
        /// Goes where the relay sends the player, as often as it does, and asks there again; <paramref name="moving"/> after it was
        /// sent, as a game's new connection takes a moment.
        /// </summary>
        public async Task Follow(TimeSpan moving = default)
        {
            for (int moves = 0; Heard[^1].Op == RelayOp.Move; moves++)
            {
                Assert.True(moves < 5, "The player is sent on and on.");
                var address = Heard[^1].Address;
                Server.Relay.Disconnect(Peer);
                Server = world.Servers.Single(other => other.ClientAddress == address);
                await Task.Delay(moving, TestContext.Current.CancellationToken);
                await Ask();
            }
        }
    }
}
