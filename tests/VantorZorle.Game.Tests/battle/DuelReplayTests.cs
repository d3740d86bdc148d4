using Battle;
using VantorZorle.Referee;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

public class DuelReplayTests
{
    /// <summary>
    /// Two games that auto-play a paired match make two records; the referee plays the match again from the pairing and those
    /// records alone, read as the reports carry them, and comes to the same end.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADuelPlaysAgainFromThePairingAndBothRecords(bool withSurrender)
    {
        var deal = DealOf(Random.Shared.Next(1, int.MaxValue));
        var loser = deal.Seed % 2;
        var (verdict, seat0, seat1) = MatchReferee.PlayDuelByItself(deal, withSurrender ? (seat, turn) => seat == loser && turn == 2 : null);
        Assert.True(verdict is { Winner: 0 or 1, InvalidSeat: -1, Fault: "" }, $"{deal.Seed}: {verdict}");
        Assert.Contains(seat0, move => move.Kind == MatchMove.Play);
        Assert.Contains(seat1, move => move.Kind == MatchMove.Play);
        // What each seat did, which quests count, is its own: the summons are its cards played.
        Assert.Equal((seat0.Count(move => move.Kind == MatchMove.Play), seat1.Count(move => move.Kind == MatchMove.Play)),
            (verdict.Tally0.Summons, verdict.Tally1.Summons));
        if (withSurrender) Assert.Equal((1 - loser, BattleManager.SurrenderGap, 2), (verdict.Winner, verdict.Gap, verdict.Turn));

        // The relay keeps with each move how many of the other's it had marked complete, which the report's form does not carry.
        var (read0, read1) = (MatchReferee.Read(MatchRecord.Compact(seat0), 0)!, MatchReferee.Read(MatchRecord.Compact(seat1), 1)!);
        Assert.Equal(verdict, MatchReferee.PlayDuel(deal, [.. read0.Zip(seat0, Counted)], [.. read1.Zip(seat1, Counted)]));

        static MatchMove Counted(MatchMove read, MatchMove played) => read with { Seen = played.Seen };
    }

    /// <summary>
    /// A surrender plays again on either seat wherever it came: on the versus page before the first turn, however long the loading
    /// page held the player's game (400 frames is longer than a game without a window spends there), or in a fight, or while the
    /// other game was awaited, later in its turn than a replay, which waits for no network, lets that turn last. Each turn before
    /// it ended with both seats' Readys, as every turn of a match does.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(1, 0, 30)]
    [InlineData(0, 0, 400)]
    [InlineData(1, 0, 400)]
    [InlineData(0, 1, 5000)]
    [InlineData(1, 2, 5000)]
    public void ASurrenderPlaysAgainWhereverItCame(int seat, int turn, long frame)
    {
        var deal = DealOf(20_261_231);
        IReadOnlyList<MatchMove> Readys(int of) => [.. Enumerable.Range(1, Math.Max(turn - 1, 0)).Select(done => new MatchMove(of, done, 10, MatchMove.Ready, []))];
        IReadOnlyList<MatchMove> surrender = [.. Readys(seat), new(seat, turn, frame, MatchMove.Surrender, [])];
        var verdict = MatchReferee.PlayDuel(deal, seat == 0 ? surrender : Readys(0), seat == 1 ? surrender : Readys(1));
        Assert.True(verdict is { Gap: BattleManager.SurrenderGap, InvalidSeat: -1 } && verdict.Winner == 1 - seat, $"{verdict}");
    }

    /// <summary>
    /// A replay hands a surrender on sooner than a network did, so the other game may hear of it earlier in its turn than it did
    /// in the match, even after that turn's arranging would have closed; the moves that it made before it heard of it are no
    /// fault of its record, whose match the surrender has decided.
    /// </summary>
    [Theory]
    [InlineData(95, MatchMove.Buy)]
    [InlineData(150, MatchMove.Ready)]
    [InlineData(900, MatchMove.Buy)]
    public void MovesMadeBeforeASurrenderWasHeardOfAreNoFault(long frame, string kind)
    {
        var deal = DealOf(20_261_231);
        IReadOnlyList<MatchMove> surrender = [new(1, 1, 30, MatchMove.Surrender, [])], moves = [new(0, 1, frame, kind, [])];
        var verdict = MatchReferee.PlayDuel(deal, moves, surrender);
        Assert.True(verdict is { Winner: 0, Gap: BattleManager.SurrenderGap, InvalidSeat: -1 }, $"{verdict}");
    }

    /// <summary>
    /// A record that the match could not have taken as it stands makes its seat invalid, wherever it goes wrong; a record that stops
    /// early, as a leaver's does, is no fault, and the match that it leaves never fights again, so its replay names no winner.
    /// </summary>
    [Fact]
    public void ARecordThatTheMatchCouldNotTakeIsItsSeatsFault()
    {
        var deal = DealOf(20_261_230);
        var (verdict, seat0, seat1) = MatchReferee.PlayDuelByItself(deal);
        Assert.True(verdict.Turn > 3, $"{verdict}");
        IReadOnlyList<MatchMove>[] records = [seat0, seat1];
        foreach (var seat in new[] { 0, 1 })
        {
            var record = records[seat];
            var firstTurn = record.TakeWhile(move => move.Turn == 1).ToList();
            // Where a unit of the other seat stands as turn 2 begins: the last tile that its player moved one to in turn 1.
            var others = records[1 - seat].Where(move => move.Turn == 1).ToList();
            var theirs = others.FindLast(move => move.Kind is MatchMove.Move or MatchMove.Merge)!.Details[1];
            var made = (int turn, long frame, string kind, string[] details) => new MatchMove(seat, turn, frame, kind, details);
            foreach (var (tampered, why) in new (IEnumerable<MatchMove>, string)[]
            {
                ([.. Enumerable.Range(1, 12).Select(frame => made(1, frame, MatchMove.Buy, []))], "gold that it did not have"),
                ([made(1, 5, MatchMove.Play, ["6"])], "a card that it did not draw"),
                ([made(1, 5, MatchMove.Sell, ["Team3"])], "a unit that is not there"),
                ([.. firstTurn, made(1, 999_999, MatchMove.Buy, [])], "a moment after the turn's Ready"),
                ([.. firstTurn, made(2, 1, MatchMove.Sell, [theirs])], "a unit of the other seat"),
            })
            {
                var replayed = MatchReferee.PlayDuel(deal, seat == 0 ? [.. tampered] : seat0, seat == 1 ? [.. tampered] : seat1);
                Assert.True(replayed.InvalidSeat == seat, $"seat {seat}, {why}: {replayed}");
            }

            // The leaver's record ends in turn 2; the match stands still at the next turn that it has no Ready for.
            var left = record.Where(move => move.Turn <= 2).ToList();
            var cut = MatchReferee.PlayDuel(deal, seat == 0 ? left : seat0, seat == 1 ? left : seat1);
            Assert.Equal((-1, 0, -1), (cut.Winner, cut.Gap, cut.InvalidSeat));
        }
    }

    /// <summary>
    /// Two players meet through the lobby, the real server and its relay, and let auto-play play; the server's pairing and the two
    /// games' records play the match again to the winner and the gap that both screens showed, however slow the network. A
    /// leaver's match has no winner in the replay of the turns that were played, and the leaver's record ends first.
    /// </summary>
    [Theory]
    [InlineData(Mishap.None, 0.2f)]
    [InlineData(Mishap.None, 1.2f)]
    [InlineData(Mishap.Surrender, 0.2f)]
    [InlineData(Mishap.Leave, 0.6f)]
    [InlineData(Mishap.PressesOnAfterReady, 0.2f)]
    [InlineData(Mishap.DragsAbout, 0.2f)]
    public void ARankedMatchPlaysAgainAsBothScreensShowedIt(Mishap mishap, float delay)
    {
        var played = RankedReplay.Play(delay, mishap, mishapTurn: mishap == Mishap.Leave ? 2 : 3);
        Assert.True(played.Agrees, played.Fault);
        if (mishap == Mishap.Surrender) Assert.Equal((BattleManager.SurrenderGap, 3), (played.Settled.Gap, played.Screens[0].Turn));
        if (mishap == Mishap.DragsAbout)
            Assert.Equal(SharedRules.MostMovesInATurn, new[] { played.Seat0, played.Seat1 }.Max(moves => moves.Where(move => move.Arranging).CountBy(move => move.Turn).Max(turn => turn.Value)));
    }

    /// <summary>What a server would have paired: two drawn decks.</summary>
    /// <summary>
    /// A client that plans offline against the other's moves plays its own record to some turn and lets auto-play go on from
    /// there: with the whole record it ends as the match did, and from a later turn on it makes a record of its own, which the
    /// referee plays again alike.
    /// </summary>
    [Fact]
    public void APlannerPlaysItsOpeningAndThenAutoPlay()
    {
        var deal = DealOf(20_261_232);
        var (verdict, seat0, seat1) = MatchReferee.PlayDuelByItself(deal);
        Assert.Equal(verdict.Winner, MatchReferee.PlayDuelOnFrom(deal, 1, seat1, seat0).Verdict.Winner);

        var lastTurn = seat1.Max(move => move.Turn);
        var (planned, moves) = MatchReferee.PlayDuelOnFrom(deal, 1, [.. seat1.Where(move => move.Turn < lastTurn)], seat0);
        Assert.Contains(moves, move => move.Turn == lastTurn && move.Kind == MatchMove.Ready);
        Assert.Equal((planned.Winner, planned.Gap), (MatchReferee.PlayDuel(deal, seat0, moves) is var again ? (again.Winner, again.Gap) : default));
    }

    static DuelDeal DealOf(int seed)
    {
        var decks = new Random(seed);
        var (first, second) = (Lineup.Drawn(decks), Lineup.Drawn(decks));
        return new(seed, [first.Vantor, .. first.Kinds], [.. first.Kinds.Select(_ => first.Level)],
            [second.Vantor, .. second.Kinds], [.. second.Kinds.Select(_ => second.Level)]);
    }
}
