using System.Text.Json.Nodes;
using Battle;
using Data;
using VantorZorle.Platform;
using VantorZorle.Referee;

namespace VantorZorle.Testing;

/// <summary>What befalls a ranked match on its way, besides the network.</summary>
public enum Mishap { None, Surrender, Leave }

/// <summary>
/// A ranked match between two players through the lobby, the real server and its relay, on auto-play, which the server settles
/// by playing it again from the room's seed, what it dealt each seat and the records of both games; and what the screens showed.
/// </summary>
/// <param name="Screens">What the screens that had a result showed: the winning seat, the gap and the turn in which it ended.</param>
/// <param name="Settled">What the server settled: the winning seat and the gap; (-1, 0) without a result.</param>
/// <param name="Befell">The mishap as it came: none when the match was over before its turn.</param>
/// <param name="Leaver">The seat that left, or -1.</param>
public sealed record RankedReplay(
    DuelDeal Deal, IReadOnlyList<MatchMove> Seat0, IReadOnlyList<MatchMove> Seat1, IReadOnlyList<(int Winner, int Gap, int Turn)> Screens,
    (int Winner, int Gap) Settled, Mishap Befell, int Leaver, string Fault)
{
    /// <summary>
    /// The server settled the winner and the gap that both screens showed; after a leave, the one who stayed won.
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
        }
        // Until each game that reports has its answer, as its screen then shows the numbers.
        var reporters = mishap == Mishap.Leave ? [ann] : table.Duel.Games.ToArray();
        table.Duel.Until(() => reporters.All(game => game.Network.Count("BattleResult") > 0
            && game.Enter() is var _ && !ResultCourier.Inst.HasDue), 3000);

        // The server knows from the seed which seat the room's host took, and what it dealt each player.
        var seed = ann.Stored.Match!.Seed;
        var hostSeat = MatchChance.HostSeat(seed);
        var annSeat = annHosts ? hostSeat : 1 - hostSeat;
        var (first, second) = annSeat == 0 ? (ann, bob) : (bob, ann);
        var deal = new DuelDeal(seed, first.Stored.Match!.Deck, first.Stored.Match!.Levels, second.Stored.Match!.Deck, second.Stored.Match!.Levels);
        IReadOnlyList<MatchMove>[] records = annSeat == 0 ? [annMatch.Record.Moves, bobMatch.Record.Moves] : [bobMatch.Record.Moves, annMatch.Record.Moves];
        List<(int Winner, int Gap, int Turn)> screens = [.. table.Duel.Games.Where(game => game.Network.Count("BattleResult") > 0).Select(game =>
        {
            var report = JsonNode.Parse(game.Network.BodiesOf("BattleResult").Distinct().Single())!;
            var gap = report["GabScore"]!.GetValue<int>();
            var match = game.Enter() is var _ ? Duel.MatchOf(game)! : null!;
            return (gap > 0 ? match.TeamNumber : 1 - match.TeamNumber, Math.Abs(gap), match.Turn);
        }).Distinct()];

        var annSide = ann.Stored.Pairing!;
        var settled = annSide.Won is { } annWon ? (annWon ? annSeat : 1 - annSeat, annSide.Gap) : (-1, 0);
        var fault =
            annMatch.TeamNumber != annSeat ? $"Ann sat at seat {annMatch.TeamNumber}, where the seed gives her seat {annSeat}." :
            screens.Count != 1 ? $"The screens showed {string.Join(" and ", screens)}." :
            settled != (screens[0].Winner, screens[0].Gap) ? $"The screens showed {screens[0]}, the server settled {settled}." :
            "";
        return new(deal, records[0], records[1], screens, settled, mishap, leaver, fault == "" ? "" : $"Seed {seed}: {fault}");
    }
}
