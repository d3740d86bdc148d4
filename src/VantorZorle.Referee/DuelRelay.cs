using VantorZorle.Platform;
using VantorZorle.Shared;

namespace VantorZorle.Referee;

/// <summary>
/// A relay in memory for the two games of a match that is played again: one room, which the first game to ask hosts as actor 1
/// and the second fills, with the match's seed. A message waits, in order, until the game that it is for next reads its connection.
/// </summary>
sealed class DuelRelay(int seed)
{
    const string RoomName = "duel";

    readonly List<Link> members = [];
    int actorsMade;

    /// <summary>The way to this relay for the player with this id.</summary>
    public IRelayTransport Door(string playerId) => new Entrance(this, playerId);

    void Take(Link from, RelayMessage message)
    {
        switch (message.Op)
        {
            case RelayOp.JoinRandom or RelayOp.Create when !members.Contains(from) && members.Count < RelayMessage.RoomSize:
                members.Add(from);
                from.Actor = ++actorsMade;
                var full = members.Count == RelayMessage.RoomSize;
                var other = Other(from);
                from.Deliver(new(RelayOp.Joined)
                {
                    Room = RoomName,
                    Actor = from.Actor,
                    PlayerCount = members.Count,
                    Properties = message.Properties ?? [],
                    PlayerId = other?.PlayerId,
                    Seed = full ? seed : 0,
                });
                other?.Deliver(new(RelayOp.PlayerEntered) { Actor = from.Actor, PlayerId = from.PlayerId, Seed = seed });
                break;
            case RelayOp.JoinRandom or RelayOp.Create:
                from.Deliver(new(RelayOp.JoinFailed));
                break;
            case RelayOp.Leave:
                Part(from);
                break;
            case RelayOp.Ping:
                from.Deliver(new(RelayOp.Pong));
                break;
            case RelayOp.Payload when members.Contains(from):
                Other(from)?.Deliver(message with { Actor = from.Actor });
                break;
        }
    }

    void Part(Link from)
    {
        if (!members.Remove(from)) return;
        foreach (var member in members) member.Deliver(new(RelayOp.PlayerLeft) { Actor = from.Actor });
    }

    Link? Other(Link member) => members.Find(other => other != member);

    sealed class Entrance(DuelRelay relay, string playerId) : IRelayTransport
    {
        public string Region => "local";

        public IRelayLink Open(string? address = null)
        {
            var link = new Link(relay, playerId);
            link.Deliver(new(RelayOp.Welcome));
            return link;
        }
    }

    sealed class Link(DuelRelay relay, string playerId) : IRelayLink
    {
        readonly Queue<RelayMessage> inbox = [];
        bool closed;

        public string PlayerId => playerId;
        public int Actor { get; set; }
        public bool IsLost => closed && inbox.Count == 0;

        public void Send(RelayMessage message)
        {
            if (!closed) relay.Take(this, message);
        }

        public RelayMessage? Receive() => inbox.TryDequeue(out var message) ? message : null;

        public void Deliver(RelayMessage message)
        {
            if (!closed) inbox.Enqueue(message);
        }

        public void Dispose()
        {
            if (closed) return;
            closed = true;
            relay.Part(this);
        }
    }
}
