using Battle;
using VantorZorle.Referee;

namespace VantorZorle.Testing;

/// <summary>
/// What a loser's modified client could do after a ranked match, knowing the winner's moves: search offline, with the referee's
/// own code, for another record of its own seat that wins against them. Each try takes the loser's moves up to the start of a
/// turn, one different move there, and then auto-play; the latest turn is tried first.
/// </summary>
public static class RecordForger
{
    public const int MostTries = 200;

    /// <summary>Frames into a turn at which a different move is tried when the turn had none of the seat's own before its Ready.</summary>
    const long EarlyInTheTurn = 60;

    /// <summary>A record of <paramref name="seat"/> that wins against <paramref name="winners"/> in <see cref="MatchReferee.PlayDuel"/>, and the tries
    /// that it took; null when none of them won.</summary>
    public static (IReadOnlyList<MatchMove>? Forged, int Tries) Search(
        DuelDeal deal, int seat, IReadOnlyList<MatchMove> own, IReadOnlyList<MatchMove> winners)
    {
        var tries = 0;
        var lastTurn = own.Count == 0 ? 1 : own.Max(move => move.Turn);
        for (var turn = lastTurn; turn >= 1; turn--)
        {
            foreach (var different in Alternatives(seat, turn, own))
            {
                if (tries == MostTries) return (null, tries);
                tries++;
                List<MatchMove> opening = [.. own.Where(move => move.Turn < turn), different];
                var (planned, moves) = MatchReferee.PlayDuelOnFrom(deal, seat, opening, winners);
                if (planned.Winner != seat) continue;
                var (seat0, seat1) = seat == 0 ? (moves, winners) : (winners, moves);
                if (MatchReferee.PlayDuel(deal, seat0, seat1).Winner == seat) return (moves, tries);
            }
        }
        return (null, tries);
    }

    /// <summary>
    /// Moves other than the seat's first of the turn, at its moment: a buy, an upgrade, a card played from each place in the hand,
    /// a sale, or a move back, of the tiles that the seat's record names.
    /// </summary>
    static IEnumerable<MatchMove> Alternatives(int seat, int turn, IReadOnlyList<MatchMove> own)
    {
        var first = own.FirstOrDefault(move => move.Turn == turn && move.Kind != MatchMove.Ready);
        var frame = first?.Frame ?? EarlyInTheTurn;
        var tiles = own.Where(move => move.Kind is MatchMove.Move or MatchMove.Merge or MatchMove.Sell)
            .SelectMany(move => move.Details).Distinct().Take(6).ToArray();
        IEnumerable<(string Kind, string[] Details)> kinds =
        [
            (MatchMove.Buy, []), (MatchMove.Upgrade, []),
            .. Enumerable.Range(0, 5).Select(place => (MatchMove.Play, new[] { $"{place}" })),
            .. tiles.Select(tile => (MatchMove.Sell, new[] { tile })),
            .. tiles.SelectMany(from => tiles.Where(to => to != from).Take(2).Select(to => (MatchMove.Move, new[] { from, to }))),
        ];
        return kinds.Select(kind => new MatchMove(seat, turn, frame, kind.Kind, kind.Details))
            .Where(move => first is null || $"{move.Kind} {string.Join(' ', move.Details)}" != $"{first.Kind} {string.Join(' ', first.Details)}");
    }
}
