using System.Text.Json.Serialization;

namespace Battle;

/// <summary>
/// One move of a player, as the match took it: in which turn, how many frames after that turn's arrange phase began, what, and
/// on which tiles or cards. With the match's seed and decks, the moves of both sides are all that a replay needs.
/// </summary>
/// <param name="Frame">Frames of <see cref="Clock.StepSeconds"/> since the arrange phase of the turn began; the move is taken at
/// the start of that frame, before anything else in it runs.</param>
/// <param name="Details">Buy, Upgrade, Ready, Surrender: none. Play: the card's place in the hand, from 0. Move and Merge: the
/// tile that the unit left, and the tile that it went to. Sell: the unit's tile.</param>
public sealed record MatchMove(
    [property: JsonPropertyName("seat")] int Seat,
    [property: JsonPropertyName("turn")] int Turn,
    [property: JsonPropertyName("frame")] long Frame,
    [property: JsonPropertyName("kind")] string Kind,
    [property: JsonPropertyName("details")] string[] Details)
{
    public const string Buy = "Buy", Play = "Play", Move = "Move", Merge = "Merge", Sell = "Sell", Upgrade = "Upgrade", Ready = "Ready",
        Surrender = "Surrender";

    public override string ToString() => $"{Seat} {Turn}:{Frame} {Kind} {string.Join(' ', Details)}";
}

/// <summary>The moves of the local seat in this match, in the order in which they were taken.</summary>
public sealed class MatchRecord
{
    readonly List<MatchMove> moves = [];

    public IReadOnlyList<MatchMove> Moves => moves;

    internal void Add(MatchMove move) => moves.Add(move);

    /// <summary>The record as it travels: a JSON array of the moves.</summary>
    public string ToJson() => Json.Write(moves);
}
