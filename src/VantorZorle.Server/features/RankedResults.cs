using VantorZorle.Referee;

namespace VantorZorle.Server;

/// <summary>
/// The rules of a ranked match between two players, all in one place.
/// <list type="bullet">
/// <item>The relay's pairing is the match's record, the same on both players' sides, and every settlement names its match and
/// changes only the sides of that match that are still open, with both players locked.</item>
/// <item>A match paired with a seed and both decks is settled by the server's replay of both players' records, which their
/// reports bring (see <see cref="SettleReplayed"/>); a report only says that the match is over on that player's screen.</item>
/// <item>In a pairing stored before that, the first report that decides the match settles both sides in full, in that call.
/// Every later report is answered with what was settled.</item>
/// <item>A leave starts a grace (<see cref="ReportGrace"/>) for the reports to come. After it, a player who left without a
/// report loses; in a replayed match a lone record settles only by its own loss or against a side that left first (see
/// <see cref="SettleOnOneRecord"/>). A player who is paired again has left the open match.</item>
/// <item>A match whose room's server went away, with nobody having left and not both records in, ends without a result.</item>
/// <item>In a pairing that is not replayed, a win pays unless the player's last paid win was decided less than a shortest match
/// before; then it pays nothing and says so, as real matches cannot be won faster. A replayed match cannot be settled before
/// its replay could have been played. A loss is charged at once.</item>
/// <item>Between the same two players, only <see cref="MostResultsADay"/> results a day move trophies; later ones pay nothing
/// and say so.</item>
/// </list>
/// Its moments are taken by the database's clock, so that servers whose clocks differ agree on them.
/// </summary>
static class RankedResults
{
    /// <summary>
    /// How long a stored leave waits for a report that decides the match otherwise. A winner reports by a call and leaves through
    /// the relay, which are two roads to the server, so its leave may arrive first.
    /// </summary>
    public static readonly TimeSpan ReportGrace = TimeSpan.FromSeconds(SharedRules.RankedLeaveGraceSeconds);

    /// <summary>How many ranked results between the same two players move trophies in a day (UTC).</summary>
    public const int MostResultsADay = 3;

    /// <summary>The notes of a result that paid nothing: the two had met too often that day, or the win came too soon.</summary>
    public const string MetOften = "MetOften", QuickWin = "QuickWin";

    static long GraceMilliseconds => (long)ReportGrace.TotalMilliseconds;

    static long ShortestMatchMilliseconds => ShortestMatch.Decided * 1000L;

    /// <summary>
    /// Begins a ranked match between the caller and the other player, in the room that <paramref name="room"/> holds. An open match
    /// of either is settled first; null when that match's other player was not locked with them, as when a pairing changed since
    /// it was looked up. Both play from <paramref name="seed"/>, the one that their room was given.
    /// </summary>
    public static Guid? Pair(Call call, string room, int seed)
    {
        long now = call.DatabaseMilliseconds();
        if (!SettleOpen(call, call.State, now) || call.Other is { } other && !SettleOpen(call, other.State, now)) return null;
        var match = Guid.NewGuid();
        call.State.Pairing = NewPairing(match, call.Other?.Id, room, now);
        call.Other?.State.Pairing = NewPairing(match, call.Player.Id, room, now);
        MatchFunctions.Meet(call, MatchKind.Ranked, seed);
        // Both decks as dealt stay with the pairing, since a player's next deal may come before the other's report.
        var sides = new[] { (call.State, Hosted: true), (call.Other?.State, Hosted: false) };
        bool replays = seed != 0 && sides.All(side => side.Item1?.Match is { Deck.Length: > 1 } deal && deal.Levels.Length == deal.Deck.Length - 1);
        foreach (var (state, hosted) in sides)
        {
            if (state is not { Pairing: { } pairing, Match: { } deal }) continue;
            (pairing.Replays, pairing.Seed, pairing.Hosted, pairing.Deck, pairing.Levels) = (replays, deal.Seed, hosted, deal.Deck, deal.Levels);
        }
        return match;
    }

    static RankedPairing NewPairing(Guid match, string? opponent, string room, long now) => new()
    {
        Match = match,
        Opponent = opponent,
        Room = room,
        PairedAt = (int)(now / 1000),
        PairedAtMilliseconds = now,
    };

    /// <summary>The other player of a player's open match, whom a new pairing has to settle first.</summary>
    public static string? OpenOpponent(PlayerState? state) => state?.Pairing is { Won: null, NoResult: false, Opponent: { } opponent }
        ? opponent : null;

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
        if (side.NoResult) throw Refusal.NotAllowed("That match ended without a result.", "NoResult");
        if (named is not null && side.Won == true) throw Refusal.NotAllowed("That player won this match.");

        // A report decides an open match whatever leave is on record, as long as the leave has not settled it yet. The other
        // side's result alone stands only in pairings stored before both sides were settled together.
        if (side.Won is null)
        {
            bool won = rival?.Pairing is { Won: { } rivalWon } ? !rivalWon : gap > 0;
            int decidedGap = rival?.Pairing is { Won: not null } decided ? decided.Gap : Math.Abs(gap);
            Decide(call, side.Match, winner: won ? subject : rival, loser: won ? rival : subject, decidedGap, call.DatabaseMilliseconds());
        }
        // A win of an older record that was left to be paid later is paid now.
        else if (side is { Won: true, Outcome: null }) PayWin(call, subject, side, call.DatabaseMilliseconds());
        return MatchFunctions.Answered(side.Outcome ?? throw Refusal.NotAllowed("That match already has its result."));
    }

    /// <summary>
    /// A report of a match that the server replays. It says that the match is over on the player's screen and brings the player's
    /// moves; the first record of a side stands. The match is settled once both records are in, by their replay; until then the
    /// report is answered "not yet", unless a leave's grace has passed, which settles against a side whose record is missing.
    /// </summary>
    public static Answer ReportReplayed(Call call, MatchFunctions.Report report)
    {
        var own = call.State.Pairing!;
        if (own.NoResult) throw Refusal.NotAllowed("That match ended without a result.", "NoResult");
        if (own.Outcome is { } outcome) return MatchFunctions.Answered(outcome, own.Overruled);
        if (call.Other?.Id != own.Opponent || Open(call.Other?.State, own.Match) is null) throw NotOpponents();
        long now = call.DatabaseMilliseconds();
        if (own.Record is null)
        {
            if (MatchReferee.Read(report.Record ?? "") is null || report.Seat is not (0 or 1))
                throw Refusal.BadInput("A ranked report brings the player's moves and seat.");
            (own.Record, own.ReportedSeat, own.ReportedGap, own.ReportedAtMilliseconds) = (report.Record, report.Seat.Value, report.GabScore, now);
        }
        if (SettleReplayed(call, own.Match, call.Before as DuelReplayed, now) is { } wait) return Answer.Saved(MatchFunctions.NotYet(wait));
        return own.Outcome is { } settled ? MatchFunctions.Answered(settled, own.Overruled)
            : Answer.Saved(Refusal.NotAllowed("That match ended without a result.", "NoResult"));
    }

    /// <summary>
    /// Settles a match that the server replays as far as what is on record allows, and gives the seconds to wait when it cannot
    /// yet; null once the match is no longer open.
    /// <list type="bullet">
    /// <item>Both records in: by their replay, which goes as far as the time that had passed since the pairing when the first of
    /// the two ended the match, by leaving the room or by reporting; no match can have ended later. A match that the replay ends
    /// (out of hearts, or by a surrender) goes as it went. One that it does not end ended with a departure, which no record shows:
    /// a side whose screen showed its own loss loses, as nobody claims a loss that they did not have; of two that both claimed
    /// the win, the first to leave or to report loses, as an honest game reports only a match that is over. The match has no
    /// result when both ended it at the same moment or both claimed a loss, or when nobody left and the room's server is gone.
    /// A record of the other seat than the one that the seed gave its player loses.</item>
    /// <item>A record missing: the match waits for it, until the grace of a leave has passed; then see
    /// <see cref="SettleOnOneRecord"/>, and with no record from either, the one who left loses. With no leave on record and the
    /// room's server gone, there is no result.</item>
    /// </list>
    /// </summary>
    static int? SettleReplayed(Call call, Guid match, DuelReplayed? replayed, long now)
    {
        var (one, other) = (call.State, call.Other?.State);
        var (mine, theirs) = (Open(one, match), Open(other, match));
        if (mine is null || theirs is null) return null;
        bool anyLeft = mine.LeftAtMilliseconds > 0 || theirs.LeftAtMilliseconds > 0;
        if (mine.Record is null || theirs.Record is null)
        {
            long left = Math.Max(mine.LeftAtMilliseconds, theirs.LeftAtMilliseconds);
            // Nobody left, but the room is gone with its server: the other game may never have seen the match end.
            if (!anyLeft && RoomIsGone(call, mine.Room))
            {
                EndWithoutResult(call, match, mine, theirs);
                return null;
            }
            if (!anyLeft) return 1;
            if (now < left + GraceMilliseconds) return (int)((left + GraceMilliseconds - now + 999) / 1000);
            if (mine.Record is null && theirs.Record is null)
                Decide(call, match, winner: mine.LeftAtMilliseconds > 0 ? other : one, loser: mine.LeftAtMilliseconds > 0 ? one : other,
                    ShortestMatch.SurrenderGap, now);
            else SettleOnOneRecord(call, match, one, other!, now);
            return null;
        }

        bool mineFits = mine.ReportedSeat == RankedReplays.SeatOf(mine), theirsFit = theirs.ReportedSeat == RankedReplays.SeatOf(theirs);
        PlayerState? loser = (mineFits, theirsFit) switch { (false, true) => one, (true, false) => other, _ => null };
        int gap = ShortestMatch.SurrenderGap;
        if (mineFits && theirsFit)
        {
            var (seat0, seat1) = RankedReplays.SeatOf(mine) == 0 ? (mine, theirs) : (theirs, mine);
            if (replayed is null || !replayed.IsOf(seat0, seat1)) return 1;
            var verdict = replayed.Verdict;
            var first = RankedReplays.FirstEnd(mine, theirs, mine.ReportedAtMilliseconds);
            if (verdict.Winner >= 0) (loser, gap) = ((verdict.Winner == RankedReplays.SeatOf(mine)) ? other : one, verdict.Gap);
            // A screen that showed its own loss is believed; of two that both showed a win, the first to end the match loses.
            else if ((mine.ReportedGap < 0, theirs.ReportedGap < 0) is (true, false) or (false, true)) loser = mine.ReportedGap < 0 ? one : other;
            else if (mine.ReportedGap < 0 || first.Both || !anyLeft && RoomIsGone(call, mine.Room)) loser = null;
            else loser = first.Mine ? one : other;
            if (verdict.InvalidSeat >= 0 || verdict.Winner < 0)
                Console.Error.WriteLine($"A ranked match was settled by a replay that {(verdict.Winner < 0 ? "did not end" : "ended")} within " +
                    $"{replayed.Frames} frames: match {match:N}, seed {mine.Seed}{(verdict.InvalidSeat >= 0 ? $", seat {verdict.InvalidSeat}: {verdict.Fault}" : "")}");
        }
        if (loser is null)
        {
            EndWithoutResult(call, match, mine, theirs);
            return null;
        }
        Decide(call, match, winner: loser == one ? other : one, loser: loser, gap, now,
            ended: RankedReplays.FirstEnd(mine, theirs, mine.ReportedAtMilliseconds).At);
        foreach (var side in new[] { mine, theirs })
            side.Overruled = side.ReportedGap != (side.Won == true ? gap : -gap);
        if (mine.Overruled || theirs.Overruled)
            Console.Error.WriteLine($"A ranked match was settled as the replay went, not as reported: match {match:N}, seed {mine.Seed}, " +
                $"reported {mine.ReportedGap} and {theirs.ReportedGap}, settled {(mine.Won == true ? gap : -gap)} for the first");
        return null;
    }

    /// <summary>
    /// Settles an open match of which only one side's record came, which no replay can tell: by that side's own word when it
    /// says that it lost; against the other side when that one left the room first (its game closed, or its connection ended);
    /// else without a result, since the other side's report may only be held up.
    /// </summary>
    static void SettleOnOneRecord(Call call, Guid match, PlayerState one, PlayerState other, long now)
    {
        var (mine, theirs) = (Open(one, match)!, Open(other, match)!);
        var (present, side, absent, absentSide) = mine.Record is not null ? (one, mine, other, theirs) : (other, theirs, one, mine);
        // Only the first leave is stored, so a leave on the other side's record is the first.
        long absentLeft = absentSide.LeftAtMilliseconds > 0 ? absentSide.LeftAtMilliseconds : side.PartnerLeftAtMilliseconds;
        long ended = absentLeft > 0 ? Math.Min(absentLeft, side.ReportedAtMilliseconds) : side.ReportedAtMilliseconds;
        if (side.ReportedGap < 0) Decide(call, match, winner: absent, loser: present, ShortestMatch.SurrenderGap, now, ended);
        else if (absentLeft > 0) Decide(call, match, winner: present, loser: absent, ShortestMatch.SurrenderGap, now, ended);
        else
        {
            EndWithoutResult(call, match, mine, theirs);
            return;
        }
        side.Overruled = side.ReportedGap > 0 != (side.Won == true);
    }

    static void EndWithoutResult(Call call, Guid match, RankedPairing mine, RankedPairing theirs)
    {
        (mine.NoResult, theirs.NoResult) = (true, true);
        call.Sql.Execute("DELETE FROM ranked_leaves WHERE match_id = @match", new { match = match.ToString("N") });
    }

    /// <summary>Stores that the caller left the filled room of the match, which the other player stayed in.</summary>
    /// <returns>False when the match has a result already, or a leave on record.</returns>
    public static bool Left(Call call, Guid match)
    {
        var (leaver, stayer) = (Open(call.State, match), Open(call.Other?.State, match));
        if (leaver is not { LeftAtMilliseconds: 0 } || stayer is not { LeftAtMilliseconds: 0 }) return false;
        long now = call.DatabaseMilliseconds();
        leaver.LeftAtMilliseconds = stayer.PartnerLeftAtMilliseconds = now;
        call.Sql.Execute(
            "INSERT INTO ranked_leaves (match_id, leaver_id, stayer_id, settles_at) VALUES (@match, @leaver, @stayer, @settles)",
            new { match = match.ToString("N"), leaver = call.Player.Id, stayer = call.Other!.Id, settles = now + GraceMilliseconds });
        return true;
    }

    /// <summary>Settles the match between the two locked players by its leave, once the leave's grace has passed.</summary>
    /// <param name="replayed">The replay of both records, where both are in.</param>
    public static bool SettleLeave(Call call, Guid match, DuelReplayed? replayed = null)
    {
        var (one, other) = (call.State, call.Other?.State);
        var (first, second) = (Open(one, match), Open(other, match));
        if (first is { Replays: true } && second is not null) return SettleReplayed(call, match, replayed, call.DatabaseMilliseconds()) is null;
        // Either side tells of the leave, should the other be settled already.
        long left = new[] { first?.LeftAtMilliseconds, first?.PartnerLeftAtMilliseconds, second?.LeftAtMilliseconds,
            second?.PartnerLeftAtMilliseconds }.Max() ?? 0;
        if (left == 0) return false;
        long now = call.DatabaseMilliseconds();
        if (now < left + GraceMilliseconds) return false;
        bool firstLeft = first is { LeftAtMilliseconds: > 0 } || second is { PartnerLeftAtMilliseconds: > 0 };
        Decide(call, match, winner: firstLeft ? other : one, loser: firstLeft ? one : other, ShortestMatch.SurrenderGap, now);
        return true;
    }

    /// <summary>
    /// The match of a player just loaded whose leave has had its grace, by this server's clock, and still waits to be settled; the
    /// settlement checks again by the database's clock. Nothing is allocated unless there is one.
    /// </summary>
    public static LapsedLeave? Lapsed(Call call, Player loaded) =>
        loaded.State.Pairing is { Won: null, NoResult: false, Opponent: { } opponent } pairing
        && Math.Max(pairing.LeftAtMilliseconds, pairing.PartnerLeftAtMilliseconds) is > 0 and var left
        && call.NowMilliseconds >= left + GraceMilliseconds
            ? new LapsedLeave(loaded.Id, opponent, pairing.Match) : null;

    /// <summary>Ends a match that never began, as when one of the two was gone before the relay could put them together.</summary>
    public static bool EndUnplayed(Call call, Guid match)
    {
        foreach (var side in new[] { Open(call.State, match), Open(call.Other?.State, match) }) side?.NoResult = true;
        return true;
    }

    /// <summary>
    /// Settles the open match of a player who is about to be paired again: by a leave on record, grace or not; without result if
    /// its room's server is gone; or else as left by this player. False when its other player is not among those locked.
    /// </summary>
    static bool SettleOpen(Call call, PlayerState player, long now)
    {
        if (player.Pairing is not { Won: null, NoResult: false, Opponent: { } opponentId } pairing) return true;
        var opponent = call.Locked(opponentId);
        if (opponent is null) return false;
        var other = Open(opponent, pairing.Match) is not null ? opponent : null;
        // In a match that the server replays, a record tells more than a leave; two of them need a replay, which a pairing,
        // with its players locked, cannot wait for.
        if (pairing.Replays && other?.Pairing is { } theirs && (pairing.Record ?? theirs.Record) is not null)
        {
            if (pairing.Record is not null && theirs.Record is not null) EndWithoutResult(call, pairing.Match, pairing, theirs);
            else SettleOnOneRecord(call, pairing.Match, player, other, now);
            return true;
        }
        var leaver = pairing.LeftAtMilliseconds > 0 ? player : other?.Pairing!.LeftAtMilliseconds > 0 ? other : null;
        if (leaver is null && RoomIsGone(call, pairing.Room))
        {
            pairing.NoResult = true;
            other?.Pairing!.NoResult = true;
            return true;
        }
        leaver ??= player;
        Decide(call, pairing.Match, winner: leaver == player ? other : player, loser: leaver, ShortestMatch.SurrenderGap, now);
        return true;
    }

    /// <summary>
    /// The server that held the room no longer runs: its lease lapsed, or its process ended. Right after an outage of the database
    /// a lease may have lapsed while its server runs on, so nothing is taken for gone until the database has answered steadily.
    /// </summary>
    static bool RoomIsGone(Call call, string? room) => room is not null && call.DatabaseIsSteady && call.Sql.First<int>(
        $"""
        SELECT COUNT(*) FROM relay_servers
        WHERE id = @room AND lease_until >= {call.Sql.Clock} AND {call.Sql.Present("relay_servers.presence")}
        """, new { room, now = call.NowMilliseconds }) == 0;

    /// <summary>Settles both open sides of the match in full: the loser at once, and the winner's pay by the rules above.</summary>
    /// <param name="ended">When the match ended, as far as the server saw, where that was before <paramref name="now"/>: a loss pays
    /// its gold only for a match that lasted as long as one must.</param>
    static void Decide(Call call, Guid match, PlayerState? winner, PlayerState? loser, int gap, long now, long? ended = null)
    {
        var (victory, defeat) = (Open(winner, match), Open(loser, match));
        if (victory is null && defeat is null) return;
        if (new[] { victory, defeat }.Any(side => side is { LeftAtMilliseconds: > 0 } or { PartnerLeftAtMilliseconds: > 0 }))
            call.Sql.Execute("DELETE FROM ranked_leaves WHERE match_id = @match", new { match = match.ToString("N") });

        long day = now / (Calendar.Day * 1000L);
        bool counts = Math.Max(Met(winner, victory, day), Met(loser, defeat, day)) < MostResultsADay;
        foreach (var (player, side) in new[] { (winner, victory), (loser, defeat) })
        {
            if (player is null || side is null) continue;
            (side.Won, side.Gap) = (player == winner, gap);
            if (!counts)
            {
                side.Outcome = Unpaid(player, MetOften);
                continue;
            }
            if (player.MetOnDay != day) (player.MetOnDay, player.MetToday) = (day, []);
            player.MetToday[side.Opponent ?? ""] = player.MetToday.GetValueOrDefault(side.Opponent ?? "") + 1;
        }
        if (!counts)
        {
            victory?.OtherOutcome = defeat?.Outcome;
            return;
        }
        if (defeat is not null)
            defeat.Outcome = MatchFunctions.Settle(call, loser!, -gap, played: (ended ?? now) >= PairedAt(defeat) + ShortestMatchMilliseconds);
        if (victory is not null)
        {
            PayWin(call, winner!, victory, now);
            victory.OtherOutcome = defeat?.Outcome;
        }
    }

    /// <summary>A win pays unless the player's last paid win is less than a shortest match ago.</summary>
    static void PayWin(Call call, PlayerState winner, RankedPairing victory, long now)
    {
        if (!victory.Replays && now - winner.LastPaidWinAtMilliseconds < ShortestMatchMilliseconds)
        {
            victory.Outcome = Unpaid(winner, QuickWin);
            return;
        }
        victory.Outcome = MatchFunctions.Settle(call, winner, victory.Gap, chance: new Random(BitConverter.ToInt32(victory.Match.ToByteArray())));
        winner.LastPaidWinAtMilliseconds = now;
    }

    static RankedOutcome Unpaid(PlayerState player, string note) => new() { Trophies = player.Trophies, Streak = player.Streak, Note = note };

    /// <summary>How many results with the other player of this side have moved trophies on that day.</summary>
    static int Met(PlayerState? player, RankedPairing? side, long day) =>
        player is not null && side?.Opponent is { } other && player.MetOnDay == day ? player.MetToday.GetValueOrDefault(other) : 0;

    static long PairedAt(RankedPairing pairing) => Moment.Milliseconds(pairing.PairedAt, pairing.PairedAtMilliseconds);

    /// <summary>The player's side of the match, while it is open.</summary>
    static RankedPairing? Open(PlayerState? player, Guid match) =>
        player?.Pairing is { Won: null, NoResult: false } pairing && pairing.Match == match ? pairing : null;

    static Refusal NotOpponents() => Refusal.NotAllowed("That player is not your opponent in a ranked match.");
}

/// <summary>A ranked match whose leave is due to be settled, and the two players to lock for it.</summary>
readonly record struct LapsedLeave(string PlayerId, string OtherId, Guid Match);
