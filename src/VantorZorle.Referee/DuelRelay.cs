using Battle;
using VantorZorle.Platform;
using VantorZorle.Shared;

namespace VantorZorle.Referee;

/// <summary>
/// A relay in memory for the two games of a match that is played again: one room, which the first game to ask hosts as actor 1
/// and the second fills, with the match's seed. As the real relay does, it tells each game only its own seat's seed, and a turn's
/// fight only once both games have sent that turn's Ready. A message waits, in order, until the game that it is for next reads
/// its connection.
/// </summary>
sealed class DuelRelay(int seed, long secret)
{
    const string RoomName = "duel";

    readonly List<Link> members = [];
    int actorsMade;

    /// <summary>The seat that the game with this actor number takes, as the seed gives it.</summary>
    int SeatOf(int actor) => actor == 1 ? MatchChance.HostSeat(seed) : 1 - MatchChance.HostSeat(seed);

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
                    SeatSeed = full ? MatchSecret.SeatSeed(secret, SeatOf(from.Actor)) : 0,
                });
                other?.Deliver(new(RelayOp.PlayerEntered)
                {
                    Actor = from.Actor,
                    PlayerId = from.PlayerId,
                    Seed = seed,
                    SeatSeed = MatchSecret.SeatSeed(secret, SeatOf(other.Actor)),
                });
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
            case RelayOp.Note when members.Contains(from) && MatchRecord.ParseCompact(message.Text ?? "", 0, 1) is [{ Kind: MatchMove.Ready } ready]:
                from.ReadyTurn = Math.Max(from.ReadyTurn, ready.Turn);
                if (Other(from) is { } partner && partner.ReadyTurn >= ready.Turn && from.ReadyTurn == ready.Turn)
                {
                    var draw = new RelayMessage(RelayOp.Draw) { Turn = ready.Turn, Seed = MatchSecret.FightSeed(secret, ready.Turn) };
                    from.Deliver(draw);
                    partner.Deliver(draw);
                }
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

        /// <summary>The last turn whose Ready this game has sent.</summary>
        public int ReadyTurn { get; set; }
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
