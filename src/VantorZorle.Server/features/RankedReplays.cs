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
    static SemaphoreSlim Referees => MatchFunctions.Referees;

    /// <summary>
    /// A game's frames can run a little ahead of the server's clock, from the pairing on, so a replay goes on this much longer
    /// than the time that the server saw pass.
    /// </summary>
    const long LeewayFrames = MatchFunctions.ReplayLeewayMilliseconds * 60 / 1000;

    /// <summary>The verdicts of the latest replays, by match and records; forgotten all at once when there are too many.</summary>
    static readonly ConcurrentDictionary<string, DuelVerdict> Recent = new();

    const int MostRecent = 10_000;

    /// <summary>
    /// The replay of the match of two stored players, or of the caller's with the record that its report brings now; null when
    /// the match is not one to replay yet: settled, of an older kind, or with a record still missing.
    /// </summary>
    public static async Task<DuelReplayed?> Play(PlayerState one, PlayerState? other, string? oneRecord = null)
    {
        if (Sides(one, other) is not var (mine, theirs)) return null;
        // A record that comes now comes after the other's, so the other's end came first.
        var (record, reportedAt) = mine.Record is null && oneRecord is not null ? (oneRecord, long.MaxValue) : (mine.Record, mine.ReportedAtMilliseconds);
        if (record is null || theirs.Record is null) return null;
        var (seat0, seat1) = SeatOf(mine) == 0 ? ((record, mine), (theirs.Record, theirs)) : ((theirs.Record, theirs), (record, mine));
        if (MatchReferee.Read(seat0.Item1, seat: 0) is not { } moves0 || MatchReferee.Read(seat1.Item1, seat: 1) is not { } moves1) return null;
        long frames = Bound(mine, theirs, reportedAt);
        var key = $"{mine.Match:N} {frames} {Hash(seat0.Item1)} {Hash(seat1.Item1)}";
        if (!Recent.TryGetValue(key, out var verdict))
        {
            var deal = new DuelDeal(mine.Seed, seat0.Item2.Deck, seat0.Item2.Levels, seat1.Item2.Deck, seat1.Item2.Levels);
            await Referees.WaitAsync();
            try
            {
                verdict = await Task.Run(() => Referee(deal, moves0, moves1, frames));
            }
            finally
            {
                Referees.Release();
            }
            if (Recent.Count >= MostRecent) Recent.Clear();
            Recent[key] = verdict;
        }
        return new(mine.Match, Hash(seat0.Item1), Hash(seat1.Item1), frames, verdict);
    }

    /// <summary>A replay whose match would not begin, as from a deal that no game can play, ends it with no winner.</summary>
    static DuelVerdict Referee(DuelDeal deal, IReadOnlyList<MatchMove> seat0, IReadOnlyList<MatchMove> seat1, long frames)
    {
        try
        {
            return MatchReferee.PlayDuel(deal, seat0, seat1, frames);
        }
        catch (InvalidOperationException fault)
        {
            return new(-1, 0, 0, 0, Fault: fault.Message);
        }
    }

    /// <summary>
    /// How far a replay goes: as many frames as had passed since the pairing when the first of the two players ended the match,
    /// by leaving the room or by reporting, as far as the server saw. A match can only have ended by then.
    /// </summary>
    public static long Bound(RankedPairing mine, RankedPairing theirs, long? mineReportedAt = null) =>
        (FirstEnd(mine, theirs, mineReportedAt ?? mine.ReportedAtMilliseconds).At - Moment.Milliseconds(mine.PairedAt, mine.PairedAtMilliseconds))
        * 60 / 1000 + LeewayFrames;

    /// <summary>The first moment at which a side ended the match, as the server saw it, and whether it was <paramref name="mine"/>.</summary>
    public static (long At, bool Mine, bool Both) FirstEnd(RankedPairing mine, RankedPairing theirs, long mineReportedAt)
    {
        long Earliest(long left, long reported) => left > 0 && (reported == 0 || left < reported) ? left : reported > 0 ? reported : long.MaxValue;
        long ours = Earliest(mine.LeftAtMilliseconds > 0 ? mine.LeftAtMilliseconds : theirs.PartnerLeftAtMilliseconds, mineReportedAt);
        long others = Earliest(theirs.LeftAtMilliseconds > 0 ? theirs.LeftAtMilliseconds : mine.PartnerLeftAtMilliseconds, theirs.ReportedAtMilliseconds);
        return (Math.Min(ours, others), ours < others, ours == others);
    }

    /// <summary>Both open sides of one match that the server replays.</summary>
    static (RankedPairing Mine, RankedPairing Theirs)? Sides(PlayerState one, PlayerState? other) =>
        one.Pairing is { Replays: true, Won: null, NoResult: false } mine && other?.Pairing is { Replays: true, Won: null, NoResult: false } theirs
        && theirs.Match == mine.Match ? (mine, theirs) : null;

    /// <summary>The seat that a side played, as the seed gives it to the room's first actor.</summary>
    public static int SeatOf(RankedPairing side) => side.Hosted ? MatchChance.HostSeat(side.Seed) : 1 - MatchChance.HostSeat(side.Seed);

    public static string Hash(string record) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(record)))[..32];
}

/// <summary>How a ranked match went when it was played again, from which records and how far.</summary>
sealed record DuelReplayed(Guid Match, string Seat0, string Seat1, long Frames, DuelVerdict Verdict)
{
    /// <summary>The replay was of exactly these records, as far as they can now be played.</summary>
    public bool IsOf(RankedPairing seat0, RankedPairing seat1) =>
        seat0.Match == Match && seat0.Record is { } first && seat1.Record is { } second && RankedReplays.Hash(first) == Seat0
        && RankedReplays.Hash(second) == Seat1 && RankedReplays.Bound(seat0, seat1) == Frames;
}
