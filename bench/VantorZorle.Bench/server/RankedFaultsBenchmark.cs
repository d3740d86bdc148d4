using System.Diagnostics;
using Battle;
using MainScean;
using VantorZorle.Engine;
using VantorZorle.Game;
using VantorZorle.Platform;
using VantorZorle.Server;
using VantorZorle.Shared;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// Ranked matches between real games on two server processes that share a PostgreSQL cluster of their own, while something fails,
/// each round with new accounts:
/// <list type="bullet">
/// <item>outage: the way to the database is cut for 20 s across the match's end; the loser surrenders, and in turn the winner or
/// the loser leaves the result screen first. Once the database is back and the reports are in, the winner is paid and the loser
/// charged.</item>
/// <item>kill: the process of the room's server is killed mid-match and started again on its port; both players press Battle again
/// as soon as their lobby lets them. Neither trophies nor streaks move.</item>
/// <item>sequence: players of our own on the relay: A leaves its match with B, meets C and leaves that room, then B meets D. A has two
/// losses, B and C a win each, and B's match with D is still open.</item>
/// </list>
/// The scenarios run side by side, each on a cluster of its own: <c>rankedfaults [ROUNDS] [outage|kill|sequence]</c>.
/// </summary>
sealed class RankedFaultsBenchmark : Benchmark
{
    const int Trophies = 900;
    const double OutageSeconds = 20, LeaveGraceSeconds = 5;

    public override string Name => "rankedfaults";

    public override async Task Run(string[] arguments)
    {
        int rounds = arguments is [var count, ..] && int.TryParse(count, out var given) ? given : 10;
        var only = arguments.FirstOrDefault(argument => !int.TryParse(argument, out _));
        var figures = new List<(string Figure, double Value)>();
        var scenarios = new List<Task>();
        if (only is null or "outage")
            scenarios.Add(OnThread(() => Outage(rounds), right => figures.AddRange([("outage.right", right), ("outage.rounds", rounds)])));
        if (only is null or "kill")
            scenarios.Add(OnThread(() => Kill(rounds), same => figures.AddRange([("kill.unchanged", same), ("kill.rounds", rounds)])));
        if (only is null or "sequence") scenarios.Add(Task.Run(async () =>
        {
            var right = await Sequence();
            lock (figures) figures.Add(("sequence.right", right ? 1 : 0));
        }));
        await Task.WhenAll(scenarios);
        foreach (var (figure, value) in figures.OrderBy(figure => figure.Figure, StringComparer.Ordinal)) Report(figure, value);

        Task OnThread(Func<int> scenario, Action<int> done)
        {
            var finished = new TaskCompletionSource();
            var thread = new Thread(() =>
            {
                try
                {
                    var value = scenario();
                    lock (figures) done(value);
                    finished.SetResult();
                }
                catch (Exception fault)
                {
                    finished.SetException(fault);
                }
            });
            thread.Start();
            return finished.Task;
        }
    }

    /// <summary>A cluster, a line to it that can be cut, two servers on the line, and an editor that reaches the cluster itself.</summary>
    sealed class Field : IDisposable
    {
        public readonly PostgresCluster Cluster = PostgresCluster.Start();
        public readonly DatabaseLine Line;
        public readonly GameServer Editor;
        public readonly ServerProcess[] Servers;

        public Field()
        {
            Line = DatabaseLine.To(Cluster.ConnectionString);
            var editing = ServerSettings.Throwaway with { Database = Cluster.ConnectionString, DatabaseConnections = 4 };
            Editor = Finish(() => GameServer.Open(editing));
            Servers = Finish(() => Task.WhenAll(Enumerable.Range(0, 2).Select(_ => ServerProcess.Start(Line.ConnectionString))));
        }

        public PlayerState Read(string playerId) => Finish(() => Editor.ReadPlayer(playerId));

        public TestGame Enter(int server, string name, int seed) => TestGame.InLobbyOf(Servers[server].Address,
            (playerId, edit) => Task.Run(() => Editor.EditPlayer(playerId, edit)).GetAwaiter().GetResult(),
            state => state.SetTrophies(Trophies), name, seed);

        public void Dispose()
        {
            foreach (var server in Servers) server.Dispose();
            Finish(async () =>
            {
                await Editor.DisposeAsync();
                return 0;
            });
            Line.Dispose();
            Cluster.Dispose();
        }
    }

    static int Outage(int rounds)
    {
        using var field = new Field();
        int right = 0;
        for (var round = 0; round < rounds; round++)
        {
            bool bobLoses = round / 2 % 2 == 0, winnerLeavesFirst = round % 2 == 0;
            TestGame? ann = null, bob = null;
            try
            {
                ann = field.Enter(0, $"Ann {round}", round);
                bob = field.Enter(1, $"Bob {round}", ~round);
                TestGame[] games = [ann, bob];
                Meet(ann, bob);
                var (winner, loser) = bobLoses ? (ann, bob) : (bob, ann);
                var before = (Winner: field.Read(winner.PlayerId), Loser: field.Read(loser.PlayerId));
                Pass(games, 2);

                field.Line.Cut();
                var outage = Stopwatch.StartNew();
                loser.Press("Corner/MatchSettings", "Surrender");
                InRealTime(games, () => games.All(game => game.Enter().Has("BackHome")), 60);
                var (first, second) = winnerLeavesFirst ? (winner, loser) : (loser, winner);
                first.Press("BackHome");
                Pass(games, 1);
                second.Press("BackHome");
                InRealTime(games, () => outage.Elapsed.TotalSeconds >= OutageSeconds, OutageSeconds + 5);
                field.Line.Mend();

                // The reports come in, and a leave's grace passes, which must not turn the result round.
                var lastRead = Stopwatch.StartNew();
                Eventually(games, () =>
                {
                    if (lastRead.Elapsed.TotalSeconds < 1) return false;
                    lastRead.Restart();
                    return field.Read(winner.PlayerId).Pairing?.Won is not null;
                }, 60);
                Pass(games, LeaveGraceSeconds + 3);
                var after = (Winner: field.Read(winner.PlayerId), Loser: field.Read(loser.PlayerId));
                bool paid = after.Winner.Streak == before.Winner.Streak + 1 && after.Winner.Trophies > before.Winner.Trophies
                    && after.Loser.Streak == before.Loser.Streak - 1 && after.Loser.Trophies < before.Loser.Trophies;
                if (paid) right++;
                Console.Error.WriteLine($"outage {round}: {(paid ? "right" : "WRONG")}; winner {(bobLoses ? "Ann" : "Bob")} left "
                    + $"{(winnerLeavesFirst ? "first" : "second")}: {Change(before.Winner, after.Winner)}; loser: "
                    + $"{Change(before.Loser, after.Loser)}; toasts {Toasts(winner)} / {Toasts(loser)}");
            }
            catch (Exception fault) when (fault is InvalidOperationException or TimeoutException or IOException)
            {
                field.Line.Mend();
                Console.Error.WriteLine($"outage {round}: {fault.Message}");
            }
            finally
            {
                ann?.Dispose();
                bob?.Dispose();
            }
        }
        return right;
    }

    static int Kill(int rounds)
    {
        using var field = new Field();
        int unchanged = 0;
        for (var round = 0; round < rounds; round++)
        {
            TestGame? ann = null, bob = null;
            try
            {
                // Ann hosts, so the room is on her server.
                ann = field.Enter(0, $"Ann {round}", round);
                bob = field.Enter(1, $"Bob {round}", ~round);
                TestGame[] games = [ann, bob];
                Meet(ann, bob);
                var before = games.Select(game => field.Read(game.PlayerId)).ToArray();
                Pass(games, 1 + round % 4);

                var port = field.Servers[0].Address.Port;
                field.Servers[0].Kill();
                var killed = Stopwatch.StartNew();
                var restarting = ServerProcess.Start(field.Line.ConnectionString, port: port);
                var pressedAt = new double?[games.Length];
                InRealTime(games, () =>
                {
                    if (restarting.IsCompletedSuccessfully && field.Servers[0] != restarting.Result)
                    {
                        field.Servers[0].Dispose();
                        field.Servers[0] = restarting.Result;
                    }
                    foreach (var (seat, game) in games.Index())
                    {
                        if (pressedAt[seat] is null && game.Enter() is not null && Scene.Name == GameApp.LobbyScene
                            && Scene.Find<ServerLobbyLauncher>() is { LoadedTrophy: true } && game.Has("Home/Battle"))
                        {
                            game.Press("Home/Battle");
                            pressedAt[seat] = killed.Elapsed.TotalSeconds;
                        }
                    }
                    return pressedAt.All(at => at is not null);
                }, 60);
                // Long enough to pair again and for any leave's grace to pass.
                Pass(games, LeaveGraceSeconds + 10);
                var after = games.Select(game => field.Read(game.PlayerId)).ToArray();
                var pairedAgain = after.All(state => state.Pairing?.Match != before[0].Pairing?.Match);
                bool same = before.Zip(after)
                    .All(pair => (pair.First.Trophies, pair.First.Streak) == (pair.Second.Trophies, pair.Second.Streak));
                if (same) unchanged++;
                Console.Error.WriteLine($"kill {round}: {(same ? "unchanged" : "CHANGED")}; Ann (room's server) pressed Battle "
                    + $"{pressedAt[0]:0.0} s after the kill: {Change(before[0], after[0])}; Bob {pressedAt[1]:0.0} s: "
                    + $"{Change(before[1], after[1])}; {(pairedAgain ? "both paired again" : "not both paired again")}; "
                    + $"toasts {Toasts(ann)} / {Toasts(bob)}");
            }
            catch (Exception fault) when (fault is InvalidOperationException or TimeoutException or IOException)
            {
                Console.Error.WriteLine($"kill {round}: {fault.Message}");
            }
            finally
            {
                ann?.Dispose();
                bob?.Dispose();
                if (field.Servers[0].Address.Port is var port && !Responds(field.Servers[0]))
                    field.Servers[0] = Finish(() => ServerProcess.Start(field.Line.ConnectionString, port: port));
            }
        }
        return unchanged;
    }

    static async Task<bool> Sequence()
    {
        using var field = new Field();
        var server = field.Servers[0].Address;
        var players = new Dictionary<char, Caller>();
        foreach (var (number, name) in "ABCD".Index())
        {
            players[name] = await Caller.Register(field.Servers[0].Http, number);
            await field.Editor.EditPlayer(players[name].Id, state => state.SetTrophies(Trophies));
        }
        var room = new Dictionary<string, int> { [RelayMessage.TierProperty] = SharedRules.MatchmakingTier(Trophies) };
        var open = new List<RelayBenchmark.Player>();

        // A leaves its match with B, meets C at once and leaves that room too; B's and C's games go home, and B meets D. A loses
        // both; B and C win, but as nobody fought, their wins pay nothing.
        var (b, a) = await Meet('B', 'A');
        await a.Leave();
        await Until(() => field.Editor.ReadPlayer(players['B'].Id), state => state.Pairing?.Won is not null);
        var (c, again) = await Meet('C', 'A');
        await again.Leave();
        await Until(() => field.Editor.ReadPlayer(players['C'].Id), state => state.Pairing?.Won is not null);
        await b.Leave();
        await c.Leave();
        await Meet('D', 'B');
        await Task.Delay(TimeSpan.FromSeconds(2 * LeaveGraceSeconds + 2));

        var states = new Dictionary<char, PlayerState>();
        foreach (var name in players.Keys) states[name] = await field.Editor.ReadPlayer(players[name].Id);
        var (stateA, stateB, stateC, stateD) = (states['A'], states['B'], states['C'], states['D']);
        bool right = (stateA.Streak, stateA.Wins) == (-2, 0) && stateA.Trophies < Trophies
            && (stateB.Trophies, stateC.Trophies, stateD.Trophies) == (Trophies, Trophies, Trophies)
            && stateB.Pairing?.Match == stateD.Pairing?.Match && stateB.Pairing?.Won is null && stateD.Pairing?.Won is null;
        Console.Error.WriteLine($"sequence: {(right ? "right" : "WRONG")}; " + string.Join("; ", states.Select(state =>
            $"{state.Key} {state.Value.Trophies} trophies, streak {state.Value.Streak}, wins {state.Value.Wins}, last match "
            + $"{state.Value.Pairing?.Match.ToString()[..8]} won {state.Value.Pairing?.Won?.ToString() ?? "-"}")));
        foreach (var player in open) await player.Leave().WaitAsync(TimeSpan.FromSeconds(5)).ContinueWith(_ => { });
        return right;

        async Task<(RelayBenchmark.Player Host, RelayBenchmark.Player Guest)> Meet(char host, char guest)
        {
            var (hosting, entering) = (new RelayBenchmark.Player(players[host].Ticket), new RelayBenchmark.Player(players[guest].Ticket));
            open.AddRange([hosting, entering]);
            var waiting = hosting.Enter(server, Random.Shared.Next(), room, version: ServerSettings.OwnVersion);
            await Task.Delay(500);
            await entering.Enter(server, Random.Shared.Next(), room, RelayOp.JoinRandom, ServerSettings.OwnVersion)
                .WaitAsync(TimeSpan.FromSeconds(10));
            await waiting.WaitAsync(TimeSpan.FromSeconds(10));
            return (hosting, entering);
        }
    }

    /// <summary>Ann presses Battle and waits in a room of her own on her server; then Bob presses Battle and enters it.</summary>
    static void Meet(TestGame ann, TestGame bob)
    {
        TestGame[] games = [ann, bob];
        InRealTime(games, () => games.All(game => game.Enter() is not null && ServerLobbyLauncher.Inst.LoadedTrophy), 60);
        ann.Press("Home/Battle");
        InRealTime(games, () => ann.Enter() is not null && Realtime.Client.Room is { PlayerCount: 1 } && !Realtime.Client.OfflineMode, 30);
        bob.Press("Home/Battle");
        InRealTime(games, () => games.All(game => game.Enter() is not null && BattleManager.isReadyUI), 90);
    }

    static void InRealTime(TestGame[] games, Func<bool> condition, double seconds,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        if (!Eventually(games, condition, seconds)) throw new TimeoutException($"Still not true after {seconds} s: {what}");
    }

    static void Pass(TestGame[] games, double seconds) => Eventually(games, () => false, seconds);

    /// <summary>Runs frames on every game as real ones do, one every thirtieth of a second, until the condition holds or time is up.</summary>
    static bool Eventually(TestGame[] games, Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        for (var due = 0.0; !condition(); due += TestGame.FrameSeconds)
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            foreach (var game in games) game.Step();
            if (due - clock.Elapsed.TotalSeconds is > 0 and var ahead) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        return true;
    }

    static async Task Until(Func<Task<PlayerState>> read, Func<PlayerState, bool> condition)
    {
        var patience = Stopwatch.StartNew();
        while (!condition(await read()))
        {
            if (patience.Elapsed > TimeSpan.FromSeconds(15)) throw new TimeoutException("The server did not store the leave.");
            await Task.Delay(100);
        }
    }

    static bool Responds(ServerProcess server)
    {
        try
        {
            using var answer = Finish(() => server.Http.GetAsync("/"));
            return true;
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }

    static string Change(PlayerState before, PlayerState after) =>
        $"trophies {before.Trophies} -> {after.Trophies}, streak {before.Streak} -> {after.Streak}"
        + (after.Pairing is { } pairing ? $", won {pairing.Won?.ToString() ?? "-"}{(pairing.NoResult ? ", no result" : "")}" : "");

    static string Toasts(TestGame game) => game.Enter() is not null ? $"[{string.Join(", ", game.Toasts.Distinct())}]" : "";

    static T Finish<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();
}
