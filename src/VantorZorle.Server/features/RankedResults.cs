namespace VantorZorle.Server;

/// <summary>
/// A ranked match is one record, the same on both players' sides, and it has one result. The first report that decides it, from
/// either side, settles both sides, and every later report is answered with what was settled. A player who leaves the filled room
/// before then loses it, unless a report decides it within <see cref="ReportGrace"/> of the leave; and a player who is paired
/// again while the match is open has left it. A loss is paid at once. A win is paid once its match has lasted the shortest match
/// after the room filled, by whichever call loads the winner from then on; until then it is due, and the answer tells what it pays.
/// Early wins of several pairings are due a shortest match apart, so that they never pay faster than matches could be played, and
/// only a few wait at once.
/// </summary>
static class RankedResults
{
    /// <summary>
    /// How long a leave waits for a report that decides the match otherwise. A winner reports by a call and leaves through the
    /// relay, which are two roads to the server, so its leave may arrive first.
    /// </summary>
    public static readonly TimeSpan ReportGrace = TimeSpan.FromSeconds(5);

    /// <param name="gap">The reported gap: the caller's own, or, with <paramref name="named"/>, the loser's.</param>
    /// <param name="named">The loser, when the winner reports for the other side.</param>
    public static Answer Report(Call call, int gap, string? named)
    {
        var own = call.State.Pairing ?? throw NotOpponents();
        var opponent = call.Other is { } other && other.Id == own.Opponent && other.State.Pairing?.Match == own.Match ? other.State : null;
        if (named is not null && opponent is null && named == own.Opponent && own is { Won: true, OtherOutcome: { } theirs })
            return MatchFunctions.Answered(theirs);
        if (named is not null && (opponent is null || named != own.Opponent)) throw NotOpponents();
        if (named is not null && gap > 0) throw Refusal.NotAllowed("Only the winner reports for the other, and only a loss.");

        // The side that the answer is about, and the other.
        var (subject, rival) = named is null ? (call.State, opponent) : (opponent!, call.State);
        var side = subject.Pairing!;
        SettleLeave(call, subject, rival, lapsedOnly: true);
        if (named is not null && side.Won == true) throw Refusal.NotAllowed("That player won this match.");

        // The other side's result alone stands only in pairings stored before both sides were settled together.
        if (side.Won is null && rival?.Pairing?.Won is { } rivalWon) Decide(call, subject, rival, won: !rivalWon, rival.Pairing.Gap);
        else if (side.Won is null) Decide(call, subject, rival, won: gap > 0, Math.Abs(gap));
        return MatchFunctions.Answered(OutcomeOf(call, subject) ?? throw Refusal.NotAllowed("That match already has its result."));
    }

    /// <summary>Notes that the caller left the filled room of its open match, which the other player stayed in.</summary>
    public static bool Left(Call call)
    {
        var (leaver, stayer) = (call.State.Pairing, call.Other?.State.Pairing);
        if (leaver is not { Won: null, LeftAtMilliseconds: 0 } || stayer is not { LeftAtMilliseconds: 0 } || stayer.Match != leaver.Match)
            return false;
        leaver.LeftAtMilliseconds = stayer.PartnerLeftAtMilliseconds = call.NowMilliseconds;
        return true;
    }

    /// <summary>The other player of an open match that this player left first.</summary>
    public static string? LeftOpenMatch(PlayerState player) =>
        player.Pairing is { Won: null, LeftAtMilliseconds: > 0, Opponent: { } opponent } ? opponent : null;

    /// <summary>Decides the caller's open match by the caller's leave, grace or not.</summary>
    public static bool SettleOwnLeave(Call call) => SettleLeave(call, call.State, call.Other?.State, lapsedOnly: false);

    /// <summary>
    /// Shows a match that a leave is about to settle as settled, for a state that is only shown and never stored: unless a
    /// report comes first, that is what the grace will bring, and no screen then shows a purse that changes a moment later.
    /// </summary>
    public static void ShowLeaveSettled(Call call, PlayerState player)
    {
        if (player.Pairing is { Won: null } pairing && (pairing.LeftAtMilliseconds > 0 || pairing.PartnerLeftAtMilliseconds > 0))
            Decide(call, player, rival: null, won: pairing.PartnerLeftAtMilliseconds > 0, ShortestMatch.SurrenderGap);
    }

    static long GraceMilliseconds => (long)ReportGrace.TotalMilliseconds;

    /// <summary>Decides the match between the caller and the other player by a leave whose grace has passed.</summary>
    public static bool SettleLeave(Call call) => SettleLeave(call, call.State, call.Other?.State, lapsedOnly: true);

    /// <summary>
    /// Settles the open match of a player who is about to be paired again: by the leave, if one was heard of, or else as left by
    /// this player. False when its other player is not among those locked, so that the pairing has to look again.
    /// </summary>
    public static bool SettleOpen(Call call, PlayerState player)
    {
        if (player.Pairing is not { Won: null, Opponent: { } opponentId } pairing) return true;
        var opponent = call.Locked(opponentId);
        if (opponent is null) return false;
        var other = opponent.Pairing?.Match == pairing.Match ? opponent : null;
        if (!SettleLeave(call, player, other, lapsedOnly: false)) Decide(call, player, other, won: false, ShortestMatch.SurrenderGap);
        return true;
    }

    /// <summary>The other player of a player's open match, whom a new pairing has to settle first.</summary>
    public static string? OpenOpponent(PlayerState? state) => state?.Pairing is { Won: null, Opponent: { } opponent } ? opponent : null;

    /// <summary>
    /// Pays the decided wins that are due by now, those of earlier pairings first. Each draws from its match's own chance, so it
    /// pays alike whenever it is worked out.
    /// </summary>
    /// <param name="early">Pays those that are not due yet too, for a state that is only shown and never stored.</param>
    public static void PayDueWin(Call call, PlayerState player, bool early = false)
    {
        // Every call of every player comes through here, so nothing is allocated unless a win waits.
        for (int next = 0; next < player.DueWins.Count;)
        {
            if (!early && !IsDue(call, player.DueWins[next]))
            {
                next++;
                continue;
            }
            Pay(call, player, player.DueWins[next]);
            player.DueWins.RemoveAt(next);
        }
        if (player.Pairing is { Won: true, Outcome: null } pairing && (early || IsDue(call, pairing))) Pay(call, player, pairing);
    }

    /// <summary>A new pairing keeps a win of the one before that is still due.</summary>
    public static void KeepDueWin(PlayerState player)
    {
        if (player.Pairing is { Won: true, Outcome: null } due) player.DueWins.Add(due);
    }

    /// <summary>
    /// How many early wins of earlier pairings may wait at once. A win decided while they do pays nothing, and says so: no real
    /// player wins that often, and a surrender farm would otherwise pile up wins to be paid for a long time after.
    /// </summary>
    const int MostDueWins = 2;

    static void Pay(Call call, PlayerState player, RankedPairing win) =>
        win.Outcome = MatchFunctions.Settle(call, player, win.Gap, chance: ChanceOf(win));

    static bool IsDue(Call call, RankedPairing win) => win.DueAtMilliseconds > 0 ? call.NowMilliseconds >= win.DueAtMilliseconds : HasLasted(call, win);

    /// <summary>The shortest match after the room filled, and after the moment at which the player's win before is due.</summary>
    static long DueAt(PlayerState winner, RankedPairing win)
    {
        long match = ShortestMatch.Decided * 1000L, filled = Moment.Milliseconds(win.PairedAt, win.PairedAtMilliseconds);
        return Math.Max(filled, winner.DueWins.Select(earlier => earlier.DueAtMilliseconds).DefaultIfEmpty(0).Max()) + match;
    }

    static bool SettleLeave(Call call, PlayerState one, PlayerState? other, bool lapsedOnly)
    {
        if (one.Pairing is not { Won: null } pairing) return false;
        var (leaver, stayer) = pairing.LeftAtMilliseconds > 0 ? (one, other)
            : other?.Pairing is { LeftAtMilliseconds: > 0 } otherSide && otherSide.Match == pairing.Match ? (other, one) : (null, null);
        if (leaver is null) return false;
        if (lapsedOnly && call.NowMilliseconds < leaver.Pairing!.LeftAtMilliseconds + GraceMilliseconds) return false;
        Decide(call, leaver, stayer, won: false, ShortestMatch.SurrenderGap);
        return true;
    }

    /// <summary>Settles the loser at once, and the winner too once the match could have ended; until then the win is due.</summary>
    static void Decide(Call call, PlayerState subject, PlayerState? rival, bool won, int gap)
    {
        bool lasted = HasLasted(call, subject.Pairing!);
        var (winner, loser) = won ? (subject, rival) : (rival, subject);
        if (loser?.Pairing is { } lost)
        {
            (lost.Won, lost.Gap) = (false, gap);
            lost.Outcome = MatchFunctions.Settle(call, loser, -gap, played: lasted);
        }
        if (winner?.Pairing is { } victory)
        {
            (victory.Won, victory.Gap, victory.DueAtMilliseconds) = (true, gap, DueAt(winner, victory));
            victory.OtherOutcome = loser?.Pairing?.Outcome;
            if (winner.DueWins.Count >= MostDueWins) victory.Outcome = new() { Trophies = winner.Trophies, Streak = winner.Streak };
            PayDueWin(call, winner);
        }
    }

    /// <summary>What the side was paid, or, for a win that is still due, what it will pay if nothing else changes first.</summary>
    static RankedOutcome? OutcomeOf(Call call, PlayerState player) => player.Pairing switch
    {
        { Outcome: { } paid } => paid,
        { Won: true } pairing => MatchFunctions.Settle(call, player.Copy(), pairing.Gap, chance: ChanceOf(pairing)),
        _ => null,
    };

    static Random ChanceOf(RankedPairing pairing) => new(BitConverter.ToInt32(pairing.Match.ToByteArray()));

    static bool HasLasted(Call call, RankedPairing pairing) =>
        Moment.HasLasted(call, pairing.PairedAt, pairing.PairedAtMilliseconds, ShortestMatch.Decided);

    static Refusal NotOpponents() => Refusal.NotAllowed("That player is not your opponent in a ranked match.");
}
