namespace VantorZorle.Server;

/// <summary>
/// The rules of a ranked match between two players, all in one place. The relay keeps each seat's moves as they are made and
/// stores them with the match by each turn's Readys and at the room's end. The server plays that record again, and a match that
/// the replay ends (out of hearts, or by a surrender) goes as it went, settled by whichever call or server asks first. A match
/// that it does not end is settled when the room ends, against the side that the relay saw leave or fall silent first, and a
/// win by a leave before the first fight pays nothing; a room that ended with its server, nobody having gone, has no result.
/// Between the same two players only <see cref="MostResultsADay"/> results a day (UTC) move trophies.
/// <para>Every settlement names its match and settles both of its sides at once, with both players locked. What a game says of
/// its own result decides nothing; where the result differs from what a screen showed, its answer says so. Moments are taken
/// by the database's clock, so that servers whose clocks differ agree on them.</para>
/// </summary>
static class RankedResults
{
    /// <summary>How many ranked results between the same two players move trophies in a day (UTC).</summary>
    public const int MostResultsADay = 3;

    /// <summary>The notes of a result that paid nothing: the two had met too often that day, or the other left before a fight.</summary>
    public const string MetOften = "MetOften", LeftEarly = "LeftEarly";

    /// <summary>
    /// Begins a ranked match between the caller and the other player, in the room that <paramref name="room"/> holds. Null when
    /// either still has an open match, which has to be settled first, or when that match's other player was not locked with them,
    /// as when a pairing changed since it was looked up. Both play from <paramref name="seed"/>, the one that their room was given,
    /// and from the chances of <paramref name="secret"/>, which the server keeps for the match's replay and no game hears.
    /// </summary>
    public static Guid? Pair(Call call, string room, int seed, long secret)
    {
        if (!Closed(call, call.State) || call.Other is { } other && !Closed(call, other.State)) return null;
        long now = call.DatabaseMilliseconds();
        var match = Guid.NewGuid();
        call.State.Pairing = NewPairing(match, call.Other?.Id, room, now, hosted: true);
        call.Other?.State.Pairing = NewPairing(match, call.Player.Id, room, now, hosted: false);
        MatchFunctions.Meet(call, MatchKind.Ranked, seed);
        // Both decks as dealt stay with the pairing, since a player's next deal may come before the match is settled.
        foreach (var state in new[] { call.State, call.Other?.State })
            if (state is { Pairing: { } pairing, Match: { } deal })
                (pairing.Seed, pairing.Secret, pairing.Deck, pairing.Levels) = (deal.Seed, secret, deal.Deck, deal.Levels);
        return match;
    }

    static RankedPairing NewPairing(Guid match, string? opponent, string room, long now, bool hosted) => new()
    {
        Match = match,
        Opponent = opponent,
        Room = room,
        PairedAt = (int)(now / 1000),
        PairedAtMilliseconds = now,
        Hosted = hosted,
        Witnessed = true,
    };

    /// <summary>The other player of a player's open match, which has to be settled before the player is paired again.</summary>
    public static string? OpenOpponent(PlayerState? state) => state?.Pairing is { Won: null, NoResult: false, Opponent: { } opponent }
        ? opponent : null;

    /// <summary>
    /// A player asks for the result of their ranked match, as their game does once the match is over on its screen: the answer is
    /// the settlement, once there is one; until then "not yet". The gap that the screen showed only tells whether the answer
    /// overrules it.
    /// </summary>
    public static Answer Report(Call call, int shownGap)
    {
        var own = call.State.Pairing ?? throw NotOpponents();
        if (own.Won is null && !own.NoResult)
        {
            if (call.Other?.Id != own.Opponent || Open(call.Other?.State, own.Match) is null) throw NotOpponents();
            if (Settle(call, own.Match, call.Before as RankedReplay) is { } wait) throw MatchFunctions.NotYet(wait);
        }
        // Saved: the report may be what ended it.
        if (own.NoResult) return Answer.Saved(Refusal.NotAllowed("That match ended without a result.", "NoResult"));
        var outcome = own.Outcome ?? throw Refusal.NotAllowed("That match already has its result.");
        return MatchFunctions.Answered(outcome, overruled: own.Won != shownGap > 0);
    }

    /// <summary>
    /// Settles the open match of the two locked players as far as its record allows (see the rules above), and gives the seconds
    /// to wait when it cannot yet, or when <paramref name="replayed"/> was not of the record as it now stands; null once the match
    /// is no longer open.
    /// </summary>
    public static int? Settle(Call call, Guid match, RankedReplay? replayed)
    {
        var (one, other) = (call.State, call.Other?.State);
        var (mine, theirs) = (Open(one, match), Open(other, match));
        if (mine is null || theirs is null) return null;
        // A pairing from before the relay kept the record has nothing to settle by.
        if (!mine.Witnessed || !theirs.Witnessed)
        {
            EndWithoutResult(call, match, mine, theirs, "it was paired before the server kept its record");
            return null;
        }
        var record = RankedRecords.Load(call.Sql, match);
        if (replayed is null || !replayed.Stands(match, record)) return 1;
        var verdict = replayed.Verdict;
        int mySeat = RankedReplays.SeatOf(mine);
        if (verdict.Winner >= 0)
        {
            var (winner, loser) = verdict.Winner == mySeat ? (one, other!) : (other!, one);
            Decide(call, match, winner, loser, verdict.Gap, record, paysTheWinner: true,
                $"by its replay, won by seat {verdict.Winner} by {verdict.Gap} in turn {verdict.Turn}");
        }
        else if (record is { Ended: true, Gone: 0 or 1 })
        {
            var (winner, loser) = record.Gone == mySeat ? (other!, one) : (one, other!);
            bool fought = RankedReplays.Fights(record) > 0;
            Decide(call, match, winner, loser, ShortestMatch.SurrenderGap, record, paysTheWinner: fought,
                $"by a leave of seat {record.Gone}{(fought ? "" : " before the first fight")}");
        }
        else if (record is { Ended: true } || RoomIsGone(call, mine.Room))
            EndWithoutResult(call, match, mine, theirs, "its room ended with its server and its replay did not end it");
        else return 1;
        // What each side did in the match, as the quests count it, is what the replay saw it do.
        QuestCounting.Count(call, one, verdict.TallyOf(mySeat));
        QuestCounting.Count(call, other!, verdict.TallyOf(1 - mySeat));
        if (verdict.InvalidSeat >= 0)
            ServerLog.Write($"In ranked match {match:N} (seed {mine.Seed}) the record of seat {verdict.InvalidSeat} stopped fitting: {verdict.Fault}");
        return null;
    }

    /// <summary>Ends a match that never began, as when one of the two was gone before the relay could put them together.</summary>
    public static bool EndUnplayed(Call call, Guid match)
    {
        foreach (var side in new[] { Open(call.State, match), Open(call.Other?.State, match) }) side?.NoResult = true;
        return true;
    }

    /// <summary>The player has no open match, or one paired before the relay kept records, which ends without a result now.</summary>
    static bool Closed(Call call, PlayerState player)
    {
        if (player.Pairing is not { Won: null, NoResult: false } pairing) return true;
        if (pairing.Witnessed) return false;
        var theirs = pairing.Opponent is { } opponent ? Open(call.Locked(opponent), pairing.Match) : null;
        EndWithoutResult(call, pairing.Match, pairing, theirs, "it was paired before the server kept its record");
        return true;
    }

    static void EndWithoutResult(Call call, Guid match, RankedPairing mine, RankedPairing? theirs, string why)
    {
        mine.NoResult = true;
        theirs?.NoResult = true;
        RankedRecords.MarkSettled(call.Sql, match);
        ServerLog.Write($"Ranked match {match:N} of {call.Player.Id} and {mine.Opponent} ended without a result: {why}; room on server {mine.Room}.");
    }

    /// <summary>
    /// The server that held the room no longer runs: its lease lapsed, or its process ended. Right after an outage of the database
    /// a lease may have lapsed while its server runs on, so nothing is taken for gone until the database has answered steadily.
    /// </summary>
    static bool RoomIsGone(Call call, string? room) =>
        room is not null && call.DatabaseIsSteady && !ServerLeases.IsLive(call.Sql, room, call.NowMilliseconds);

    /// <summary>Settles both sides of the match in full: the loser is charged, and the winner paid unless the rules say not.</summary>
    static void Decide(Call call, Guid match, PlayerState winner, PlayerState loser, int gap, WitnessedRecord? record, bool paysTheWinner,
        string how)
    {
        var (victory, defeat) = (Open(winner, match)!, Open(loser, match)!);
        long day = call.DatabaseMilliseconds() / (Calendar.Day * 1000L);
        bool counts = Math.Max(Met(winner, victory, day), Met(loser, defeat, day)) < MostResultsADay;
        (victory.Won, victory.Gap, defeat.Won, defeat.Gap) = (true, gap, false, gap);
        RankedRecords.MarkSettled(call.Sql, match);
        ServerLog.Write($"Ranked match {match:N} settled {how}: winner {defeat.Opponent}, loser {victory.Opponent}" +
            $"{(counts ? "" : ", no trophies as they met often today")}; room on server {victory.Room}.");
        if (!counts)
        {
            (victory.Outcome, defeat.Outcome) = (Unpaid(winner, MetOften), Unpaid(loser, MetOften));
            return;
        }
        foreach (var (player, side) in new[] { (winner, victory), (loser, defeat) })
        {
            if (player.MetOnDay != day) (player.MetOnDay, player.MetToday) = (day, []);
            player.MetToday[side.Opponent ?? ""] = player.MetToday.GetValueOrDefault(side.Opponent ?? "") + 1;
        }
        defeat.Outcome = MatchFunctions.Settle(call, loser, -gap, played: record is not null && RankedReplays.Fights(record) > 0);
        victory.Outcome = paysTheWinner
            ? MatchFunctions.Settle(call, winner, gap, chance: new Random(BitConverter.ToInt32(match.ToByteArray())))
            : Unpaid(winner, LeftEarly);
    }

    static RankedOutcome Unpaid(PlayerState player, string note) => new() { Trophies = player.Trophies, Streak = player.Streak, Note = note };

    /// <summary>How many results with the other player of this side have moved trophies on that day.</summary>
    static int Met(PlayerState player, RankedPairing side, long day) =>
        side.Opponent is { } other && player.MetOnDay == day ? player.MetToday.GetValueOrDefault(other) : 0;

    /// <summary>The player's side of the match, while it is open.</summary>
    static RankedPairing? Open(PlayerState? player, Guid match) =>
        player?.Pairing is { Won: null, NoResult: false } pairing && pairing.Match == match ? pairing : null;

    static Refusal NotOpponents() => Refusal.NotAllowed("That player is not your opponent in a ranked match.");
}
