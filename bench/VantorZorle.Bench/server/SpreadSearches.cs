using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading.Channels;
using MainScean;
using VantorZorle.Platform;
using VantorZorle.Server;
using VantorZorle.Shared;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// Real clients signed in on several servers that share one PostgreSQL cluster of its own, searching ranked as the game does, at
/// the pace of the wall clock. In each round two players of every tier press Battle a moment apart, each on a server drawn at
/// random, the same one or another. A last round kills one server while a host of every tier waits on it, and two players of
/// every tier on the others press Battle at once: none of them may end with a lost connection or apart. Meanwhile pairs of
/// players on every server pass timed messages through its relay. A round before it has a client that holds every new host of the
/// first tier and never follows, and honest players searching behind it.
/// </summary>
static class SpreadSearches
{
    /// <summary>One trophy count in each matchmaking tier, whose searches count down 10, 15, 20, 25 and 30 s.</summary>
    static readonly int[] TrophiesByTier = [800, 1600, 3200, 4600, 6200];

    /// <summary>Longer than the longest countdown and the way into the match after it.</summary>
    const double LongestSearchSeconds = 60;

    const double MostHesitationSeconds = 2;

    /// <summary>How long a host on another server is kept for the searcher sent there, and the second that its answer may take besides.</summary>
    const double HoldSeconds = 5, AnswerSeconds = HoldSeconds + 1;

    /// <summary>The honest players of the round with a client that never follows, half on each of the first two servers, who press Battle together.</summary>
    const int HonestBehindAHold = 10;
    const double HonestAfterSeconds = 0.5, PestEverySeconds = 4;
    const int ProbePairsPerServer = 4, ProbeWarmUpSeconds = 2;

    public sealed record Figures(
        int Searches, int OnlinePairs, int CrossServerPairs, int ComputerFallbacks, int UnfinishedSearches, int SearchesAfterAKill,
        int FailedAfterAKill, double[] RelayDelaysMs, HeldFigures? Held);

    /// <summary>
    /// The round with a client that never follows: its honest searches; how many met an honest player, the held host or another
    /// searcher (the client that never follows, which may take a host on its own server and leaves at once, is nobody met); how
    /// many of the honest players, the held host among them, met none, which is at least one, as they are eleven; how many
    /// searches waited longer than a hold and a second for the relay's answer to a request (or got none), and the longest wait.
    /// </summary>
    public sealed record HeldFigures(int Searches, int Met, int Unmet, int AnsweredLate, double LongestAnswerSeconds);

    public static async Task<Figures> Run(int servers, int rounds)
    {
        using var cluster = PostgresCluster.Start();
        // Sets the players up past the rules, as an operator's tool would, and brings the tables up to date before the servers start.
        await using var editor =
            await GameServer.Open(ServerSettings.Throwaway with { Database = cluster.ConnectionString, DatabaseConnections = 4 });
        var processes = await Task.WhenAll(Enumerable.Range(0, servers).Select(_ => ServerProcess.Start(cluster.ConnectionString)));
        try
        {
            var addresses = processes.Select(process => process.Http.BaseAddress!).ToArray();
            var probes = await EnterProbes(addresses);
            using var keepAlive = new Timer(_ => probes.ForEach(probe => probe.Ping()), null, TimeSpan.Zero, TimeSpan.FromSeconds(5));
            using var talking = new CancellationTokenSource();
            var talk = new Thread(() =>
            {
                long countFrom = Stopwatch.GetTimestamp() + ProbeWarmUpSeconds * Stopwatch.Frequency;
                probes.ForEach(probe => probe.CountFrom = countFrom);
                while (!talking.IsCancellationRequested) RelayBenchmark.Talk(probes, seconds: 1);
            });
            talk.Start();

            var searches = new List<Search>();
            for (var round = 0; round < rounds; round++) searches.AddRange(Round(round, addresses, editor));
            var held = servers > 1 ? await HeldRound(rounds + 2, addresses, editor) : null;
            var afterKill = servers > 1 ? KillRound(rounds, addresses, editor, processes[^1]) : [];
            talking.Cancel();
            talk.Join();
            // The probes of the killed server lost their room with it.
            await Task.WhenAll(probes.Take(probes.Count - (servers > 1 ? 2 * ProbePairsPerServer : 0)).Select(probe => probe.Leave()));

            var serverOf = searches.Where(search => search.PlayerId != "").ToDictionary(search => search.PlayerId, search => search.Server);
            // Either side's word is enough: the other's game may have failed after the meeting.
            var pairs = searches.Where(search => search.Partner is not null)
                .Select(search => string.CompareOrdinal(search.PlayerId, search.Partner) < 0
                    ? (search.PlayerId, search.Partner!)
                    : (search.Partner!, search.PlayerId))
                .Distinct().ToList();
            var fallbacks = searches.Where(search => search.Computer).ToList();
            return new Figures(
                searches.Count,
                pairs.Count,
                pairs.Count(pair => serverOf.TryGetValue(pair.Item2, out var server) && server != serverOf[pair.Item1]),
                // Two searches of one tier at the same time that both ended with the computer should have met.
                fallbacks.Count(search => fallbacks.Any(other => other != search && other.Tier == search.Tier && other.Overlaps(search))),
                searches.Count(search => !search.Computer && search.Partner is null),
                afterKill.Count,
                // Both searchers of a tier must have met each other, or one of them the other's host: never a lost connection.
                afterKill.Count(search => search.Partner is null),
                [.. probes.Take(probes.Count - (servers > 1 ? 2 * ProbePairsPerServer : 0)).SelectMany(probe => probe.Delays)],
                held);
        }
        finally
        {
            foreach (var process in processes) process.Dispose();
        }
    }

    /// <summary>Pairs of players on each server, each pair in a private room of a code that nobody else types, to time its relay.</summary>
    static async Task<List<RelayBenchmark.Player>> EnterProbes(Uri[] servers)
    {
        const int FirstCode = 99_990_000;
        var probes = new List<(RelayBenchmark.Player Player, Uri Server, int Code)>();
        for (var server = 0; server < servers.Length; server++)
        {
            for (var seat = 0; seat < 2 * ProbePairsPerServer; seat++)
            {
                var ticket = await RelayBenchmark.SignIn(servers[server]);
                probes.Add((new RelayBenchmark.Player(ticket), servers[server], FirstCode + server * ProbePairsPerServer + seat / 2));
            }
        }
        await Task.WhenAll(probes.Select(probe => probe.Player.Enter(probe.Server, probe.Code, ServerLobbyLauncher.PrivateRoom(probe.Code))))
            .WaitAsync(TimeSpan.FromSeconds(30));
        return [.. probes.Select(probe => probe.Player)];
    }

    /// <summary>
    /// A host of the first tier waits on the first server, and a client on the second asks for that tier every 4 s and never
    /// follows its move, as a cheater's own client could, holding every new host there that it finds. Half a second after its
    /// first ask, honest players on both servers press Battle.
    /// </summary>
    static async Task<HeldFigures> HeldRound(int round, Uri[] servers, GameServer editor)
    {
        var version = ServerSettings.OwnVersion;
        var (hostAccount, pestAccount) = (await RelayBenchmark.NewAccount(servers[0]), await RelayBenchmark.NewAccount(servers[1]));
        await using var host = new BareClient(servers[0], hostAccount.SessionTicket);
        host.Send(new(RelayOp.Create) { Room = "held", Version = version, Properties = new() { [RelayMessage.TierProperty] = 0 } });
        await host.Until(RelayOp.Joined).WaitAsync(TimeSpan.FromSeconds(30));
        await using var pest = new BareClient(servers[1], pestAccount.SessionTicket);
        using var stop = new CancellationTokenSource();
        Task? pestering = null;
        var honest = Enumerable.Range(0, HonestBehindAHold).Select(number => new Search(0, number % 2, number, HonestAfterSeconds)).ToList();
        Play(round, servers, editor, honest, started: () => pestering = Pester(pest, version, stop.Token));
        await stop.CancelAsync();
        await (pestering ?? Task.CompletedTask);

        // How each search ended, for a count that falls short.
        string Who(string? id) => id == hostAccount.PlayerId ? "the held host" : id == pestAccount.PlayerId ? "the client that never follows"
            : honest.FindIndex(search => search.PlayerId == id) is >= 0 and var number ? $"searcher {number}" : $"player {id}";
        foreach (var (number, search) in honest.Index())
            Console.Error.WriteLine($"behind a hold: searcher {number} on server {search.Server}, from {search.Start:0.0} s "
                + $"to {(search.End < double.MaxValue ? $"{search.End:0.0} s" : "none")}: "
                + (search.Computer ? "the computer" : search.Partner is { } partner ? $"met {Who(partner)}" : search.Hosting ? "waiting as a host" : "no room")
                + $"; its longest wait for an answer {search.LongestWait:0.0} s");
        Console.Error.WriteLine("behind a hold: the client that never follows heard "
            + string.Join(", ", pest.Heard.Select(heard => heard.Op == RelayOp.Joined ? $"Joined {Who(heard.PlayerId)}" : $"{heard.Op}")));

        bool IsHonest(string? id) => id == hostAccount.PlayerId || honest.Any(search => search.PlayerId != "" && search.PlayerId == id);
        int met = honest.Count(search => IsHonest(search.Partner));
        bool hostMet = honest.Any(search => search.Partner == hostAccount.PlayerId);
        return new HeldFigures(honest.Count, met, honest.Count - met + (hostMet ? 0 : 1),
            honest.Count(search => search.LongestWait is not (> 0 and <= AnswerSeconds)), honest.Max(search => search.LongestWait));
    }

    /// <summary>Asks for the first tier every few seconds, and leaves a room that it was put in at once, to ask again.</summary>
    static async Task Pester(BareClient pest, string version, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            if (pest.InRoom) pest.Send(new(RelayOp.Leave));
            pest.Send(new(RelayOp.JoinRandom) { Room = "", Version = version, Properties = new() { [RelayMessage.TierProperty] = 0 } });
            await Task.Delay(TimeSpan.FromSeconds(PestEverySeconds), stop).ContinueWith(_ => { }, TaskScheduler.Default);
        }
    }

    static List<Search> Round(int round, Uri[] servers, GameServer editor)
    {
        var random = new Random(round);
        return Play(round, servers, editor, [.. TrophiesByTier.Index().SelectMany(tier => new[] { 0, 1 }.Select(seat => new Search(
            tier.Index, random.Next(servers.Length), random.Next(), seat == 0 ? 0 : random.NextDouble() * MostHesitationSeconds)))]);
    }

    /// <summary>
    /// A host of every tier waits on the last server, which is killed; at once two players of every tier on the others press
    /// Battle. Returns their searches.
    /// </summary>
    static List<Search> KillRound(int round, Uri[] servers, GameServer editor, ServerProcess victim)
    {
        var random = new Random(round);
        var hosts = TrophiesByTier.Index().Select(tier => new Search(tier.Index, servers.Length - 1, random.Next(), 0)).ToList();
        var searches = TrophiesByTier.Index().SelectMany(tier => new[] { 0, 1 }.Select(_ => new Search(
            tier.Index, random.Next(servers.Length - 1), random.Next(), 0))).ToList();
        var waiting = new Thread(() => Play(round, servers, editor, hosts, until: search => search.Hosting));
        waiting.Start();
        // The hosts wait until the server dies under them.
        while (!hosts.All(host => host.Hosting || host.End < double.MaxValue)) Thread.Sleep(10);
        victim.Kill();
        Play(round + 1, servers, editor, searches);
        waiting.Join();
        return searches;
    }

    /// <param name="started">Runs once, at the moment from which the searches' hesitations count.</param>
    static List<Search> Play(
        int round, Uri[] servers, GameServer editor, List<Search> searches, Func<Search, bool>? until = null, Action? started = null)
    {
        var clock = Stopwatch.StartNew();
        using CountdownEvent ready = new(searches.Count), ended = new(searches.Count);
        var players = searches.Index().Select(search => new Thread(() => Play(search.Item, $"Seeker {round}-{search.Index}"))).ToList();
        players.ForEach(player => player.Start());
        players.ForEach(player => player.Join());
        return searches;

        void Play(Search search, string name)
        {
            TestGame? game = null;
            var (signedIn, outcome) = (false, false);
            try
            {
                game = TestGame.InLobbyOf(servers[search.Server], Edit, state => state.SetTrophies(TrophiesByTier[search.Tier]),
                    name, search.Seed);
                search.PlayerId = game.PlayerId;
                game.Until(() => ServerLobbyLauncher.Inst.LoadedTrophy);
                signedIn = true;
                ready.Signal();
                ready.Wait();
                Interlocked.Exchange(ref started, null)?.Invoke();
                Thread.Sleep(TimeSpan.FromSeconds(search.Hesitation));
                search.Start = clock.Elapsed.TotalSeconds;
                game.Press("Home/Battle");
                Pace(game, clock, () => search.Find(game, clock.Elapsed.TotalSeconds) || (until?.Invoke(search) ?? false),
                    search.Start + LongestSearchSeconds);
                search.End = clock.Elapsed.TotalSeconds;
                outcome = true;
                ended.Signal();
                if (until is not null) Pace(game, clock, () => false, search.Start + 5);
                // A host waits for its partner, who may still be on the way.
                Pace(game, clock, () => ended.IsSet, double.MaxValue);
            }
            catch (Exception fault) when (fault is InvalidOperationException or TimeoutException or IOException)
            {
                Console.Error.WriteLine($"search of tier {search.Tier} on server {search.Server}: {fault.Message}");
            }
            finally
            {
                if (!signedIn) ready.Signal();
                if (!outcome) ended.Signal();
                game?.Dispose();
            }
        }

        void Edit(string playerId, Action<PlayerState> edit) => Task.Run(() => editor.EditPlayer(playerId, edit)).GetAwaiter().GetResult();
    }

    /// <summary>Runs frames as a real game does, one every thirtieth of a second, until the condition holds or the time is up.</summary>
    static void Pace(TestGame game, Stopwatch clock, Func<bool> until, double endSeconds)
    {
        for (var due = clock.Elapsed.TotalSeconds; !until() && clock.Elapsed.TotalSeconds < endSeconds;)
        {
            game.Step();
            due += TestGame.FrameSeconds;
            if (due - clock.Elapsed.TotalSeconds is > 0 and var ahead) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
    }

    sealed class Search(int tier, int server, int seed, double hesitation)
    {
        public int Tier => tier;
        public int Server => server;
        public int Seed => seed;
        public double Hesitation => hesitation;
        public string PlayerId { get; set; } = "";
        public double Start { get; set; }
        public double End { get; set; } = double.MaxValue;
        public bool Computer { get; private set; }
        public string? Partner { get; private set; }

        /// <summary>The player waits as a host in a room of its own.</summary>
        public bool Hosting { get; private set; }

        /// <summary>
        /// The longest that a request of the search waited for its answer, Joined or JoinFailed, in seconds: the relay answers a
        /// search that has to wait with nothing else, and the game asks again at once after a failed join. Zero before any answer.
        /// </summary>
        public double LongestWait { get; private set; }

        double asked;
        bool answered = true;

        public bool Overlaps(Search other) => Start < other.End && other.Start < End;

        /// <summary>Whether the search has ended in a room: against the computer offline, or full with a partner.</summary>
        public bool Find(TestGame game, double now)
        {
            game.Enter();
            var client = Realtime.Client;
            // A request is out while the client joins: from the press, or from a failed join, until it is in a room or offline.
            bool waiting = !client.InRoom;
            if (waiting && answered) (asked, answered) = (now, false);
            if (!answered) LongestWait = Math.Max(LongestWait, now - asked);
            if (!waiting) answered = true;
            Hosting = client.Room is { PlayerCount: 1 } && !client.OfflineMode;
            if (client.OfflineMode) return Computer = client.InRoom;
            Partner = client.Room is { PlayerCount: RelayMessage.RoomSize, OtherPlayerId: { } other } ? other : null;
            return Partner is not null;
        }
    }

    /// <summary>A client of the relay that is no game: it sends what it is told and keeps what it hears.</summary>
    sealed class BareClient(Uri server, string ticket) : IAsyncDisposable
    {
        readonly Channel<RelayMessage> outgoing = Channel.CreateUnbounded<RelayMessage>();
        readonly ConcurrentQueue<RelayMessage> heard = [];
        Task? exchange;

        /// <summary>What it heard, in order, and its own leaves among them.</summary>
        public IEnumerable<RelayMessage> Heard => heard;

        /// <summary>Whether the last room that the relay put it in is still its own: it joined, and has not left since.</summary>
        public bool InRoom => heard.LastOrDefault(message => message.Op is RelayOp.Joined or RelayOp.Leave)?.Op == RelayOp.Joined;

        public void Send(RelayMessage message)
        {
            exchange ??= HubTransport.Exchange(server, ticket, outgoing.Reader, heard.Enqueue);
            if (message.Op == RelayOp.Leave) heard.Enqueue(message);
            outgoing.Writer.TryWrite(message);
        }

        public async Task Until(RelayOp op)
        {
            while (!heard.Any(message => message.Op == op)) await Task.Delay(10);
        }

        public async ValueTask DisposeAsync()
        {
            outgoing.Writer.TryComplete();
            if (exchange is not null) await exchange.ContinueWith(_ => { }, TaskScheduler.Default);
        }
    }
}
