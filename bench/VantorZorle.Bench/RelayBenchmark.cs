using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading.Channels;
using VantorZorle.Platform;
using VantorZorle.Server;
using VantorZorle.Shared;

namespace VantorZorle.Bench;

/// <summary>Full rooms on real sockets, thirty messages a second from each player. The relay is its own process.</summary>
sealed class RelayBenchmark : Benchmark
{
    const int Rate = 30, WarmUpSeconds = 10, Seconds = 10, PayloadBytes = 300, Slices = 8;

    public override string Name => "relay";

    public override async Task Run(string[] arguments)
    {
        var rooms = arguments is [var count, ..] ? int.Parse(count) : 500;
        using var server = await ServerProcess.Start(ServerSettings.Throwaway.Database);
        var address = server.Http.BaseAddress!;
        var players = new List<Player>();
        for (var number = 0; number < 2 * rooms; number++) players.Add(new Player(await SignIn(address)));
        await Task.WhenAll(players.Select((player, number) => player.Enter(address, room: number / 2)));

        Talk(players, WarmUpSeconds);
        await Task.Delay(1000);

        // Real players do not share a garbage collector, so a pause of this process must not be counted against the relay.
        GC.TryStartNoGCRegion(1L << 30);
        var (relayTime, generatorTime) = (server.ProcessorTime, Process.GetCurrentProcess().TotalProcessorTime);
        long passedBefore = players.Sum(player => player.Received);
        players.ForEach(player => player.Delays.Clear());
        long start = Stopwatch.GetTimestamp();
        players.ForEach(player => player.CountFrom = start);
        Talk(players, Seconds);
        long passed = players.Sum(player => player.Received) - passedBefore;
        (relayTime, generatorTime) = (server.ProcessorTime - relayTime, Process.GetCurrentProcess().TotalProcessorTime - generatorTime);
        await Task.Delay(2000);

        // Only what was sent while measuring counts as lost or late; what the relay passed on meanwhile is what its time was spent on.
        var delays = players.SelectMany(player => player.Delays).ToArray();
        double thousands = passed / 1000.0;
        Report("rooms", rooms);
        Report("median_ms", Percentile(delays, 0.5));
        Report("p99_ms", Percentile(delays, 0.99));
        Report("lost", players.Count * Rate * Seconds - delays.Length);
        // CPU time over all cores for each thousand messages passed on, which a busy machine barely changes.
        Report("cpu_ms_per_1000", relayTime.TotalMilliseconds / thousands);
        Report("generator_cpu_ms_per_1000", generatorTime.TotalMilliseconds / thousands);
        players.ForEach(player => player.Leave());
    }

    static Task<string> SignIn(Uri server)
    {
        var ticket = new TaskCompletionSource<string>();
        var backend = new BackendClient(Task.FromResult(server), delivery => delivery());
        backend.SignIn(
            new SignInRequest(Provider: "Google", Token: Guid.NewGuid().ToString("N") + Guid.NewGuid().ToString("N"), CreateAccount: true),
            result => ticket.SetResult(result.SessionTicket), error => ticket.SetException(new IOException(error.ToString())));
        return ticket.Task;
    }

    /// <summary>Real players' frames are not in step, so each frame's sends are spread over its length.</summary>
    static void Talk(List<Player> players, int seconds)
    {
        var clock = Stopwatch.StartNew();
        for (var slice = 0; slice < seconds * Rate * Slices; slice++)
        {
            while (clock.Elapsed.TotalSeconds < (double)slice / (Rate * Slices)) Thread.Sleep(1);
            for (var number = slice % Slices; number < players.Count; number += Slices) players[number].SendTime();
        }
    }

    sealed class Player(string ticket)
    {
        readonly Channel<RelayMessage> outgoing = Channel.CreateUnbounded<RelayMessage>();
        long received;

        /// <summary>The time from which messages are measured; those sent before do not count.</summary>
        public long CountFrom { get; set; } = long.MaxValue;

        public ConcurrentQueue<double> Delays { get; } = [];
        public long Received => Interlocked.Read(ref received);

        public async Task Enter(Uri server, int room)
        {
            var full = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            outgoing.Writer.TryWrite(new(RelayOp.Create) { Room = $"{room}", Version = "", Properties = new() { ["BACK"] = room } });
            var exchange = HubTransport.Exchange(server, ticket, outgoing.Reader, message =>
            {
                if (message.Payload is { } payload)
                {
                    Interlocked.Increment(ref received);
                    long sentAt = BitConverter.ToInt64(payload);
                    if (sentAt >= CountFrom) Delays.Enqueue(Stopwatch.GetElapsedTime(sentAt).TotalMilliseconds);
                }
                if (message is { Op: RelayOp.PlayerEntered } or { PlayerCount: RelayMessage.RoomSize }) full.SetResult();
            });
            await await Task.WhenAny(full.Task, exchange);
        }

        public void Leave() => outgoing.Writer.Complete();

        public void SendTime()
        {
            var payload = new byte[PayloadBytes];
            BitConverter.TryWriteBytes(payload, Stopwatch.GetTimestamp());
            outgoing.Writer.TryWrite(new(RelayOp.Payload) { Payload = payload });
        }
    }
}
