using System.Text.Json.Nodes;
using Battle;
using Data;
using VantorZorle.Platform;
using VantorZorle.Referee;
using VantorZorle.Server;
using VantorZorle.Shared;

namespace VantorZorle.Testing;

/// <summary>What befalls a ranked match on its way, besides the network.</summary>
public enum Mishap
{
    None,
    Surrender,
    Leave,

    /// <summary>Bob presses Ready himself while auto-play still plays his turn, and then the buy button.</summary>
    PressesOnAfterReady,

    /// <summary>Bob drags his units about, trading two places, as fast as a hand may, through the arrange phases of two turns.</summary>
    DragsAbout,
}

/// <summary>What a player's modified client does in a ranked match, besides what its game does.</summary>
public enum Cheat
{
    None,

    /// <summary>The loser's game never reports, and stays in the room until the winner has gone home.</summary>
    SilentLoser,

    /// <summary>Bob's game holds back its moves' notes until it has seen the turn's fight, and never sends those of a fight that
    /// lost it the match; it stays in the room.</summary>
    LateNotes,

    /// <summary>Bob's game sends no notes at all; its payloads flow as they should.</summary>
    NoNotes,

    /// <summary>Bob's game stops its match as the second turn opens, and only pings.</summary>
    Stall,

    /// <summary>After the match, the loser's game searches offline for a record of its seat that wins against the winner's moves,
    /// sends it as notes and reports a win.</summary>
    Rewrite,
}

/// <summary>
/// A ranked match between two players through the lobby, the real server and its relay, on auto-play, which the server settles
/// by playing again the record that the relay kept; and what the screens showed.
/// </summary>
/// <param name="Screens">What the screens that had a result showed: the winning seat, the gap and the turn in which it ended.</param>
/// <param name="Settled">What the server settled: the winning seat and the gap; (-1, 0) without a result.</param>
/// <param name="Befell">The mishap as it came: none when the match was over before its turn.</param>
/// <param name="Leaver">The seat that left, or -1.</param>
/// <param name="Caught">For a cheat: the cheater was charged, and the other side paid unless no fight is on record (true), or not;
/// null where the cheater won on its screen, which its cheat is not about.</param>
/// <param name="WinnerAnswerSeconds">Seconds of play from the end of the winner's match to its answer; null without one.</param>
/// <param name="Forged">For a rewrite: the search found a record that wins offline, in <paramref name="ForgeTries"/> tries.</param>
/// <param name="Rewritten">For a rewrite: the server settled the match as the forger's win.</param>
public sealed record RankedReplay(
    DuelDeal Deal, IReadOnlyList<MatchMove> Seat0, IReadOnlyList<MatchMove> Seat1, IReadOnlyList<(int Winner, int Gap, int Turn)> Screens,
    (int Winner, int Gap) Settled, Mishap Befell, int Leaver, string Fault, Cheat Cheat = Cheat.None, bool? Caught = null,
    double? WinnerAnswerSeconds = null, bool Forged = false, int ForgeTries = 0, bool Rewritten = false)
{
    /// <summary>How long the winner of a cheater stays on the result screen without an answer before going home, as a player may.</summary>
    const float PatienceSeconds = 5;

    /// <summary>
    /// The server settled the winner and the gap that both screens showed; after a leave, the one who stayed won.
    /// </summary>
    public bool Agrees => Fault == "";

    /// <param name="delay">Seconds from one client to the other through the relay, at most.</param>
    /// <param name="mishapTurn">The turn in whose arrange phase Bob gives up or presses on, or in whose fight he drops out.</param>
    public static RankedReplay Play(float delay, Mishap mishap = Mishap.None, int mishapTurn = 3, Cheat cheat = Cheat.None)
    {
        using var table = new LobbyDuel(delay: delay);
        table.StartRankedMatch();
        table.Duel.StartAutoplay();
        var (ann, bob) = (table.Ann, table.Bob);
        var (annMatch, bobMatch) = (Duel.MatchOf(ann)!, Duel.MatchOf(bob)!);
        var matchOf = new Dictionary<TestGame, BattleManager> { [ann] = annMatch, [bob] = bobMatch };
        var annHosts = ann.Enter() is var _ && Realtime.Client.Room!.LocalActor == 1;
        var network = table.Duel.Network;
        bool Lost(TestGame game) => matchOf[game] is { IsOver: true } match && match.WinTeam != match.TeamNumber;
        bool Won(TestGame game) => matchOf[game] is { IsOver: true } match && match.WinTeam == match.TeamNumber;
        bool Answered(TestGame game) => game.Network.Count("BattleResult") > 0 && game.Enter() is var _ && !ResultCourier.Inst.HasDue;

        // A loser's game that is to stay silent never gets its report through; nor, while the loser forges, does either game's.
        var forging = cheat == Cheat.Rewrite;
        if (cheat is Cheat.SilentLoser or Cheat.Rewrite)
            foreach (var game in table.Duel.Games)
                game.Network.Faults = name => name == "BattleResult" && (Lost(game) || forging) ? Testing.Fault.Unreachable : Testing.Fault.None;
        if (cheat == Cheat.NoNotes) network.Tamper(bob.PlayerId, message => message.Op == RelayOp.Note ? Tampering.Drop : Tampering.Pass);
        if (cheat == Cheat.LateNotes) network.Tamper(bob.PlayerId, message => message.Op == RelayOp.Note ? Tampering.Hold : Tampering.Pass);
        var (released, stalled, steps) = (0, false, 0);
        var endedAt = new Dictionary<TestGame, int>();
        var answeredAt = new Dictionary<TestGame, int>();

        // Each frame of both games: what the modified client does, and when each screen's match ended and had its answer.
        bool Watch()
        {
            steps++;
            if (cheat == Cheat.LateNotes && (Won(bob) || !bobMatch.IsOver && bob.Enter() is var _ && BattleManager.isReadyUI && bobMatch.Turn > released))
            {
                released = bobMatch.Turn;
                network.Release(bob.PlayerId);
            }
            if (cheat == Cheat.Stall && !stalled && bobMatch.Turn == 2 && bob.Enter() is var _ && BattleManager.isReadyUI)
            {
                stalled = true;
                table.Duel.Stall(bob, seconds: 3600);
            }
            if (stalled && steps % (int)(2 / TestGame.FrameSeconds) == 0) network.Ping(bob.PlayerId);
            foreach (var game in table.Duel.Games)
            {
                if (matchOf[game].IsOver) endedAt.TryAdd(game, steps);
                if (endedAt.ContainsKey(game) && Answered(game)) answeredAt.TryAdd(game, steps);
            }
            bob.Enter();
            return false;
        }

        var leaver = -1;
        if (mishap != Mishap.None)
        {
            table.Duel.Until(() => Watch() || bobMatch.IsOver
                || bobMatch.Turn == mishapTurn && (mishap == Mishap.Leave ? bobMatch.IsFighting : BattleManager.isReadyUI), 600);
            if (bobMatch.IsOver) mishap = Mishap.None;
        }
        if (mishap == Mishap.Surrender) table.Press(bob, "Corner/MatchSettings", "Surrender");
        if (mishap == Mishap.PressesOnAfterReady) table.Press(bob, "Ready", "CardButton");
        if (mishap == Mishap.DragsAbout)
        {
            // Bob plays these turns by hand: auto-play, which stands in for his hand, would press Ready once it had played them.
            var autoPlay = bob.Enter() is var _ ? Scene.Require<AutoPlaySystem>() : null!;
            autoPlay.StopAutoPlay();
            // Each round is at least a frame: two turns' arrange phases and fights fit in well under ten minutes of play.
            for (var rounds = 0; !bobMatch.IsOver && bobMatch.Turn < mishapTurn + 2 && rounds < 600 / TestGame.FrameSeconds; rounds++)
            {
                if (bob.Enter() is var _ && BattleManager.isReadyUI && bobMatch.SideOf(bobMatch.TeamNumber == 0) is [{ } held, .., { } other])
                    table.Duel.Drive(bob, game => game.Drag(game.PointOn(held), game.PointOn(other.Tile), frames: 2));
                else if (!Watch()) table.Duel.Step();
            }
            bob.Enter();
            autoPlay.StartAutoplay();
        }
        if (mishap == Mishap.Leave)
        {
            leaver = bobMatch.TeamNumber;
            table.Duel.Cut(bob);
        }

        TestGame? winner;
        if (cheat == Cheat.None)
        {
            // Until each game that reports has its answer, as its screen then shows the numbers.
            var reporters = mishap == Mishap.Leave ? [ann] : table.Duel.Games.ToArray();
            table.Duel.Until(() => Watch() || reporters.All(answeredAt.ContainsKey), 3000);
            winner = table.Duel.Games.FirstOrDefault(Won);
        }
        else
        {
            // The cheater's opponent plays on until its match is over, waits for its answer a while, and goes home.
            var stayer = cheat is Cheat.SilentLoser or Cheat.Rewrite ? null : ann;
            table.Duel.Until(() => Watch() || (stayer is null ? table.Duel.Games.Any(Won) && table.Duel.Games.Any(Lost) : matchOf[stayer].IsOver), 3000);
            // A stayer that lost waits for the cheater's screen to see the win, which may come a little later.
            table.Duel.Eventually(() => Watch() || table.Duel.Games.Any(Won), 30);
            winner = table.Duel.Games.FirstOrDefault(Won);
            if (winner is not null && cheat != Cheat.Rewrite)
            {
                var patience = (int)(PatienceSeconds / TestGame.FrameSeconds);
                table.Duel.Eventually(() => Watch() || answeredAt.ContainsKey(winner) || steps - endedAt[winner] > patience, PatienceSeconds + 1);
                table.Duel.Drive(winner, game => game.Press("BackHome"));
                table.Duel.Eventually(() => Watch() || steps % 30 == 0 && winner.Stored.Pairing is { Won: not null } or { NoResult: true }, 120);
            }
        }

        // The server knows from the seed which seat the room's host took, and what it dealt each player.
        var seed = ann.Stored.Match!.Seed;
        var hostSeat = MatchChance.HostSeat(seed);
        var annSeat = annHosts ? hostSeat : 1 - hostSeat;
        var (first, second) = annSeat == 0 ? (ann, bob) : (bob, ann);
        var deal = new DuelDeal(seed, first.Stored.Match!.Deck, first.Stored.Match!.Levels, second.Stored.Match!.Deck, second.Stored.Match!.Levels);
        IReadOnlyList<MatchMove>[] records = annSeat == 0 ? [annMatch.Record.Moves, bobMatch.Record.Moves] : [bobMatch.Record.Moves, annMatch.Record.Moves];

        var (forged, tries, rewritten) = (false, 0, false);
        var loser = winner is null ? null : table.Duel.Games.First(game => game != winner);
        if (cheat == Cheat.Rewrite && loser is not null && winner is not null)
        {
            var seat = matchOf[loser].TeamNumber;
            var (forgery, searched) = RecordForger.Search(deal, seat, records[seat], records[1 - seat]);
            (forged, tries) = (forgery is not null, searched);
            if (forgery is not null)
            {
                // Each forged move claims no later a moment than it could have been taken.
                loser.Enter();
                foreach (var move in forgery) Realtime.Client.Note(MatchRecord.Compact([move]), move.Frame);
            }
            loser.Network.Rewrites = (name, body) => name == "BattleResult" ? Claim(body) : body;
            loser.Network.Mend();
            table.Duel.Until(() => Watch() || answeredAt.ContainsKey(loser), 120);
            forging = false;
            table.Duel.Until(() => Watch() || answeredAt.ContainsKey(winner), 120);
            rewritten = loser.Stored.Pairing is { Won: true };
        }

        List<(int Winner, int Gap, int Turn)> screens = [.. table.Duel.Games.Where(game => game.Network.Count("BattleResult") > 0).Select(game =>
        {
            var report = JsonNode.Parse(game.Network.BodiesOf("BattleResult").First())!;
            var gap = report["GabScore"]!.GetValue<int>();
            var match = matchOf[game];
            return (gap > 0 ? match.TeamNumber : 1 - match.TeamNumber, Math.Abs(gap), match.Turn);
        }).Distinct()];

        var annSide = ann.Stored.Pairing!;
        var settled = annSide.Won is { } annWon ? (annWon ? annSeat : 1 - annSeat, annSide.Gap) : (-1, 0);
        var answerSeconds = winner is not null && answeredAt.TryGetValue(winner, out var answered)
            ? (answered - endedAt[winner]) * TestGame.FrameSeconds : (double?)null;
        var fault =
            annMatch.TeamNumber != annSeat ? $"Ann sat at seat {annMatch.TeamNumber}, where the seed gives her seat {annSeat}." :
            cheat != Cheat.None ? "" :
            screens.Count != 1 ? $"The screens showed {string.Join(" and ", screens)}." :
            settled != (screens[0].Winner, screens[0].Gap) ? $"The screens showed {screens[0]}, the server settled {settled}." :
            "";
        var caught = cheat == Cheat.None ? (bool?)null : WasCaught(cheat, ann, bob, winner, loser);
        if (caught == false)
            fault = $"{cheat}: Ann {Describe(ann.Stored.Pairing)}, Bob {Describe(bob.Stored.Pairing)}; the screens showed {string.Join(" and ", screens)}"
                + $" with Ann at seat {annSeat}.";
        return new(deal, records[0], records[1], screens, settled, mishap, leaver, fault == "" ? "" : $"Seed {seed}: {fault}", cheat,
            caught, answerSeconds, forged, tries, rewritten);
    }

    /// <summary>
    /// The cheater lost what a loser loses, and the other side won; a win by a leave before any fight is on record pays nothing,
    /// which is right against a game that sent none of its moves. Null where the cheater won on its screen with its notes late.
    /// </summary>
    static bool? WasCaught(Cheat cheat, TestGame ann, TestGame bob, TestGame? winner, TestGame? loser)
    {
        var (cheater, other) = cheat is Cheat.SilentLoser or Cheat.Rewrite ? (loser, winner) : (bob, ann);
        if (cheater is null || other is null) return false;
        if (cheat == Cheat.LateNotes && winner == bob) return null;
        var (theirs, ours) = (cheater.Stored.Pairing, other.Stored.Pairing);
        // A cheat that keeps the match from its first fight costs the cheater, and pays the other side nothing, as any leave then does.
        bool charged = theirs is { Won: false, Outcome.Change: < 0 };
        return charged && ours is { Won: true, Outcome: { Change: > 0 } or { Note: "LeftEarly" } };
    }

    static string Describe(RankedPairing? side) => side switch
    {
        null => "unpaired",
        { NoResult: true } => "no result",
        { Won: null } => "open",
        { Won: var won, Outcome: var outcome } => $"{(won == true ? "won" : "lost")} {outcome?.Change:+0;-0;0} {outcome?.Note}",
    };

    /// <summary>The report of a win, whatever the screen showed.</summary>
    static string Claim(string body)
    {
        var report = JsonNode.Parse(body)!;
        report["GabScore"] = Math.Abs(report["GabScore"]!.GetValue<int>());
        return report.ToJsonString();
    }
}
