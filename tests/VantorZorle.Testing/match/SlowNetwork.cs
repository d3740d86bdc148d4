using Microsoft.Extensions.Time.Testing;
using VantorZorle.Platform;
using VantorZorle.Server;
using VantorZorle.Shared;

namespace VantorZorle.Testing;

/// <summary>What a modified client does with a message that its game sends.</summary>
public enum Tampering { Pass, Hold, Drop }

/// <summary>
/// The real relays of one or more servers in memory, behind connections that keep their order and delay each message by a seeded
/// amount. Without a server of the test's it has one of its own, which forgets everything.
/// </summary>
public sealed class SlowNetwork : IDisposable
{
    readonly FakeTimeProvider clock = new();
    readonly List<Line> lines = [];
    readonly List<GameServer> servers = [];
    readonly Dictionary<string, Func<RelayMessage, Tampering>?> tampering = [];
    readonly GameServer? owned;
    readonly Random random;
    readonly float longestDelay;

    const int ConstraintFailed = 19;

    /// <param name="longestDelay">Seconds from one client to the other, at most.</param>
    public SlowNetwork(int seed, float longestDelay, GameServer? server = null)
    {
        (random, this.longestDelay) = (new Random(seed), longestDelay);
        owned = server is null ? Task.Run(() => GameServer.Open(ServerSettings.Throwaway, clock)).GetAwaiter().GetResult() : null;
        // A server that only relays for games without a backend has none of their accounts, so it cannot record their matches.
        owned?.OnFault = fault =>
        {
            if (fault is not Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: ConstraintFailed }) Console.Error.WriteLine(fault);
        };
        servers.Add(server ?? owned!);
    }

    /// <summary>Another server that clients can reach, by its address for clients.</summary>
    public void Add(GameServer server) => servers.Add(server);

    /// <summary>The share of payloads in which one byte is changed on the way.</summary>
    public double Corruption { get; set; }

    /// <summary>Lets the game reach the relay of <paramref name="server"/>, or of the first server.</summary>
    public void Plug(TestGame game, string playerId, GameServer? server = null) =>
        game.App.Provide<IRelayTransport>(new Socket(this, playerId, server ?? servers[0]));

    /// <summary>The addresses for clients of servers that connections cannot reach.</summary>
    public HashSet<string> Unreachable { get; } = [];

    /// <summary>The addresses for clients of the servers that a player's connections went to, in order.</summary>
    public List<string> Reached(string playerId) => lines.FindAll(line => line.PlayerId == playerId).ConvertAll(line => line.Address);

    /// <summary>The server's process has ended: its connections break, and none reaches it any more.</summary>
    public void Lose(GameServer server)
    {
        Unreachable.Add(server.ClientAddress);
        lines.FindAll(line => line.Relay == server.Relay).ForEach(line => line.Sever());
    }

    /// <summary>
    /// Makes a player's game behave as a modified client would: each message that it sends from now on is passed, held back or
    /// dropped as the rule says; null passes everything again. Held messages wait for <see cref="Release"/>.
    /// </summary>
    public void Tamper(string playerId, Func<RelayMessage, Tampering>? rule) => tampering[playerId] = rule;

    /// <summary>Sends on, in order, what the player's connections have held back.</summary>
    public void Release(string playerId) => lines.FindAll(line => line.PlayerId == playerId).ForEach(line => line.Release());

    /// <summary>Pings the relay on the player's connections, as a client does whose game stands still while its socket lives on.</summary>
    public void Ping(string playerId) => lines.FindAll(line => line.PlayerId == playerId).ForEach(line => line.Send(new(RelayOp.Ping)));

    /// <summary>Breaks a player's connection, and both ends notice.</summary>
    public void Cut(string playerId) =>
        lines.FindAll(line => line.Peer?.PlayerId == playerId).ForEach(line => line.Relay.Disconnect(line.Peer!));

    public void Advance(float seconds)
    {
        clock.Advance(TimeSpan.FromSeconds(seconds));
        if (owned is not null) owned.Relay.DropSilentPeers();
        foreach (var line in lines.ToArray()) line.Carry();
    }

    public void Dispose()
    {
        if (owned is not null) Task.Run(() => owned.DisposeAsync().AsTask()).GetAwaiter().GetResult();
    }

    sealed record Socket(SlowNetwork Network, string PlayerId, GameServer Server) : IRelayTransport
    {
        public string Region => "local";

        /// <summary>A server that nobody can reach is a connection that fails at once.</summary>
        public IRelayLink Open(string? address = null)
        {
            var server = address is null ? Server : Network.servers.Find(server => server.ClientAddress == address);
            if (Network.Unreachable.Contains(address ?? Server.ClientAddress)) server = null;
            var relay = server?.Relay;
            RelayPeer? peer = null;
            try
            {
                peer = relay is null ? null : Task.Run(() => relay.Connect(PlayerId)).GetAwaiter().GetResult();
            }
            catch (Exception fault) when (fault is System.Data.Common.DbException or IOException)
            {
                // The hub turns a connection away while the database cannot be reached.
            }
            Network.lines.Add(new Line(Network, relay!, peer) { PlayerId = PlayerId, Address = address ?? Server.ClientAddress });
            return Network.lines[^1];
        }
    }

    sealed class Line(SlowNetwork network, Relay relay, RelayPeer? peer) : IRelayLink
    {
        readonly Queue<(DateTimeOffset Due, RelayMessage Message)> up = [], down = [];
        readonly Queue<RelayMessage> held = [];
        bool hungUp, severed;

        public RelayPeer? Peer => peer;
        public required string PlayerId { get; init; }
        public required string Address { get; init; }
        public Relay Relay => relay;
        public bool IsLost => peer is null || severed || (peer.Outbox.Completion.IsCompleted && down.Count == 0);

        public void Send(RelayMessage message)
        {
            if (message.Payload is { Length: > 0 } bytes && network.Corruption > 0 && network.random.NextDouble() < network.Corruption)
                bytes[network.random.Next(bytes.Length)] ^= (byte)(1 << network.random.Next(8));
            switch (network.tampering.GetValueOrDefault(PlayerId)?.Invoke(message) ?? Tampering.Pass)
            {
                case Tampering.Pass: Delay(up, message); break;
                case Tampering.Hold: held.Enqueue(message); break;
            }
        }

        public void Release()
        {
            while (held.TryDequeue(out var message)) Delay(up, message);
        }

        public RelayMessage? Receive() => severed ? null : Due(down);

        public void Dispose() => hungUp = true;

        /// <summary>The far end is gone, with what was on the way: nothing more arrives at either end.</summary>
        public void Sever() => severed = true;

        public void Carry()
        {
            if (peer is null || severed) return;
            while (Due(up) is { } message) relay.Receive(peer, message).GetAwaiter().GetResult();
            if (hungUp && up.Count == 0) relay.Disconnect(peer);
            while (peer.Outbox.TryRead(out var message)) Delay(down, message);
        }

        void Delay(Queue<(DateTimeOffset, RelayMessage)> way, RelayMessage message) =>
            way.Enqueue((network.clock.GetUtcNow().AddSeconds(network.random.NextDouble() * network.longestDelay / 2), message));

        RelayMessage? Due(Queue<(DateTimeOffset Due, RelayMessage Message)> way) =>
            way.TryPeek(out var next) && next.Due <= network.clock.GetUtcNow() ? way.Dequeue().Message : null;
    }
}
