using Battle;
using VantorZorle.Referee;

namespace VantorZorle.Server;

/// <summary>
/// The record of a ranked match as its relay witnesses it: each seat's moves as they arrive, stamped with the relay's own time
/// since the room filled. It refuses a move that claims a moment later than it arrived, one of a turn that its seat has closed
/// with Ready, one out of order, one beyond a turn's most and one beyond the record's limit; a refused move ends that seat's
/// record there. It knows when a turn has both Readys, which is when it is due to be stored, and which seat keeps the other
/// waiting past a turn's clock.
/// </summary>
sealed class RoomRecord
{
    /// <summary>How much later than its arrival a move's own clock may say that it was taken.</summary>
    public const long LeewayMilliseconds = 1000;

    readonly Lock gate = new();
    readonly TimeProvider time;
    readonly long filledAt;
    readonly Seat[] seats = [new(), new()];
    WitnessedRecord? stored;

    /// <param name="match">The ranked match of the room; null for a private room, whose record is nobody's to keep.</param>
    /// <param name="secret">The room's secret, from which each seat's own stream and each turn's fight draw (see <see cref="MatchSecret"/>).</param>
    public RoomRecord(Guid? match, string[] players, string server, long secret, TimeProvider time) =>
        (Match, Ranked, Players, Server, Secret, this.time, filledAt) =
        (match ?? Guid.Empty, match is not null, players, server, secret, time, time.GetTimestamp());

    public Guid Match { get; }

    /// <summary>A ranked room, whose record is stored and settles its match; the moves of a private one are only counted.</summary>
    public bool Ranked { get; }

    public long Secret { get; }

    /// <summary>The players of seat 0 and seat 1.</summary>
    public string[] Players { get; }

    /// <summary>The server whose relay holds the room.</summary>
    public string Server { get; }

    /// <summary>The record as it was last handed out to be stored; null before.</summary>
    public WitnessedRecord? Stored
    {
        get
        {
            lock (gate) return stored;
        }
    }

    long Now => (long)time.GetElapsedTime(filledAt).TotalMilliseconds;

    /// <summary>
    /// Takes a move of a seat. Gives the record to store when the move makes it due: a turn's second Ready, or a surrender.
    /// </summary>
    /// <param name="line">The move as a record line.</param>
    /// <param name="frame">Frames since the seat's match was set up, as its game says.</param>
    /// <param name="seen">How many of the other seat's moves the relay had marked complete to this seat's game.</param>
    /// <param name="fought">The turn whose second Ready this move is, whose fight may now be drawn; 0 for none.</param>
    public WitnessedRecord? Take(int seat, string? line, long frame, int seen, out string? refused, out int fought)
    {
        lock (gate)
        {
            (refused, fought) = (null, 0);
            var own = seats[seat];
            if (own.Ended || stored is { Ended: true }) return null;
            long now = Now;
            var move = MatchRecord.ParseCompact(line ?? "", seat, mostMoves: 1) is [var one] ? one : null;
            refused = move switch
            {
                null => "a move of another form",
                _ when own.Moves.Count >= MatchReferee.MostMoves => "a move beyond the record's limit",
                _ when frame * 1000 / 60 > now + LeewayMilliseconds => $"a move at {frame * 1000 / 60} ms, which arrived at {now} ms",
                _ when move.Frame > frame => $"a move {move.Frame} frames into its turn but {frame} into its match",
                _ when own.Moves.Count > 0 && (own.Moves[^1].Move.Turn, own.Moves[^1].Move.Frame).CompareTo((move.Turn, move.Frame)) > 0
                    => "a move out of order",
                { Kind: not MatchMove.Surrender } when move.Turn <= own.ReadyTurn => $"a move of turn {move.Turn}, which its Ready closed",
                { Arranging: true } when own.ArrangedIn(move.Turn) >= SharedRules.MostMovesInATurn
                    => $"a move of turn {move.Turn} beyond a turn's {SharedRules.MostMovesInATurn}",
                _ => null,
            };
            if (refused is not null)
            {
                own.Ended = true;
                return null;
            }
            own.Moves.Add(new(now, frame, move! with { Seen = seen }));
            if (move.Arranging) own.Arranged = (move.Turn, own.ArrangedIn(move.Turn) + 1);
            if (move!.Kind == MatchMove.Surrender)
            {
                own.Ended = true;
                return Snapshot(now, ended: false, gone: -1);
            }
            if (move.Kind != MatchMove.Ready) return null;
            own.ReadyTurn = move.Turn;
            own.Readys.Add((move.Turn, now));
            if (seats[1 - seat].ReadyTurn < move.Turn) return null;
            fought = move.Turn;
            return Snapshot(now, ended: false, gone: -1);
        }
    }

    /// <summary>
    /// The seat that has kept the other waiting for its Ready longer than the turn's clock and the silence limit after it; -1 for
    /// none. The wait is for the first turn that the seat has not closed, counted from the other's Ready of that turn, however
    /// many turns the other has closed since. A seat whose record ended with a surrender keeps nobody waiting.
    /// </summary>
    public int Stalled(TimeSpan silence)
    {
        lock (gate)
        {
            if (stored is { Ended: true } || seats.Any(seat => seat.Surrendered)) return -1;
            long now = Now;
            for (int seat = 0; seat < 2; seat++)
            {
                var (ready, other) = (seats[seat], seats[1 - seat]);
                if (ready.ReadyTurn <= other.ReadyTurn) continue;
                var (owed, since) = ready.Readys.Find(closed => closed.Turn > other.ReadyTurn);
                if (now - since > SharedRules.ArrangeSeconds(owed) * 1000L + (long)silence.TotalMilliseconds) return 1 - seat;
            }
            return -1;
        }
    }

    /// <summary>The record at the room's end, once: with the seat that left first, or -1 when the room ended with its server.</summary>
    public WitnessedRecord? End(int gone)
    {
        lock (gate) return stored is { Ended: true } ? null : Snapshot(Now, ended: true, gone);
    }

    WitnessedRecord Snapshot(long now, bool ended, int gone) => stored = new(Match, Players, Server,
        MatchRecordText(seats[0]), MatchRecordText(seats[1]), now, ended, gone);

    static string MatchRecordText(Seat seat) => string.Join(';', seat.Moves.Select(stamped => stamped.ToString()));

    sealed class Seat
    {
        public readonly List<StampedMove> Moves = [];

        /// <summary>The last turn that the seat closed with Ready; 0 before the first.</summary>
        public int ReadyTurn;

        /// <summary>Each turn that the seat closed with Ready, and when, in order.</summary>
        public readonly List<(int Turn, long At)> Readys = [];

        /// <summary>The turn of the seat's last arranging move, and how many of those that turn has had.</summary>
        public (int Turn, int Count) Arranged;

        public int ArrangedIn(int turn) => Arranged.Turn == turn ? Arranged.Count : 0;

        /// <summary>The seat takes no more moves: it surrendered, or a move was refused.</summary>
        public bool Ended;

        public bool Surrendered => Moves.Count > 0 && Moves[^1].Move.Kind == MatchMove.Surrender;
    }
}

/// <summary>
/// A move as the relay took it: when it arrived (milliseconds since the room filled), and its game's own frame count; the move
/// carries how many of the other seat's moves the relay had marked complete to its game (<see cref="MatchMove.Seen"/>).
/// </summary>
readonly record struct StampedMove(long At, long Frame, MatchMove Move)
{
    public override string ToString() => $"{At} {Frame}:{Move.Seen} {MatchRecord.Compact([Move])}";

    /// <summary>Reads a seat's stored moves; null when the text is not of that form.</summary>
    public static List<StampedMove>? ReadAll(string text, int seat)
    {
        if (text.Length == 0) return [];
        List<StampedMove> read = [];
        foreach (var line in text.Split(';'))
        {
            var fields = line.Split(' ', 3);
            // "frame:seen"; a move stored without its count counts none.
            var counts = fields.Length < 3 ? [] : fields[1].Split(':');
            var seen = 0;
            if (fields.Length < 3 || !long.TryParse(fields[0], out var at) || counts.Length > 2 || !long.TryParse(counts[0], out var frame)
                || counts.Length == 2 && (!int.TryParse(counts[1], out seen) || seen < 0)
                || MatchRecord.ParseCompact(fields[2], seat, mostMoves: 1) is not [var move])
                return null;
            read.Add(new(at, frame, move with { Seen = seen }));
        }
        return read;
    }
}

/// <summary>
/// A ranked match's record as the relay stores it: both seats' stamped moves, the relay's latest moment (milliseconds since the
/// room filled), and once the room has ended, the seat that left or fell silent first (-1 when the room ended with its server).
/// </summary>
sealed record WitnessedRecord(
    Guid Match, string[] Players, string Server, string Seat0, string Seat1, long Moment, bool Ended, int Gone)
{
    public string SeatRecord(int seat) => seat == 0 ? Seat0 : Seat1;
}
