using System.Text.Json.Nodes;
using Battle;
using VantorZorle.Platform;
using VantorZorle.Referee;

namespace VantorZorle.Testing;

/// <summary>What befalls a ranked match on its way, besides the network.</summary>
public enum Mishap { None, Surrender, Leave }

/// <summary>
/// A ranked match between two players through the lobby, the real server and its relay, on auto-play; and the same match played
/// again, as the server plays it, from the room's seed, what the server dealt each seat and the records of both games.
/// </summary>
/// <param name="Screens">What the screens that had a result showed: the winning seat, the gap and the turn in which it ended.</param>
/// <param name="LastTurn">The turn up to which the match was played again: the one in which the screens' match ended.</param>
/// <param name="Befell">The mishap as it came: none when the match was over before its turn.</param>
/// <param name="Leaver">The seat that left, or -1.</param>
public sealed record RankedReplay(
    DuelDeal Deal, IReadOnlyList<MatchMove> Seat0, IReadOnlyList<MatchMove> Seat1, IReadOnlyList<(int Winner, int Gap, int Turn)> Screens,
    int LastTurn, Mishap Befell, int Leaver, DuelVerdict Verdict, string Fault)
{
    /// <summary>
    /// The replay gives the winner, the gap and the turn that both screens showed; after a leave, no winner in the turns that were
    /// played, with the leaver's record ending first.
    /// </summary>
    public bool Agrees => Fault == "";

    /// <param name="delay">Seconds from one client to the other through the relay, at most.</param>
    /// <param name="mishapTurn">The turn in whose arrange phase Bob gives up, or in whose fight he drops out.</param>
    public static RankedReplay Play(float delay, Mishap mishap = Mishap.None, int mishapTurn = 3)
    {
        using var table = new LobbyDuel(delay: delay);
        table.StartRankedMatch();
        table.Duel.StartAutoplay();
        var (ann, bob) = (table.Ann, table.Bob);
        var (annMatch, bobMatch) = (Duel.MatchOf(ann)!, Duel.MatchOf(bob)!);
        var annHosts = ann.Enter() is var _ && Realtime.Client.Room!.LocalActor == 1;
        var leaver = -1;
        if (mishap != Mishap.None)
        {
            table.Duel.Until(() => bobMatch.IsOver || bobMatch.Turn == mishapTurn && (mishap == Mishap.Leave ? bobMatch.IsFighting : BattleManager.isReadyUI), 600);
            if (bobMatch.IsOver) mishap = Mishap.None;
        }
        if (mishap == Mishap.Surrender) table.Press(bob, "Corner/MatchSettings", "Surrender");
        if (mishap == Mishap.Leave)
        {
            leaver = bobMatch.TeamNumber;
            table.Duel.Cut(bob);
            table.Duel.Until(() => annMatch.IsOver && ann.Network.Count("BattleResult") == 1, 60);
        }
        else table.Duel.Until(() => table.Duel.Games.All(game => game.Network.Count("BattleResult") == 1), 3000);

        // The server knows from the seed which seat the room's host took, and what it dealt each player.
        var seed = ann.Stored.Match!.Seed;
        var hostSeat = MatchChance.HostSeat(seed);
        var annSeat = annHosts ? hostSeat : 1 - hostSeat;
        var (first, second) = annSeat == 0 ? (ann, bob) : (bob, ann);
        var deal = new DuelDeal(seed, first.Stored.Match!.Deck, first.Stored.Match!.Levels, second.Stored.Match!.Deck, second.Stored.Match!.Levels);
        IReadOnlyList<MatchMove>[] records = annSeat == 0 ? [annMatch.Record.Moves, bobMatch.Record.Moves] : [bobMatch.Record.Moves, annMatch.Record.Moves];
        List<(int Winner, int Gap, int Turn)> screens = [.. table.Duel.Games.Where(game => game.Network.Count("BattleResult") > 0).Select(game =>
        {
            var report = JsonNode.Parse(game.Network.BodiesOf("BattleResult").Single())!;
            var (gap, seat, turn) = (report["GabScore"]!.GetValue<int>(), report["Seat"]!.GetValue<int>(), report["Turn"]!.GetValue<int>());
            return (gap > 0 ? seat : 1 - seat, Math.Abs(gap), turn);
        }).Distinct()];

        var lastTurn = screens.Count > 0 ? screens.Max(screen => screen.Turn) : 0;
        var verdict = MatchReferee.PlayDuel(deal, records[0], records[1], lastTurn);
        var replayed = (verdict.Winner, verdict.Gap, verdict.Turn);
        var fault =
            annMatch.TeamNumber != annSeat ? $"Ann sat at seat {annMatch.TeamNumber}, where the seed gives her seat {annSeat}." :
            screens.Count != 1 ? $"The screens showed {string.Join(" and ", screens)}." :
            verdict is not { InvalidSeat: -1, Fault: "" } ? $"The replay found a fault: {verdict}." :
            leaver < 0 && replayed != screens[0] ? $"The screens showed {screens[0]}, the replay {replayed}." :
            leaver >= 0 && (verdict.Winner, verdict.Turn) != (-1, lastTurn) ? $"The leave's replay ended with {replayed}, not unwon in turn {lastTurn}." :
            leaver >= 0 && records[leaver].Count > 0 && records[leaver][^1].Turn > lastTurn ? "The leaver's record went on." :
            "";
        return new(deal, records[0], records[1], screens, lastTurn, mishap, leaver, verdict, fault == "" ? "" : $"Seed {seed}: {fault}");
    }
}
