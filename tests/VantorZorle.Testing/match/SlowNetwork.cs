using Microsoft.Extensions.Time.Testing;
using VantorZorle.Platform;
using VantorZorle.Server;
using VantorZorle.Shared;

namespace VantorZorle.Testing;

/// <summary>The real relay in memory, behind connections that keep their order and delay each message by a seeded amount.</summary>
public sealed class SlowNetwork
{
    readonly FakeTimeProvider clock = new();
    readonly List<Line> lines = [];
    readonly Relay relay;
    readonly Random random;
    readonly float longestDelay;

    /// <param name="longestDelay">Seconds from one client to the other, at most.</param>
    public SlowNetwork(int seed, float longestDelay, GameServer? server = null)
    {
        (random, this.longestDelay) = (new Random(seed), longestDelay);
        relay = new Relay(clock, (first, second) => server?.RecordPairing(first, second) ?? Task.CompletedTask,
            (first, second) => server?.RecordPrivateMatch(first, second) ?? Task.CompletedTask);
    }

    /// <summary>The share of payloads in which one byte is changed on the way.</summary>
    public double Corruption { get; set; }

    public void Plug(TestGame game, string playerId) => game.App.Provide<IRelayTransport>(new Socket(this, playerId));

    /// <summary>Breaks a player's connection, and both ends notice.</summary>
    public void Cut(string playerId) => lines.FindAll(line => line.Peer.PlayerId == playerId).ForEach(line => relay.Disconnect(line.Peer));

    public void Advance(float seconds)
    {
        clock.Advance(TimeSpan.FromSeconds(seconds));
        relay.DropSilentPeers();
        foreach (var line in lines) line.Carry();
    }

    sealed record Socket(SlowNetwork Network, string PlayerId) : IRelayTransport
    {
        public string Region => "local";

        public IRelayLink Open()
        {
            Network.lines.Add(new Line(Network, Network.relay.Connect(PlayerId)));
            return Network.lines[^1];
        }
    }

    sealed class Line(SlowNetwork network, RelayPeer peer) : IRelayLink
    {
        readonly Queue<(DateTimeOffset Due, RelayMessage Message)> up = [], down = [];
        bool hungUp;

        public RelayPeer Peer => peer;
        public bool IsLost => peer.Outbox.Completion.IsCompleted && down.Count == 0;

        public void Send(RelayMessage message)
        {
            if (message.Payload is { } bytes && network.Corruption > 0 && network.random.NextDouble() < network.Corruption)
                bytes[network.random.Next(bytes.Length)] ^= (byte)(1 << network.random.Next(8));
            Delay(up, message);
        }

        public RelayMessage? Receive() => Due(down);

        public void Dispose() => hungUp = true;

        public void Carry()
        {
            while (Due(up) is { } message) network.relay.Receive(peer, message).GetAwaiter().GetResult();
            if (hungUp && up.Count == 0) network.relay.Disconnect(peer);
            while (peer.Outbox.TryRead(out var message)) Delay(down, message);
        }

        void Delay(Queue<(DateTimeOffset, RelayMessage)> way, RelayMessage message) =>
            way.Enqueue((network.clock.GetUtcNow().AddSeconds(network.random.NextDouble() * network.longestDelay / 2), message));

        RelayMessage? Due(Queue<(DateTimeOffset Due, RelayMessage Message)> way) =>
            way.TryPeek(out var next) && next.Due <= network.clock.GetUtcNow() ? way.Dequeue().Message : null;
    }
}
