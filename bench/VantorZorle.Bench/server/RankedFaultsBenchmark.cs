using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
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
/// <item>stop: one server, on which the room is, is stopped the ordinary way (SIGTERM) mid-match and started again; restart: the same
/// with the room's server among three, the guest on another. Neither trophies nor streaks move, and the stopped server logs its
/// stop and then one line for the match that it ended.</item>
/// <item>closed: the database is cut for 20 s; the loser surrenders and both games are closed, the winner's first. The winner is
/// paid and the loser charged.</item>
/// <item>upgrade: the last release's server, on PostgreSQL and on SQLite, with players who played, two ranked matches under way and a
/// computer match dealt, is stopped and replaced by this build (see <see cref="Upgrade"/>).</item>
/// </list>
/// The scenarios run side by side, each on a cluster of its own:
/// <c>rankedfaults [ROUNDS] [outage|kill|stop|restart|closed|upgrade|sequence]</c>.
/// </summary>
sealed partial class RankedFaultsBenchmark : Benchmark
{
    const int Trophies = 900;
    const double OutageSeconds = 20, LeaveGraceSeconds = 5;

    public override string Name => "rankedfaults";

    /// <summary>
    /// Every line written to this program's standard error: the lines of the server processes, which they echo, and those of the
    /// servers in this process, as the editors', whose sweeps settle matches too.
    /// </summary>
    static readonly ConcurrentQueue<string> Written = [];

    sealed class Recording(TextWriter inner) : TextWriter
    {
        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value) => inner.Write(value);

        public override void WriteLine(string? value)
        {
            if (value is not null) Written.Enqueue(value);
            inner.WriteLine(value);
        }
    }

    public override async Task Run(string[] arguments)
    {
        Console.SetError(new Recording(Console.Error));
        int rounds = arguments is [var count, ..] && int.TryParse(count, out var given) ? given : 10;
        var only = arguments.FirstOrDefault(argument => !int.TryParse(argument, out _));
        var figures = new List<(string Figure, double Value)>();
        var scenarios = new List<Task>();
        if (only is null or "outage")
            scenarios.Add(OnThread(() => Outage(rounds), right => figures.AddRange([("outage.right", right), ("outage.rounds", rounds)])));
        if (only is null or "kill")
            scenarios.Add(OnThread(() => Kill(rounds), same => figures.AddRange([("kill.unchanged", same), ("kill.rounds", rounds)])));
        if (only is null or "stop")
            scenarios.Add(OnThread(() => Restart("stop", servers: 1, rounds), tally => figures.AddRange(tally.Figures("stop", rounds))));
        if (only is null or "restart")
            scenarios.Add(OnThread(() => Restart("restart", servers: 3, rounds), tally => figures.AddRange(tally.Figures("restart", rounds))));
        if (only is null or "closed")
            scenarios.Add(OnThread(() => Closed(rounds), right => figures.AddRange([("closed.right", right), ("closed.rounds", rounds)])));
        if (only is null or "upgrade") scenarios.Add(Task.Run(async () =>
        {
            using var release = await LastRelease.Build();
            await Task.WhenAll(new[] { true, false }.Select(postgres => OnThread(() => Upgrade(release, postgres),
                tally => figures.AddRange(tally.Figures(postgres ? "upgrade_postgres" : "upgrade_sqlite")))));
        }));
        if (only is null or "sequence") scenarios.Add(Task.Run(async () =>
        {
            var right = await Sequence();
            lock (figures) figures.Add(("sequence.right", right ? 1 : 0));
        }));
        await Task.WhenAll(scenarios);
        foreach (var (figure, value) in figures.OrderBy(figure => figure.Figure, StringComparer.Ordinal)) Report(figure, value);

        Task OnThread<T>(Func<T> scenario, Action<T> done)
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

        public Field(int servers = 2)
        {
            Line = DatabaseLine.To(Cluster.ConnectionString);
            var editing = ServerSettings.Throwaway with { Database = Cluster.ConnectionString, DatabaseConnections = 4 };
            Editor = Finish(() => GameServer.Open(editing));
            Servers = Finish(() => Task.WhenAll(Enumerable.Range(0, servers).Select(_ => ServerProcess.Start(Line.ConnectionString))));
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

    /// <summary>
    /// Rounds in which nobody's trophies or streak moved; in which the stopped server logged its stop, and the match had one line
    /// in all the logs; and in which that line was the stopped server's own, written after its stop.
    /// </summary>
    sealed record RestartTally(int Unchanged, int Logged, int LoggedByItself)
    {
        public IEnumerable<(string, double)> Figures(string scenario, int rounds) =>
        [
            ($"{scenario}.unchanged", Unchanged), ($"{scenario}.logged", Logged), ($"{scenario}.logged_by_itself", LoggedByItself),
            ($"{scenario}.rounds", rounds),
        ];
    }

    /// <summary>
    /// The room's server is stopped the ordinary way (SIGTERM) mid-match and started again on its port, as a restart or an upgrade
    /// does; both players press Battle again as soon as their lobby lets them. The record decides nothing so early, so neither
    /// trophies nor streaks move. With one server both players are on it; with more, the guest is on another.
    /// </summary>
    static RestartTally Restart(string scenario, int servers, int rounds)
    {
        using var field = new Field(servers);
        int unchanged = 0, logged = 0, loggedByItself = 0;
        for (var round = 0; round < rounds; round++)
        {
            TestGame? ann = null, bob = null;
            PlayerState[]? before = null;
            var pressedAt = new double?[2];
            try
            {
                ann = field.Enter(0, $"Ann {round}", round);
                bob = field.Enter(Math.Min(1, servers - 1), $"Bob {round}", ~round);
                TestGame[] games = [ann, bob];
                Meet(ann, bob);
                before = [.. games.Select(game => field.Read(game.PlayerId))];
                var match = before[0].Pairing!.Match;
                Pass(games, 1 + round % 4);

                var room = field.Servers[0];
                var stopping = Task.Run(room.Stop);
                InRealTime(games, () => stopping.IsCompleted, 30);
                stopping.GetAwaiter().GetResult();
                var restarting = ServerProcess.Start(field.Line.ConnectionString, port: room.Address.Port);
                var stopped = Stopwatch.StartNew();
                InRealTime(games, () =>
                {
                    if (restarting.IsCompletedSuccessfully && field.Servers[0] == room)
                    {
                        room.Dispose();
                        field.Servers[0] = restarting.Result;
                    }
                    foreach (var (seat, game) in games.Index())
                    {
                        if (pressedAt[seat] is null && game.Enter() is not null && Scene.Name == GameApp.LobbyScene
                            && Scene.Find<ServerLobbyLauncher>() is { LoadedTrophy: true } && game.Has("Home/Battle"))
                        {
                            game.Press("Home/Battle");
                            pressedAt[seat] = stopped.Elapsed.TotalSeconds;
                        }
                    }
                    return pressedAt.All(at => at is not null) && field.Servers[0] != room;
                }, 60);
                Pass(games, LeaveGraceSeconds + 10);
                var after = games.Select(game => field.Read(game.PlayerId)).ToArray();
                bool same = before.Zip(after)
                    .All(pair => (pair.First.Trophies, pair.First.Streak) == (pair.Second.Trophies, pair.Second.Streak));
                if (same) unchanged++;

                // The stopped server says that it stops; the match has one line, the stopped server's own or that of the server whose
                // sweep settled it first.
                var log = room.Log.ToList();
                int stopLine = log.FindIndex(line => line.Contains("Stopping, as asked"));
                var matchLines = Written.Where(line => line.Contains($"Ranked match {match:N}")).ToArray();
                bool byItself = matchLines.Length == 1 && log.IndexOf(matchLines[0]) > stopLine && stopLine >= 0;
                if (stopLine >= 0 && matchLines.Length == 1) logged++;
                if (byItself) loggedByItself++;
                Console.Error.WriteLine($"{scenario} {round}: {(same ? "unchanged" : "CHANGED")}; pressed Battle {pressedAt[0]:0.0} s "
                    + $"and {pressedAt[1]:0.0} s after the stop; Ann (room's server): {Change(before[0], after[0])}; Bob: "
                    + $"{Change(before[1], after[1])}; toasts {Toasts(ann)} / {Toasts(bob)}; the stopped server "
                    + $"{(stopLine >= 0 ? "logged its stop" : "DID NOT LOG ITS STOP")}; the match {match:N} has {matchLines.Length} line(s), "
                    + $"{(byItself ? "the stopped server's" : "not the stopped server's")}: {string.Join(" | ", matchLines)}");
            }
            catch (Exception fault) when (fault is InvalidOperationException or TimeoutException or IOException)
            {
                // What the players met, and whether anything moved all the same.
                var games = new[] { ann, bob }.Select((game, seat) => game?.Enter() is null ? "-"
                    : $"{(seat == 0 ? "Ann" : "Bob")} on {Scene.Name}, pressed Battle {(pressedAt[seat] is { } at ? $"{at:0.0} s after the stop" : "never")}, "
                    + $"toasts {Toasts(game)}");
                var moved = before?.Zip(new[] { ann!, bob! }).Select(pair => Change(pair.First, field.Read(pair.Second.PlayerId)));
                Console.Error.WriteLine($"{scenario} {round}: {fault.Message.Split('\n')[0]} {string.Join("; ", games)}; "
                    + $"{(moved is null ? "" : string.Join("; ", moved))}");
            }
            finally
            {
                ann?.Dispose();
                bob?.Dispose();
                if (field.Servers[0].Address.Port is var port && !Responds(field.Servers[0]))
                    field.Servers[0] = Finish(() => ServerProcess.Start(field.Line.ConnectionString, port: port));
            }
        }
        return new(unchanged, logged, loggedByItself);
    }

    /// <summary>
    /// The way to the database is cut; the loser surrenders, both result screens say that the result is on its way, and both games
    /// are closed, the winner's first, 3 s apart. Once the database is back, 20 s after the cut, the winner is paid and the loser
    /// charged by the match's record, whoever left first.
    /// </summary>
    static int Closed(int rounds)
    {
        using var field = new Field();
        int right = 0;
        for (var round = 0; round < rounds; round++)
        {
            bool bobLoses = round % 2 == 0;
            TestGame? ann = null, bob = null;
            try
            {
                ann = field.Enter(0, $"Ann {round}", round);
                bob = field.Enter(1, $"Bob {round}", ~round);
                TestGame[] games = [ann, bob];
                Meet(ann, bob);
                var (winner, loser) = bobLoses ? (ann, bob) : (bob, ann);
                var (winnerId, loserId) = (winner.PlayerId, loser.PlayerId);
                var before = (Winner: field.Read(winnerId), Loser: field.Read(loserId));
                Pass(games, 2);

                field.Line.Cut();
                var outage = Stopwatch.StartNew();
                loser.Press("Corner/MatchSettings", "Surrender");
                InRealTime(games, () => games.All(game => game.Enter().Has("BackHome")), 60);
                var toasts = (Winner: Toasts(winner), Loser: Toasts(loser));
                winner.Dispose();
                if (bobLoses) ann = null;
                else bob = null;
                Pass([loser], 3);
                loser.Dispose();
                (ann, bob) = (null, null);
                Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, OutageSeconds - outage.Elapsed.TotalSeconds)));
                field.Line.Mend();

                var settling = Stopwatch.StartNew();
                while (field.Read(winnerId).Pairing?.Won is null && settling.Elapsed.TotalSeconds < 60) Thread.Sleep(1000);
                Thread.Sleep(TimeSpan.FromSeconds(LeaveGraceSeconds + 3));
                var after = (Winner: field.Read(winnerId), Loser: field.Read(loserId));
                bool paid = after.Winner.Streak == before.Winner.Streak + 1 && after.Winner.Trophies > before.Winner.Trophies
                    && after.Loser.Streak == before.Loser.Streak - 1 && after.Loser.Trophies < before.Loser.Trophies;
                if (paid) right++;
                Console.Error.WriteLine($"closed {round}: {(paid ? "right" : "WRONG")}; winner {(bobLoses ? "Ann" : "Bob")} closed first, "
                    + $"settled {settling.Elapsed.TotalSeconds:0} s after the database came back: {Change(before.Winner, after.Winner)}; "
                    + $"loser: {Change(before.Loser, after.Loser)}; toasts as they closed {toasts.Winner} / {toasts.Loser}");
            }
            catch (Exception fault) when (fault is InvalidOperationException or TimeoutException or IOException)
            {
                Console.Error.WriteLine($"closed {round}: {fault.Message}");
            }
            finally
            {
                field.Line.Mend();
                ann?.Dispose();
                bob?.Dispose();
            }
        }
        return right;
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
            // The guest asks for a room to join, as a game does first, once the host is in its own: asked before, it would rightly
            // find none.
            await hosting.InRoom.WaitAsync(TimeSpan.FromSeconds(10));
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
