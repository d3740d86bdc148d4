using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.Options;
using VantorZorle.Platform;
using VantorZorle.Server;
using VantorZorle.Shared;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// Full rooms on real sockets, thirty messages a second from each player. The relay is its own process. The players speak the
/// hub's wire format straight over their sockets, so that the generator costs far less than the relay it measures.
/// </summary>
sealed class RelayBenchmark : Benchmark
{
    const int Rate = 30, WarmUpSeconds = 10, Seconds = 10, PayloadBytes = 300, Slices = 8;

    public override string Name => "relay";

    public override async Task Run(string[] arguments)
    {
        var rooms = arguments is [var count, ..] ? int.Parse(count) : 500;
        using var server = await ServerProcess.Start(ServerSettings.Throwaway.Database);
        var address = server.Http.BaseAddress!;
        var tickets = new string[2 * rooms];
        await Parallel.ForAsync(0, tickets.Length, new ParallelOptions { MaxDegreeOfParallelism = 16 },
            async (number, _) => tickets[number] = await SignIn(address));
        var players = tickets.Select(ticket => new Player(ticket)).ToList();
        using var keepAlive = new Timer(_ => players.ForEach(player => player.Ping()), null, TimeSpan.Zero, TimeSpan.FromSeconds(5));
        await Parallel.ForEachAsync(Enumerable.Range(0, players.Count), new ParallelOptions { MaxDegreeOfParallelism = 64 },
            async (number, _) => await players[number].Enter(address, room: number / 2));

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
        var talked = Stopwatch.GetElapsedTime(start);
        (relayTime, generatorTime) = (server.ProcessorTime - relayTime, Process.GetCurrentProcess().TotalProcessorTime - generatorTime);
        await Task.Delay(2000);

        // Only what was sent while measuring counts as lost or late; what the relay passed on meanwhile is what its time was spent on.
        var delays = players.SelectMany(player => player.Delays).ToArray();
        double thousands = passed / 1000.0;
        Report("rooms", rooms);
        Report("median_ms", Percentile(delays, 0.5));
        Report("p99_ms", Percentile(delays, 0.99));
        Report("lost", players.Count * Rate * Seconds - delays.Length);
        // Below the rooms' own rate when the generator falls behind, which makes the other figures look better than they are.
        Report("passed_per_s", passed / talked.TotalSeconds);
        // CPU time over all cores for each thousand messages passed on, which a busy machine barely changes.
        Report("cpu_ms_per_1000", relayTime.TotalMilliseconds / thousands);
        Report("generator_cpu_ms_per_1000", generatorTime.TotalMilliseconds / thousands);
        await Task.WhenAll(players.Select(player => player.Leave()));
    }

    internal static async Task<string> SignIn(Uri server) => (await NewAccount(server)).SessionTicket;

    /// <summary>Signs a new player in with a provider's account, as a game does: the player's id and ticket.</summary>
    internal static Task<SignInResult> NewAccount(Uri server)
    {
        var signedIn = new TaskCompletionSource<SignInResult>();
        var backend = new BackendClient(Task.FromResult(server), delivery => delivery()) { GameVersion = ServerSettings.OwnVersion };
        backend.SignIn(
            new SignInRequest(Provider: "Google", Token: Guid.NewGuid().ToString("N") + Guid.NewGuid().ToString("N"), CreateAccount: true),
            signedIn.SetResult, error => signedIn.SetException(new IOException(error.ToString())));
        return signedIn.Task;
    }

    /// <summary>Real players' frames are not in step, so each frame's sends are spread over its length, by several threads.</summary>
    internal static void Talk(List<Player> players, int seconds)
    {
        const int Threads = 8;
        var talkers = Enumerable.Range(0, Threads).Select(thread => new Thread(() =>
        {
            var clock = Stopwatch.StartNew();
            for (var slice = 0; slice < seconds * Rate * Slices; slice++)
            {
                while (clock.Elapsed.TotalSeconds < (double)slice / (Rate * Slices)) Thread.Sleep(1);
                for (var number = slice % Slices * Threads + thread; number < players.Count; number += Slices * Threads)
                    players[number].SendTime();
            }
        })).ToList();
        talkers.ForEach(talker => talker.Start());
        talkers.ForEach(talker => talker.Join());
    }

    /// <summary>One player on a bare WebSocket: the hub's handshake, one exchange, and frames made by the hub's own protocol.</summary>
    internal sealed class Player(string ticket) : IInvocationBinder
    {
        const string Exchange = "0";

        static readonly MessagePackHubProtocol Protocol = new(Options.Create(new MessagePackHubProtocolOptions()));
        static readonly byte[] Handshake = Encoding.UTF8.GetBytes("{\"protocol\":\"messagepack\",\"version\":1}\u001e");

        readonly ClientWebSocket socket = new();
        readonly TaskCompletionSource inRoom = new(TaskCreationOptions.RunContinuationsAsynchronously);
        readonly Lock sending = new();
        Task lastSend = Task.CompletedTask;
        long received;

        /// <summary>The time from which messages are measured; those sent before do not count.</summary>
        public long CountFrom { get; set; } = long.MaxValue;

        public ConcurrentQueue<double> Delays { get; } = [];
        public long Received => Interlocked.Read(ref received);

        /// <summary>Done once the relay has put the player in a room, alone as its host or with a partner.</summary>
        public Task InRoom => inRoom.Task;

        /// <param name="properties">What the room is for; by default a room of its own by its number.</param>
        /// <param name="op">How the room is entered: made, or taken among the open ones that are for the same.</param>
        /// <param name="version">The game's version, which a ranked search must name.</param>
        /// <exception cref="InvalidOperationException">The relay put the player in no room: it found none to take, or it would not
        /// record the match, or it does not serve the version.</exception>
        public async Task Enter(
            Uri server, int room, Dictionary<string, int>? properties = null, RelayOp op = RelayOp.Create, string? version = null)
        {
            socket.Options.SetRequestHeader("Authorization", "Bearer " + ticket);
            await socket.ConnectAsync(new Uri(new Uri(server.ToString().Replace("http", "ws")), RelayMessage.Route.TrimStart('/')), default);
            await socket.SendAsync(Handshake, WebSocketMessageType.Binary, true, default);
            var full = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _ = Listen(full);
            Send(new StreamInvocationMessage(Exchange, "Exchange", []));
            // A search names the version of the game, as every game does: a server refuses one that names none.
            Send(Relayed(new RelayMessage(op)
            {
                Room = $"{room}",
                Version = version ?? ServerSettings.OwnVersion,
                Properties = properties ?? new() { ["BACK"] = room },
            }));
            await full.Task;
        }

        public async Task Leave()
        {
            await lastSend;
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, default);
        }

        public void Ping() => Send(PingMessage.Instance);

        public void SendTime()
        {
            var payload = new byte[PayloadBytes];
            BitConverter.TryWriteBytes(payload, Stopwatch.GetTimestamp());
            Send(Relayed(new RelayMessage(RelayOp.Payload) { Payload = payload }));
        }

        static InvocationMessage Relayed(RelayMessage message) => new("Send", [message]);

        void Send(HubMessage message)
        {
            var frame = Protocol.GetMessageBytes(message);
            lock (sending)
            {
                if (socket.State != WebSocketState.Open) return;
                if (lastSend.IsCompleted)
                {
                    var send = socket.SendAsync(frame, WebSocketMessageType.Binary, true, default);
                    lastSend = send.IsCompletedSuccessfully ? Task.CompletedTask : send.AsTask();
                }
                else
                {
                    lastSend = lastSend.ContinueWith(_ => socket.SendAsync(frame, WebSocketMessageType.Binary, true, default).AsTask(),
                        TaskScheduler.Default).Unwrap();
                }
            }
        }

        async Task Listen(TaskCompletionSource full)
        {
            var buffer = new ArrayBufferWriter<byte>();
            bool shookHands = false;
            try
            {
                while (true)
                {
                    var result = await socket.ReceiveAsync(buffer.GetMemory(64 * 1024), default);
                    if (result.MessageType == WebSocketMessageType.Close) return;
                    buffer.Advance(result.Count);
                    var unread = new ReadOnlySequence<byte>(buffer.WrittenMemory);
                    if (!shookHands)
                    {
                        if (unread.PositionOf((byte)0x1e) is not { } end) continue;
                        (unread, shookHands) = (unread.Slice(unread.GetPosition(1, end)), true);
                    }
                    while (Protocol.TryParseMessage(ref unread, this, out var message))
                    {
                        if (message is not InvocationMessage { Arguments: [RelayMessage relayed] }) continue;
                        if (relayed.Payload is { } payload)
                        {
                            Interlocked.Increment(ref received);
                            long sentAt = BitConverter.ToInt64(payload);
                            if (sentAt >= CountFrom) Delays.Enqueue(Stopwatch.GetElapsedTime(sentAt).TotalMilliseconds);
                        }
                        if (relayed.Op == RelayOp.Joined) inRoom.TrySetResult();
                        if (relayed is { Op: RelayOp.PlayerEntered } or { PlayerCount: RelayMessage.RoomSize }) full.TrySetResult();
                        if (relayed.Op is RelayOp.JoinFailed or RelayOp.NotRecorded or RelayOp.Outdated)
                            full.TrySetException(new InvalidOperationException($"The relay answered {relayed.Op} and put the player in no room."));
                    }
                    var rest = unread.ToArray();
                    buffer.Clear();
                    buffer.Write(rest);
                }
            }
            catch (WebSocketException exception)
            {
                inRoom.TrySetException(exception);
                full.TrySetException(exception);
            }
        }

        Type IInvocationBinder.GetStreamItemType(string streamId) => typeof(RelayMessage);

        Type IInvocationBinder.GetReturnType(string invocationId) => typeof(object);

        IReadOnlyList<Type> IInvocationBinder.GetParameterTypes(string methodName) => [typeof(RelayMessage)];
    }
}
