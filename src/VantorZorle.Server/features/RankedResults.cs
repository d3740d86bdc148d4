namespace VantorZorle.Server;

/// <summary>
/// A ranked match has one result, for both players. The first report that decides it, from either side, settles both sides, and
/// every later report is answered with what was settled, so that each client shows the server's result. A win is paid no sooner
/// than the shortest match after the room filled: a loser may give up at once, and the winner's pay then waits for the winner's
/// own report.
/// </summary>
static class RankedResults
{
    /// <param name="gap">The reported gap: the caller's own, or, with <paramref name="named"/>, the loser's.</param>
    /// <param name="named">The loser, when the winner reports for the other side.</param>
    public static Answer Report(Call call, int gap, string? named)
    {
        var own = call.State.Pairing ?? throw NotOpponents();
        var opponent = call.Other is { } other && other.Id == own.Opponent && other.State.Pairing?.Match == own.Match ? other.State : null;
        if (named is not null && (opponent is null || named != own.Opponent)) throw NotOpponents();
        if (named is not null && gap > 0) throw Refusal.NotAllowed("Only the winner reports for the other, and only a loss.");

        // The side that the answer is about, and the other.
        var (subject, rival) = named is null ? (call.State, opponent) : (opponent!, call.State);
        var side = subject.Pairing!;
        if (named is not null && side.Won == true) throw Refusal.NotAllowed("That player won this match.");

        // The other side's result alone stands only in pairings stored before both sides were settled together.
        if (side.Won is null && rival?.Pairing?.Won is { } rivalWon) Decide(call, subject, rival, won: !rivalWon, rival.Pairing.Gap, gaveUp: true);
        else if (side.Won is null) Decide(call, subject, rival, won: gap > 0, Math.Abs(gap), gaveUp: named is null && gap == -ShortestMatch.SurrenderGap);
        if (side.Outcome is null && side.Won == true) PayWin(call, subject);

        return side.Outcome is { } outcome ? MatchFunctions.Answered(outcome) : throw Refusal.NotAllowed("That match already has its result.");
    }

    /// <summary>Settles the loser at once, and the winner too once the match could have ended; until then the win is kept due.</summary>
    static void Decide(Call call, PlayerState subject, PlayerState? rival, bool won, int gap, bool gaveUp)
    {
        var pairing = subject.Pairing!;
        bool lasted = HasLasted(call, pairing);
        if (!lasted && !gaveUp) throw MatchFunctions.TooSoon(call, pairing.PairedAt, pairing.PairedAtMilliseconds);

        var (winner, loser) = won ? (subject, rival) : (rival, subject);
        if (loser?.Pairing is { } lost)
        {
            (lost.Won, lost.Gap) = (false, gap);
            lost.Outcome = MatchFunctions.Settle(call, loser, -gap, played: lasted);
        }
        if (winner?.Pairing is { } victory)
        {
            (victory.Won, victory.Gap) = (true, gap);
            if (lasted) PayWin(call, winner);
        }
    }

    /// <summary>
    /// Pays a win that was decided but is still unpaid once its match has lasted, as when the loser gave up and the winner moved on
    /// before reporting: the next pairing would otherwise drop it. A win that came sooner than any match ends is dropped.
    /// </summary>
    public static void PayDueWin(Call call, PlayerState player)
    {
        if (player.Pairing is { Won: true, Outcome: null } pairing && HasLasted(call, pairing)) PayWin(call, player);
    }

    static void PayWin(Call call, PlayerState winner)
    {
        var pairing = winner.Pairing!;
        if (!HasLasted(call, pairing)) throw MatchFunctions.TooSoon(call, pairing.PairedAt, pairing.PairedAtMilliseconds);
        pairing.Outcome = MatchFunctions.Settle(call, winner, pairing.Gap);
    }

    static bool HasLasted(Call call, RankedPairing pairing) =>
        Moment.HasLasted(call, pairing.PairedAt, pairing.PairedAtMilliseconds, ShortestMatch.Decided);

    static Refusal NotOpponents() => Refusal.NotAllowed("That player is not your opponent in a ranked match.");
}
