using System.Security.Cryptography;
using System.Text;
using Battle;
using VantorZorle.Referee;

namespace VantorZorle.Server;

/// <summary>
/// Plays a ranked match again from the record that its relay stored, before either player is locked and off the database's
/// threads; the settlement then checks that the record it finds is the one that was played.
/// </summary>
static class RankedReplays
{
    /// <summary>
    /// The replay of the stored record of the match between two stored players; null when it is no open match of theirs that the
    /// relay kept.
    /// </summary>
    /// <param name="player">The player whose call asks for it; null for the server's own settlements.</param>
    public static async Task<RankedReplay?> Play(WitnessedRecord? record, PlayerState one, PlayerState? other, string? player = null) =>
        Sides(one, other) is var (mine, theirs) ? await Play(record, mine, theirs, player) : null;

    /// <summary>The replay of the stored record of the match of these two sides, settled or not; at most one a match and record.</summary>
    public static async Task<RankedReplay> Play(WitnessedRecord? record, RankedPairing mine, RankedPairing theirs, string? player = null)
    {
        var (seat0, seat1) = SeatOf(mine) == 0 ? (mine, theirs) : (theirs, mine);
        var (text0, text1) = (record?.Seat0 ?? "", record?.Seat1 ?? "");
        var deal = new DuelDeal(mine.Seed, seat0.Deck, seat0.Levels, seat1.Deck, seat1.Levels, mine.Secret);
        var verdict = await ReplayGate.Play($"ranked {mine.Match:N} {Hash(text0)} {Hash(text1)}", player,
            () => Referee(deal, Moves(text0, seat: 0), Moves(text1, seat: 1)));
        return new(mine.Match, Hash(text0), Hash(text1), verdict);
    }

    /// <summary>The moves of a seat as the relay stored them, without its stamps.</summary>
    public static List<MatchMove> Moves(string stored, int seat) =>
        StampedMove.ReadAll(stored, seat)?.Select(stamped => stamped.Move).ToList() ?? [];

    /// <summary>How many turns have both seats' Readys on record, each of which was fought.</summary>
    public static int Fights(WitnessedRecord record)
    {
        var readys = new[] { record.Seat0, record.Seat1 }.Select((text, seat) =>
            Moves(text, seat).Where(move => move.Kind == MatchMove.Ready).Select(move => move.Turn).ToHashSet()).ToArray();
        return readys[0].Count(readys[1].Contains);
    }

    /// <summary>A replay whose match would not begin, as from a deal that no game can play, ends it with no winner.</summary>
    static DuelVerdict Referee(DuelDeal deal, IReadOnlyList<MatchMove> seat0, IReadOnlyList<MatchMove> seat1)
    {
        try
        {
            return MatchReferee.PlayDuel(deal, seat0, seat1);
        }
        catch (InvalidOperationException fault)
        {
            return new(-1, 0, 0, 0, Fault: fault.Message);
        }
    }

    /// <summary>Both open sides of one match that the relay kept.</summary>
    static (RankedPairing Mine, RankedPairing Theirs)? Sides(PlayerState one, PlayerState? other) =>
        one.Pairing is { Witnessed: true, Won: null, NoResult: false } mine
        && other?.Pairing is { Witnessed: true, Won: null, NoResult: false } theirs && theirs.Match == mine.Match ? (mine, theirs) : null;

    /// <summary>The seat that a side played, as the seed gives it to the room's first actor.</summary>
    public static int SeatOf(RankedPairing side) => side.Hosted ? MatchChance.HostSeat(side.Seed) : 1 - MatchChance.HostSeat(side.Seed);

    public static string Hash(string record) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(record)))[..32];
}

/// <summary>How a ranked match went when it was played again, from which record.</summary>
sealed record RankedReplay(Guid Match, string Seat0, string Seat1, DuelVerdict Verdict)
{
    /// <summary>
    /// The replay settles the match as its record now stands: it was of that record, or it ended the match, which nothing that
    /// the record gained since can change, as a stored record only grows.
    /// </summary>
    public bool Stands(Guid match, WitnessedRecord? record) => match == Match
        && (Verdict.Winner >= 0 || (RankedReplays.Hash(record?.Seat0 ?? ""), RankedReplays.Hash(record?.Seat1 ?? "")) == (Seat0, Seat1));
}
