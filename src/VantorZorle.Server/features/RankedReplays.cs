using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Battle;
using VantorZorle.Referee;

namespace VantorZorle.Server;

/// <summary>
/// Plays a ranked match again from both players' records, before either player is locked and off the database's threads; the
/// settlement then checks that the records it finds are the ones that were played.
/// </summary>
static class RankedReplays
{
    /// <summary>Replays run at most one a core, the computer's matches and these together.</summary>
    public static readonly SemaphoreSlim Referees = new(Environment.ProcessorCount);

    /// <summary>The verdicts of the latest replays, by match and records; forgotten all at once when there are too many.</summary>
    static readonly ConcurrentDictionary<string, DuelVerdict> Recent = new();

    const int MostRecent = 10_000;

    /// <summary>
    /// The replay of the match of two stored players, or of the caller's with the record that its report brings; null when the
    /// match is not one to replay yet: settled, of an older kind, or with a record still missing.
    /// </summary>
    public static async Task<DuelReplayed?> Play(PlayerState one, PlayerState? other, string? oneRecord = null, int oneTurn = 0)
    {
        if (Sides(one, other) is not var (mine, theirs)) return null;
        var (record, turn) = mine.Record is null && oneRecord is not null ? (oneRecord, oneTurn) : (mine.Record, mine.EndedTurn);
        if (record is null || theirs.Record is null) return null;
        var (seat0, seat1) = SeatOf(mine) == 0 ? ((record, turn, mine), (theirs.Record, theirs.EndedTurn, theirs))
            : ((theirs.Record, theirs.EndedTurn, theirs), (record, turn, mine));
        var moves0 = MatchReferee.Read(seat0.Item1, seat: 0);
        var moves1 = MatchReferee.Read(seat1.Item1, seat: 1);
        if (moves0 is null || moves1 is null) return null;
        int lastTurn = Math.Min(seat0.Item2, seat1.Item2) + 1;
        var key = $"{mine.Match:N} {lastTurn} {Hash(seat0.Item1)} {Hash(seat1.Item1)}";
        if (!Recent.TryGetValue(key, out var verdict))
        {
            var deal = new DuelDeal(mine.Seed, seat0.Item3.Deck, seat0.Item3.Levels, seat1.Item3.Deck, seat1.Item3.Levels);
            await Referees.WaitAsync();
            try
            {
                verdict = await Task.Run(() => MatchReferee.PlayDuel(deal, moves0, moves1, lastTurn));
            }
            finally
            {
                Referees.Release();
            }
            if (Recent.Count >= MostRecent) Recent.Clear();
            Recent[key] = verdict;
        }
        return new(mine.Match, Hash(seat0.Item1), Hash(seat1.Item1), lastTurn, verdict);
    }

    /// <summary>Both open sides of one match that the server replays.</summary>
    static (RankedPairing Mine, RankedPairing Theirs)? Sides(PlayerState one, PlayerState? other) =>
        one.Pairing is { Replays: true, Won: null, NoResult: false } mine && other?.Pairing is { Replays: true, Won: null, NoResult: false } theirs
        && theirs.Match == mine.Match ? (mine, theirs) : null;

    /// <summary>The seat that a side played, as the seed gives it to the room's first actor.</summary>
    public static int SeatOf(RankedPairing side) => side.Hosted ? MatchChance.HostSeat(side.Seed) : 1 - MatchChance.HostSeat(side.Seed);

    public static string Hash(string record) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(record)))[..32];
}

/// <summary>How a ranked match went when it was played again, and from which records.</summary>
sealed record DuelReplayed(Guid Match, string Seat0, string Seat1, int LastTurn, DuelVerdict Verdict)
{
    /// <summary>The replay was of exactly these records, each ending in these turns.</summary>
    public bool IsOf(RankedPairing seat0, RankedPairing seat1) =>
        seat0.Match == Match && seat0.Record is { } first && seat1.Record is { } second && RankedReplays.Hash(first) == Seat0
        && RankedReplays.Hash(second) == Seat1 && Math.Min(seat0.EndedTurn, seat1.EndedTurn) + 1 == LastTurn;
}
