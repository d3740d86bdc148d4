using System.Text.Json.Serialization;

namespace Battle;

/// <summary>
/// One move of a player, as the match took it: in which turn, how many frames after that turn's arrange phase began, what, and
/// on which tiles or cards. With the match's seed and decks, the moves of both sides are all that a replay needs.
/// </summary>
/// <param name="Frame">Frames of <see cref="Clock.StepSeconds"/> since the arrange phase of the turn began; the move is taken at
/// the start of that frame, before anything else in it runs.</param>
/// <param name="Details">Buy, Upgrade, Ready, Surrender: none. Play: the card's place in the hand, from 0. Move and Merge: the
/// tile that the unit left, and the tile that it went to. Sell: the unit's tile. Picked: none.</param>
public sealed record MatchMove(
    [property: JsonPropertyName("seat")] int Seat,
    [property: JsonPropertyName("turn")] int Turn,
    [property: JsonPropertyName("frame")] long Frame,
    [property: JsonPropertyName("kind")] string Kind,
    [property: JsonPropertyName("details")] string[] Details)
{
    public const string Buy = "Buy", Play = "Play", Move = "Move", Merge = "Merge", Sell = "Sell", Upgrade = "Upgrade", Ready = "Ready",
        Surrender = "Surrender", Picked = "Picked";

    /// <summary>
    /// Between two players, how many of the other seat's moves the relay had marked complete to this game when it took this one,
    /// as its answer said and its record keeps; the oldest pick that waits is made from the board that that count stands for.
    /// </summary>
    [JsonIgnore]
    public int Seen { get; init; }

    /// <summary>A move that arranges the seat's side, of which a turn takes at most <see cref="SharedRules.MostMovesInATurn"/>.</summary>
    [JsonIgnore]
    public bool Arranging => Kind is Buy or Play or Move or Merge or Sell or Upgrade;

    public override string ToString() => $"{Seat} {Turn}:{Frame} {Kind} {string.Join(' ', Details)}";
}

/// <summary>The moves of the local seat in this match, in the order in which they were taken.</summary>
public sealed class MatchRecord
{
    readonly List<MatchMove> moves = [];

    public IReadOnlyList<MatchMove> Moves => moves;

    internal void Add(MatchMove move) => moves.Add(move);

    /// <summary>Keeps with a move the relay's answer to its note.</summary>
    internal void Saw(int index, int count) => moves[index] = moves[index] with { Seen = count };

    /// <summary>The record as it travels: a JSON array of the moves.</summary>
    public string ToJson() => Json.Write(moves);

    /// <summary>
    /// The record as a result report carries it: one seat's moves, each "turn frame kind details…", parted by ";". About twenty
    /// bytes a move, where the JSON form takes seventy.
    /// </summary>
    public string ToCompact() => Compact(moves);

    public static string Compact(IEnumerable<MatchMove> moves) =>
        string.Join(';', moves.Select(move => string.Join(' ', [$"{move.Turn}", $"{move.Frame}", move.Kind, .. move.Details])));

    /// <summary>Reads <see cref="ToCompact"/> as moves of a seat; null when it is not of that form, out of order, or too long.</summary>
    public static List<MatchMove>? ParseCompact(string text, int seat, int mostMoves)
    {
        if (text.Length == 0) return [];
        var parts = text.Split(';');
        if (parts.Length > mostMoves) return null;
        List<MatchMove> read = [];
        foreach (var part in parts)
        {
            var fields = part.Split(' ');
            if (fields.Length < 3 || !int.TryParse(fields[0], out var turn) || !long.TryParse(fields[1], out var frame)
                || turn < 0 || frame < 0 || DetailsOf(fields[2]) is not { } count || fields.Length - 3 != count
                || fields.Skip(3).Any(detail => detail.Length is 0 or > 12))
                return null;
            var move = new MatchMove(seat, turn, frame, fields[2], fields[3..]);
            if (read.Count > 0 && (read[^1].Turn, read[^1].Frame).CompareTo((turn, frame)) > 0) return null;
            read.Add(move);
        }
        return read;
    }

    static int? DetailsOf(string kind) => kind switch
    {
        MatchMove.Buy or MatchMove.Upgrade or MatchMove.Ready or MatchMove.Surrender or MatchMove.Picked => 0,
        MatchMove.Play or MatchMove.Sell => 1,
        MatchMove.Move or MatchMove.Merge => 2,
        _ => null,
    };
}
