namespace VantorZorle.Server;

/// <summary>
/// Brings players together in rooms of two and passes their messages on. It knows neither the game nor a transport.
/// Whatever a peer does wrong costs that peer its connection, and nobody else anything.
/// </summary>
/// <param name="onRankedPairing">Is told the two players of every ranked room that fills.</param>
/// <param name="onPrivatePairing">Is told the two players of every other room that fills.</param>
public sealed class Relay(TimeProvider time, Func<string, string, Task> onRankedPairing, Func<string, string, Task>? onPrivatePairing = null)
{
    /// <summary>Longer than a match's own watchdog waits, so that the watchdog speaks first while it runs.</summary>
    public static readonly TimeSpan SilenceLimit = TimeSpan.FromSeconds(25);

    const int MostProperties = 4, LongestText = 32;

    readonly Lock gate = new();
    readonly Dictionary<string, RelayPeer> peers = [];

    // A waiting player, by what they wait for. Two who want the same are put together, so there is never a second.
    readonly Dictionary<string, RelayPeer> waiting = [];

    /// <summary>Lets a signed-in player in. An earlier connection of the same player ends.</summary>
    /// <param name="carrier">Takes each message to the player, in order; without it, the transport reads the peer's outbox.</param>
    public RelayPeer Connect(string playerId, Func<RelayMessage, ValueTask>? carrier = null)
    {
        lock (gate)
        {
            if (peers.TryGetValue(playerId, out var earlier)) Disconnect(earlier);
            var peer = peers[playerId] = new RelayPeer(playerId, time, carrier, Disconnect);
            Deliver(peer, new(RelayOp.Welcome));
            return peer;
        }
    }

    public void Disconnect(RelayPeer peer)
    {
        lock (gate)
        {
            if (!peer.Close()) return;
            peers.Remove(peer.PlayerId);
            Leave(peer);
        }
    }

    public void DropSilentPeers()
    {
        lock (gate)
        {
            foreach (var peer in peers.Values.Where(peer => peer.Silence > SilenceLimit).ToArray()) Disconnect(peer);
        }
    }

    public Task Receive(RelayPeer peer, RelayMessage? message)
    {
        if (message is { Op: RelayOp.Payload, Payload.Length: <= RelayMessage.MaxPayloadBytes })
        {
            Pass(peer, message.Payload);
            return Task.CompletedTask;
        }
        RelayPeer? opponent = null;
        bool ranked = false;
        lock (gate)
        {
            if (peer.IsClosed) return Task.CompletedTask;
            bool allowed;
            lock (peer.Turn) allowed = message is not null && peer.TrySpend(message);
            switch (allowed ? message!.Op : default(RelayOp?))
            {
                case RelayOp.JoinRandom or RelayOp.Create when peer.Actor == 0 && IsWellFormed(message!):
                    Enter(peer, message!);
                    (opponent, ranked) = (peer.Partner, message!.Properties!.ContainsKey(RelayMessage.TierProperty));
                    break;
                case RelayOp.CloseRoom:
                    StopWaiting(peer);
                    break;
                case RelayOp.Leave:
                    Leave(peer);
                    break;
                case RelayOp.Ping:
                    Deliver(peer, new(RelayOp.Pong));
                    break;
                default:
                    Disconnect(peer);
                    break;
            }
        }
        if (opponent is null) return Task.CompletedTask;
        return ranked ? onRankedPairing(opponent.PlayerId, peer.PlayerId)
            : onPrivatePairing?.Invoke(opponent.PlayerId, peer.PlayerId) ?? Task.CompletedTask;
    }

    /// <summary>
    /// Hands a payload to the sender's partner. Most messages are payloads, so this takes only the sender's own lock, which a room's
    /// partners change only while holding; nothing that other rooms do waits for it.
    /// </summary>
    void Pass(RelayPeer peer, byte[] payload)
    {
        RelayPeer? cutOff = null;
        lock (peer.Turn)
        {
            if (peer.IsClosed) return;
            if (!peer.TrySpend(payload.Length)) cutOff = peer;
            else if (peer.Partner is { } partner && !partner.TryQueue(new(RelayOp.Payload) { Actor = peer.Actor, Payload = payload }))
                cutOff = partner;
        }
        if (cutOff is not null) Disconnect(cutOff);
    }

    static bool IsWellFormed(RelayMessage request) =>
        request is { Room.Length: <= LongestText, Version.Length: <= LongestText, Properties.Count: <= MostProperties }
        && request.Properties.Keys.All(key => key.Length <= LongestText);

    /// <summary>Two players who both found no room would wait side by side, so a request to create one also joins if it can.</summary>
    void Enter(RelayPeer peer, RelayMessage request)
    {
        var properties = new SortedDictionary<string, int>(request.Properties!, StringComparer.Ordinal);
        var wish = Json.Write(new { request.Version, properties });
        var joined = new RelayMessage(RelayOp.Joined) { Properties = request.Properties };
        if (waiting.Remove(wish, out var host))
        {
            // Both hear of each other before either can hear a payload from the other.
            using var _ = host.Turn.EnterScope();
            using var __ = peer.Turn.EnterScope();
            (host.Wish, host.Partner, peer.Partner, peer.Actor) = (null, peer, host, 2);
            Deliver(peer, joined with { Room = host.RoomName, Actor = 2, PlayerCount = 2, PlayerId = host.PlayerId });
            Deliver(host, new(RelayOp.PlayerEntered) { Actor = 2, PlayerId = peer.PlayerId });
        }
        else if (request.Op == RelayOp.Create)
        {
            (waiting[wish], peer.Wish, peer.RoomName, peer.Actor) = (peer, wish, request.Room, 1);
            Deliver(peer, joined with { Room = peer.RoomName, Actor = 1, PlayerCount = 1 });
        }
        else
        {
            Deliver(peer, new(RelayOp.JoinFailed));
        }
    }

    /// <summary>The partner hears that the peer left after every payload that the peer sent, and no payload after it.</summary>
    void Leave(RelayPeer peer)
    {
        StopWaiting(peer);
        using var _ = peer.Turn.EnterScope();
        var (partner, actor) = (peer.Partner, peer.Actor);
        (peer.Partner, peer.Actor) = (null, 0);
        if (partner is null) return;
        using var __ = partner.Turn.EnterScope();
        partner.Partner = null;
        Deliver(partner, new(RelayOp.PlayerLeft) { Actor = actor });
    }

    void StopWaiting(RelayPeer peer)
    {
        if (peer.Wish is not null) waiting.Remove(peer.Wish);
        peer.Wish = null;
    }

    void Deliver(RelayPeer peer, RelayMessage message)
    {
        if (!peer.TryQueue(message)) Disconnect(peer);
    }
}
