using Battle;
using VantorZorle.Referee;

namespace VantorZorle.Server;

/// <summary>
/// The adventures are settled by the server's replay of the player's record, as the matches against the computer are: played
/// before the player is locked, through the <see cref="ReplayGate"/>, and taken by the locked call once the match could have ended.
/// </summary>
static class AdventureReplays
{
    /// <summary>How the match of a deal went when the server played it again.</summary>
    sealed record Replayed(int Seed, long DealtAtMilliseconds, object Verdict);

    /// <summary>The work before the lock: plays the player's deal again from the record, or finds how it went the last time.</summary>
    public static async Task<object?> Play<TVerdict>(string player, MatchDeal deal, string? record, Func<IReadOnlyList<MatchMove>, TVerdict> play)
        where TVerdict : class
    {
        if (MatchReferee.Read(record ?? "") is not { } moves) return null;
        // A report that came too soon comes again, and is not played again for it.
        return new Replayed(deal.Seed, deal.DealtAtMilliseconds, await ReplayGate.Play(deal.ReplayKey(record), player, () => play(moves)));
    }

    /// <summary>
    /// In the locked call: the replay's verdict on the deal, once the match could have been played in real time since the deal;
    /// before then the report is answered "not yet", with the wait. A report without a record has made no moves.
    /// </summary>
    public static TVerdict Verdict<TVerdict>(Call call, MatchDeal deal, string? record, Func<TVerdict, long> milliseconds)
    {
        if (MatchReferee.Read(record ?? "") is null) throw Refusal.BadInput("The record of moves is not of the expected form.");
        if (call.Before is not Replayed { Verdict: TVerdict verdict } replayed
            || (replayed.Seed, replayed.DealtAtMilliseconds) != (deal.Seed, deal.DealtAtMilliseconds))
            throw MatchFunctions.NotYet(1);
        long wait = Moment.Milliseconds(deal.DealtAt, deal.DealtAtMilliseconds) + milliseconds(verdict)
            - MatchFunctions.ReplayLeewayMilliseconds - call.NowMilliseconds;
        if (wait > 0) throw MatchFunctions.NotYet((int)((wait + 999) / 1000));
        return verdict;
    }

    /// <summary>Tells the operator of a result that the replay belied, with what it takes to play the match again.</summary>
    public static void LogOverruled(Call call, string match, MatchDeal deal, string reported, string replayed) =>
        ServerLog.Write($"{match} was settled as the replay went, not as reported: player {call.Player.Id}, seed {deal.Seed}, " +
            $"reported {reported}, replayed {replayed}");
}
