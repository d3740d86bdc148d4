using Battle;
using VantorZorle.Platform;
using VantorZorle.Shared;

namespace VantorZorle.Referee;

/// <summary>
/// A relay in memory for the two games of a match that is played again: one room, which the first game to ask hosts as actor 1
/// and the second fills, with the match's seed. As the real relay does, it tells each game only its own seat's seed, and a turn's
/// fight only once both games have sent that turn's Ready; it marks each move complete to the other game as the real relay does
/// (<see cref="RelayOp.Moved"/>), and answers each note with the count that the record kept with that move, once that many of
/// the other game's moves are complete here. A message waits, in order, until the game that it is for next reads its connection.
/// </summary>
sealed class DuelRelay(int seed, long secret)
{
    const string RoomName = "duel";

    readonly List<Link> members = [];
    int actorsMade;

    /// <summary>The seat that the game with this actor number takes, as the seed gives it.</summary>
    int SeatOf(int actor) => actor == 1 ? MatchChance.HostSeat(seed) : 1 - MatchChance.HostSeat(seed);

    /// <summary>The way to this relay for the player with this id.</summary>
    /// <param name="seen">The counts that the record kept with the player's moves, in order; a move beyond them is answered with
    /// the count that stands as it comes, as the real relay answers.</param>
    public IRelayTransport Door(string playerId, IReadOnlyList<int> seen) => new Entrance(this, playerId, seen);

    /// <summary>True while an answer to one of this player's notes waits for the other game's moves.</summary>
    public bool Holds(string playerId) => members.Find(member => member.PlayerId == playerId) is { Held.Count: > 0 };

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
                if (Other(from) is not { } receiver) break;
                receiver.Deliver(message with { Actor = from.Actor });
                CompleteMove(from, receiver);
                break;
            case RelayOp.Note when members.Contains(from):
                Witness(from, message);
                break;
        }
    }

    void Witness(Link from, RelayMessage note)
    {
        var other = Other(from);
        if (other is not null) CompleteMove(from, other);
        var move = MatchRecord.ParseCompact(note.Text ?? "", 0, 1) is [var one] ? one : null;
        from.OpenMove = move?.Turn ?? 0;
        var seen = from.Notes < from.Seen.Count ? from.Seen[from.Notes] : other?.MovesMarked ?? 0;
        from.Notes++;
        from.Held.Enqueue(seen);
        from.Answer(other?.MovesMarked ?? int.MaxValue);
        if (move is not { Kind: MatchMove.Ready }) return;
        from.ReadyTurn = Math.Max(from.ReadyTurn, move.Turn);
        if (other is not null && other.ReadyTurn >= move.Turn && from.ReadyTurn == move.Turn)
        {
            var draw = new RelayMessage(RelayOp.Draw) { Turn = move.Turn, Seed = MatchSecret.FightSeed(secret, move.Turn) };
            from.Deliver(draw);
            other.Deliver(draw);
        }
    }

    /// <summary>Marks the game's last noted move complete to the other game, if it is still open, and answers what that lets.</summary>
    static void CompleteMove(Link from, Link to)
    {
        if (from.OpenMove is not { } turn) return;
        from.OpenMove = null;
        from.MovesMarked = from.Notes;
        to.Deliver(new(RelayOp.Moved) { Count = from.Notes, Turn = turn });
        to.Answer(from.MovesMarked);
    }

    void Part(Link from)
    {
        if (!members.Remove(from)) return;
        foreach (var member in members) member.Deliver(new(RelayOp.PlayerLeft) { Actor = from.Actor });
    }

    Link? Other(Link member) => members.Find(other => other != member);

    sealed class Entrance(DuelRelay relay, string playerId, IReadOnlyList<int> seen) : IRelayTransport
    {
        public string Region => "local";

        public IRelayLink Open(string? address = null)
        {
            var link = new Link(relay, playerId, seen);
            link.Deliver(new(RelayOp.Welcome));
            return link;
        }
    }

    sealed class Link(DuelRelay relay, string playerId, IReadOnlyList<int> seen) : IRelayLink
    {
        readonly Queue<RelayMessage> inbox = [];
        bool closed;

        public string PlayerId => playerId;
        public int Actor { get; set; }
        public IReadOnlyList<int> Seen => seen;

        /// <summary>This game's notes so far.</summary>
        public int Notes { get; set; }

        /// <summary>The turn of this game's last note while that move is not complete yet; else null.</summary>
        public int? OpenMove { get; set; }

        /// <summary>How many of this game's moves have been marked complete to the other.</summary>
        public int MovesMarked { get; set; }

        /// <summary>The answers to this game's notes that wait for that many of the other game's moves, in order.</summary>
        public Queue<int> Held { get; } = [];

        /// <summary>Gives the answers that the other game's complete moves allow.</summary>
        public void Answer(int othersMarked)
        {
            while (Held.TryPeek(out var count) && count <= othersMarked) Deliver(new(RelayOp.Seen) { Count = Held.Dequeue() });
        }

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
