using System.Text.Json.Nodes;
using Battle;
using VantorZorle.Platform;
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
        if (withSurrender) Assert.Equal((1 - loser, BattleManager.SurrenderGap, 2), (verdict.Winner, verdict.Gap, verdict.Turn));

        var (read0, read1) = (MatchReferee.Read(MatchRecord.Compact(seat0), 0)!, MatchReferee.Read(MatchRecord.Compact(seat1), 1)!);
        Assert.Equal(verdict, MatchReferee.PlayDuel(deal, read0, read1, int.MaxValue));
    }

    /// <summary>
    /// A record that the match could not have taken as it stands makes its seat invalid, wherever it goes wrong; a record that stops
    /// early, as a leaver's does, is no fault, and a replay that is asked to stop at a turn names no winner.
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
            var made = (int turn, long frame, string kind, string[] details) => new MatchMove(seat, turn, frame, kind, details);
            foreach (var (tampered, why) in new (IEnumerable<MatchMove>, string)[]
            {
                ([.. Enumerable.Range(1, 12).Select(frame => made(1, frame, MatchMove.Buy, []))], "gold that it did not have"),
                ([made(1, 5, MatchMove.Play, ["6"])], "a card that it did not draw"),
                ([made(1, 5, MatchMove.Sell, ["Team3"])], "a unit that is not there"),
                ([.. firstTurn, made(1, 999_999, MatchMove.Ready, [])], "a moment that the turn never had"),
            })
            {
                var replayed = MatchReferee.PlayDuel(deal, seat == 0 ? [.. tampered] : seat0, seat == 1 ? [.. tampered] : seat1, long.MaxValue);
                Assert.True(replayed.InvalidSeat == seat, $"seat {seat}, {why}: {replayed}");
            }

            // The leaver's record ends in turn 2; the match goes on without its moves for as long as the replay is asked to.
            var left = record.Where(move => move.Turn <= 2).ToList();
            var cut = MatchReferee.PlayDuel(deal, seat == 0 ? left : seat0, seat == 1 ? left : seat1, mostFrames: 60 * 60);
            Assert.Equal((-1, 0, -1), (cut.Winner, cut.Gap, cut.InvalidSeat));
        }
    }

    /// <summary>
    /// Two players meet through the lobby, the real server and its relay, and let auto-play play; the server's pairing and the two
    /// games' records play the match again to the winner and the gap that both screens showed. A leaver's match has no winner in
    /// the replay of the turns that were played, and its record ends first.
    /// </summary>
    [Theory]
    [InlineData("to the end", 0.2f)]
    [InlineData("to the end", 1.2f)]
    [InlineData("surrender", 0.2f)]
    [InlineData("leave", 0.6f)]
    public void ARankedMatchPlaysAgainAsBothScreensShowedIt(string how, float delay)
    {
        using var table = new LobbyDuel(delay: delay);
        table.StartRankedMatch();
        table.Duel.StartAutoplay();
        var (ann, bob) = (table.Ann, table.Bob);
        var (annMatch, bobMatch) = (Duel.MatchOf(ann)!, Duel.MatchOf(bob)!);
        var host = table.Duel.Games.Single(game => game.Enter() is var _ && Realtime.Client.Room!.LocalActor == 1);
        if (how == "surrender")
        {
            table.Duel.Until(() => bobMatch.Turn == 3 && BattleManager.isReadyUI, 300);
            table.Press(bob, "Corner/MatchSettings", "Surrender");
        }
        if (how == "leave")
        {
            table.Duel.Until(() => bobMatch.Turn == 2 && bobMatch.IsFighting, 300);
            table.Duel.Cut(bob);
            table.Duel.Until(() => annMatch.IsOver && ann.Network.Count("BattleResult") == 1, 60);
        }
        else table.Duel.Until(() => table.Duel.Games.All(game => game.Network.Count("BattleResult") == 1), 2000);

        // The server knows who sat where from the seed, and what each seat was dealt.
        var seed = ann.Stored.Match!.Seed;
        var hostSeat = MatchChance.HostSeat(seed);
        Assert.Equal(hostSeat, (host == ann ? annMatch : bobMatch).TeamNumber);
        var (first, second) = annMatch.TeamNumber == 0 ? (ann, bob) : (bob, ann);
        var deal = new DuelDeal(seed, first.Stored.Match!.Deck, first.Stored.Match!.Levels, second.Stored.Match!.Deck, second.Stored.Match!.Levels);
        var records = annMatch.TeamNumber == 0 ? (annMatch.Record.Moves, bobMatch.Record.Moves) : (bobMatch.Record.Moves, annMatch.Record.Moves);

        var shown = table.Duel.Games.Where(game => game.Network.Count("BattleResult") > 0).Select(game =>
        {
            var report = JsonNode.Parse(game.Network.BodiesOf("BattleResult").Single())!;
            var (gap, seat) = (report["GabScore"]!.GetValue<int>(), report["Seat"]!.GetValue<int>());
            return (Winner: gap > 0 ? seat : 1 - seat, Gap: Math.Abs(gap), game.Enter() is var _ ? Duel.MatchOf(game)!.Turn : 0);
        }).Distinct().ToList();
        var screens = Assert.Single(shown);
        if (how == "leave")
        {
            // The one who left is the one whose record stops first, and who loses, as the server settles it.
            Assert.True(bobMatch.Record.Moves[^1].Turn <= screens.Item3);
            table.Duel.Until(() => ann.Stored.Pairing!.Won is not null, 600);
            Assert.Equal((true, false), (ann.Stored.Pairing!.Won, bob.Stored.Pairing!.Won));
            return;
        }
        var verdict = MatchReferee.PlayDuel(deal, records.Item1, records.Item2, long.MaxValue);
        Assert.True(verdict is { InvalidSeat: -1, Fault: "" }, $"{seed}: {verdict}");
        Assert.Equal(screens, (verdict.Winner, verdict.Gap, verdict.Turn));
        if (how == "surrender") Assert.Equal((BattleManager.SurrenderGap, 3), (verdict.Gap, verdict.Turn));
        // The server settled it as it went, for both.
        table.Duel.Until(() => ann.Stored.Pairing!.Won is not null && bob.Stored.Pairing!.Won is not null, 600);
        Assert.Equal((annMatch.TeamNumber == verdict.Winner, bobMatch.TeamNumber == verdict.Winner), (ann.Stored.Pairing!.Won, bob.Stored.Pairing!.Won));
    }

    /// <summary>What a server would have paired: two drawn decks.</summary>
    static DuelDeal DealOf(int seed)
    {
        var decks = new Random(seed);
        var (first, second) = (Lineup.Drawn(decks), Lineup.Drawn(decks));
        return new(seed, [first.Vantor, .. first.Kinds], [.. first.Kinds.Select(_ => first.Level)],
            [second.Vantor, .. second.Kinds], [.. second.Kinds.Select(_ => second.Level)]);
    }
}
