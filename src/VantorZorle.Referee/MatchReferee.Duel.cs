using Battle;
using Data;
using VantorZorle.Game;
using VantorZorle.Platform;
using VantorZorle.Shared;

namespace VantorZorle.Referee;

/// <summary>
/// What the server paired: the room's seed, each seat's deck (the Vantor, then the battlers) and card levels, and the room's
/// secret, from which each seat's own stream and each turn's fight draw.
/// </summary>
public sealed record DuelDeal(int Seed, string[] Deck0, int[] Levels0, string[] Deck1, int[] Levels1, long Secret = 0);

/// <summary>How a match between two players went when it was played again.</summary>
/// <param name="Winner">The seat that won, when the match ended in the replay within the frames asked; -1 otherwise.</param>
/// <param name="Gap">The winner's remaining hearts (as the screens' gap), or 0 when <paramref name="Winner"/> is -1.</param>
/// <param name="Frames">Frames from the start to the end of the replay (its shortest real time at 60 a second).</param>
/// <param name="Turn">The turn in which the replay ended.</param>
/// <param name="InvalidSeat">The first seat whose record had a move that the match could not take as recorded, from which on
/// that seat made no more moves while the replay went on; -1 when both were taken whole.</param>
/// <param name="Fault">What made a record invalid, or where the two games of the replay parted.</param>
/// <param name="Tally0">What seat 0 did in the replay, as far as it went.</param>
/// <param name="Tally1">What seat 1 did in the replay, as far as it went.</param>
public sealed record DuelVerdict(int Winner, int Gap, long Frames, int Turn, int InvalidSeat = -1, string Fault = "", Tally Tally0 = default,
    Tally Tally1 = default)
{
    public long Milliseconds => Frames * 1000 / 60;

    public Tally TallyOf(int seat) => seat == 0 ? Tally0 : Tally1;
}

public static partial class MatchReferee
{
    /// <summary>Frames that the later game may take to end after the first, while the last calls of the match reach it.</summary>
    const int LongestEnding = 10 * 60;

    /// <summary>Frames of the other game for which a game waits for the answer to its note before it goes on without.</summary>
    const int LongestHold = 30 * 60;

    /// <summary>Frames for which a replay whose records can take it no further goes on before it stops.</summary>
    const int StandingStill = 2 * 60;

    /// <summary>
    /// Plays a match between two players again from the pairing and both seats' records, in two games without a window that meet
    /// in a relay of their own, with the same code that the players' games ran. A turn ends only by its Ready on the record (or a
    /// surrender), so a record that stops never fights again: a fight that both Readys began is played to its end, as nothing can
    /// change it. The replay goes on until the match ends, or until a seat waits for a Ready that its record does not have and
    /// neither record has a move left that this turn could take. A seat whose record has a move that the match could not take
    /// makes no more moves. Moves after the end are not taken, nor those after a surrender that the game has heard of, which a
    /// replay hands on sooner than a network may have: the surrender has decided the match.
    /// </summary>
    public static DuelVerdict PlayDuel(DuelDeal deal, IReadOnlyList<MatchMove> seat0, IReadOnlyList<MatchMove> seat1) =>
        PlayDuel(deal, [seat0, seat1], autoPlay: false, surrender: null).Verdict;

    /// <summary>
    /// Plays a paired match in which both seats let the game's auto-play play, and gives the records that it made.
    /// </summary>
    /// <param name="surrender">True for a seat and a turn makes that seat surrender as that turn's arranging begins.</param>
    public static (DuelVerdict Verdict, IReadOnlyList<MatchMove> Seat0, IReadOnlyList<MatchMove> Seat1) PlayDuelByItself(
        DuelDeal deal, Func<int, int, bool>? surrender = null)
    {
        var (verdict, sides) = PlayDuel(deal, [[], []], autoPlay: true, surrender);
        return (verdict, sides[0].Moves, sides[1].Moves);
    }

    /// <summary>
    /// Plays a paired match in which one seat takes its record's moves, and the other its opening's and then lets auto-play play
    /// on, as a client could that plans offline against the other's moves; gives the moves that the planning seat made.
    /// </summary>
    public static (DuelVerdict Verdict, IReadOnlyList<MatchMove> Moves) PlayDuelOnFrom(
        DuelDeal deal, int seat, IReadOnlyList<MatchMove> opening, IReadOnlyList<MatchMove> other)
    {
        var (verdict, sides) = PlayDuel(deal, seat == 0 ? [opening, other] : [other, opening], autoPlay: false, surrender: null, planner: seat);
        return (verdict, sides[seat].Moves);
    }

    static (DuelVerdict Verdict, Side[] Sides) PlayDuel(
        DuelDeal deal, IReadOnlyList<MatchMove>[] records, bool autoPlay, Func<int, int, bool>? surrender, int planner = -1)
    {
        var relay = new DuelRelay(deal.Seed, deal.Secret);
        var host = MatchChance.HostSeat(deal.Seed);
        Side[] sides = [new(deal, 0, records[0], relay, autoPlay || planner == 0), new(deal, 1, records[1], relay, autoPlay || planner == 1)];
        try
        {
            // The host opens the room, so it is actor 1 and takes the seat that the seed gives actor 1.
            var (first, second) = (sides[host], sides[1 - host]);
            first.Join(sides);
            second.Join(sides);
            first.Run(() => Realtime.Client.LoadLevel(GameApp.BattleScene));
            // Each seat takes its moves from its own set-up on, which the other's may follow a little later, as it may online.
            StepBoth(sides, () => sides.Any(side => side.Match.Began >= 0), 20 * 60);
            if (autoPlay)
            {
                StepBoth(sides, () => sides.All(side => side.Run(() => BattleManager.isReadyUI)), 20 * 60);
                foreach (var side in sides) side.Run(() => Scene.Require<AutoPlaySystem>().StartAutoplay());
            }
            var verdict = Referee(sides, autoPlay, surrender);
            return (verdict with { Tally0 = sides[0].Match.Tally(), Tally1 = sides[1].Match.Tally() }, sides);
        }
        finally
        {
            foreach (var side in sides) side.Game.Dispose();
        }
    }

    static DuelVerdict Referee(Side[] sides, bool autoPlay, Func<int, int, bool>? surrender)
    {
        var began = sides.Where(side => side.Match.Began >= 0).Min(side => side.Match.Began);
        long endedAt = -1, stillSince = -1;
        var (invalid, fault) = (-1, "");
        while (true)
        {
            var now = sides[0].Frame;
            if (now - began > MostFrames) return Unended(sides, began, now, "The match did not end.");
            // Standing still for a moment, so that what is still on its way between the two games lands first.
            bool still = endedAt < 0 && sides.Any(side => !side.AutoPlays && side.IsUsedUp && side.AwaitsAReady)
                         && sides.All(side => side.AutoPlays || side.HasNoMoveThisTurn);
            stillSince = still ? stillSince < 0 ? now : stillSince : -1;
            if (still && now - stillSince > StandingStill) return new(-1, 0, now - began, sides[0].Match.Turn, invalid, fault);
            foreach (var side in sides)
            {
                // A game whose note waits for its answer stands still while the other game makes the moves that the answer
                // counts, as the network made it wait; its own frames are the same either way.
                var other = sides[1 - side.Seat];
                if (!side.IsHeld) side.HeldFor = 0;
                else if (other.UsedUpFor < StandingStill && side.HeldFor++ < LongestHold) continue;
                if (surrender is not null) side.SurrenderWhenAsked(surrender);
                side.PostDueMoves();
                if (!autoPlay && side.AutoPlays && side.IsUsedUp) side.StartAutoplay();
                side.App.Step(Clock.StepSeconds);
                if (side.Check(side.AutoPlays) is { } failed)
                {
                    side.Stop();
                    if (invalid < 0) (invalid, fault) = (side.Seat, failed);
                }
            }
            if (sides.All(side => side.Match.Gap is not null)) break;
            if (sides.Any(side => side.Match.Gap is not null)) endedAt = endedAt < 0 ? now : endedAt;
            if (endedAt >= 0 && now - endedAt > LongestEnding)
                return Unended(sides, began, now, $"Seat {sides.First(side => side.Match.Gap is null).Seat} did not end the match.");
        }

        var (ends, frames) = (sides.Select(side => side.Result).ToArray(), sides.Max(side => side.Match.Ended) - began);
        var (winner, gap) = ends[0];
        var turn = sides[0].Match.Turn;
        return ends[1] == ends[0]
            ? new(winner, gap, frames, turn, invalid, fault)
            : new(winner, gap, frames, turn, invalid, $"{fault} Seat 0 saw seat {ends[0].Winner} win by {ends[0].Gap}, seat 1 seat "
                + $"{ends[1].Winner} by {ends[1].Gap}. "
                + string.Join(" ", sides.SelectMany(side => side.Warnings.Select(line => $"Seat {side.Seat}: {line}"))));
    }

    static DuelVerdict Unended(Side[] sides, long began, long now, string fault) =>
        new(-1, 0, now - began, sides[0].Match.Turn, Fault: fault);

    static void StepBoth(Side[] sides, Func<bool> until, int most)
    {
        for (var frame = 0; frame < most && !until(); frame++)
            foreach (var side in sides) side.App.Step(Clock.StepSeconds);
        if (!until())
            throw new InvalidOperationException($"The match would not begin. {string.Join(" ", sides.SelectMany(side => side.Warnings))}");
    }

    /// <summary>One seat of a replay: its game, its match controller and the record that it takes its moves from.</summary>
    sealed class Side
    {
        const int MostWarnings = 8;

        readonly HashSet<int> askedToSurrender = [];
        readonly DuelRelay relay;
        int posted;
        bool stopped, autoPlaying;

        public Side(DuelDeal deal, int seat, IReadOnlyList<MatchMove> record, DuelRelay relay, bool autoPlay)
        {
            (Seat, Record, AutoPlays) = (seat, record, autoPlay);
            Game = new HeadlessGame(deal.Seed + seat, (level, line) =>
            {
                if (level >= LogLevel.Warning && Warnings.Count < MostWarnings) Warnings.Add(line);
            });
            (this.relay, PlayerId) = (relay, $"seat{seat}");
            App.Provide(relay.Door(PlayerId, [.. record.Select(move => move.Seen)]));
            var beforeTheFirstTurn = record.Where(move => move.Turn == 0).Select(move => move.Frame).DefaultIfEmpty(0).Max();
            Match = Run(() => new RefereedDuel(seat == 0 ? (deal.Deck0, deal.Levels0) : (deal.Deck1, deal.Levels1), deal.Seed, beforeTheFirstTurn,
                countdownEndsTheTurn: autoPlay));
            Run(() => MatchModes.Add(MatchModes.Online, () => Match));
            Match.PicksLive = () => AutoPlays && IsUsedUp;
        }

        public string PlayerId { get; }

        /// <summary>Frames since the seat made its last move; 0 while it has moves to make.</summary>
        public int UsedUpFor { get; private set; }

        /// <summary>Rounds for which the game has waited for the relay's answer to its note, on end.</summary>
        public int HeldFor { get; set; }

        /// <summary>The relay holds an answer to one of the game's notes until the other game's moves complete it.</summary>
        public bool IsHeld => relay.Holds(PlayerId);

        public int Seat { get; }

        /// <summary>Auto-play makes the seat's moves once its record is used up, and its countdown ends its turns.</summary>
        public bool AutoPlays { get; }
        public HeadlessGame Game { get; }
        public App App => Game.App;
        public RefereedDuel Match { get; }
        public IReadOnlyList<MatchMove> Record { get; }

        /// <summary>The first warnings and errors of the game, which say where two games that part went their own ways.</summary>
        public List<string> Warnings { get; } = [];

        /// <summary>Moves of the record that the match has taken.</summary>
        public int Taken { get; private set; }

        /// <summary>The seat makes no more moves: its record has been taken whole, or stopped fitting.</summary>
        public bool IsUsedUp => stopped || posted >= Record.Count;

        /// <summary>The seat's countdown has run out, and the turn waits for a Ready that only the record can give.</summary>
        public bool AwaitsAReady => Run(() => Match is { IsOver: false, IsDecided: false, TimeCount: 0 } && BattleManager.isReadyUI);

        /// <summary>The record has no move left that the turn under way could take.</summary>
        public bool HasNoMoveThisTurn => IsUsedUp || Record[posted].Turn > Match.Turn;
        public List<MatchMove> Moves => [.. Match.Record.Moves];
        public long Frame => App.Clock.Frame;

        public (int Winner, int Gap) Result => Match.Gap is { } gap ? (gap > 0 ? Seat : 1 - Seat, Math.Abs(gap)) : (-1, 0);

        public T Run<T>(Func<T> work)
        {
            using var scope = App.Enter();
            return work();
        }

        public void Run(Action work)
        {
            using var scope = App.Enter();
            work();
        }

        /// <summary>Connects and enters the room, as the matchmaker does for a ranked search.</summary>
        public void Join(Side[] sides)
        {
            Run(() =>
            {
                PlayFabStatistics.beSecreatBattle = new Dictionary<string, int> { [RelayMessage.TierProperty] = 0 };
                Realtime.Client.SharedScene = GameApp.BattleScene;
                Realtime.Client.Connect();
            });
            StepBoth(sides, () => Run(() => Realtime.Client.IsConnected), 60);
            Run(() => Realtime.Client.JoinRandomRoom(PlayFabStatistics.beSecreatBattle));
            StepBoth(sides, () => Run(() => Realtime.Client.InRoom), 60);
        }

        public void SurrenderWhenAsked(Func<int, int, bool> surrender) => Run(() =>
        {
            if (Match is { IsSetUp: true, IsDecided: false } && BattleManager.isReadyUI && askedToSurrender.Add(Match.Turn)
                && surrender(Seat, Match.Turn))
                App.Post(Match.Surrender);
        });

        public void StartAutoplay()
        {
            if (autoPlaying || Match.Began < 0 || !Run(() => BattleManager.isReadyUI)) return;
            autoPlaying = true;
            Run(() => Scene.Require<AutoPlaySystem>().StartAutoplay());
        }

        /// <summary>The seat makes no more moves, as its record no longer fits the match.</summary>
        public void Stop() => stopped = true;

        /// <summary>
        /// The match takes the record's moves: it is not over, nor decided by a surrender, which this game may hear of sooner than
        /// the player's game did.
        /// </summary>
        bool TakesMoves => !Match.IsOver && !Match.CallSurrender;

        /// <summary>Posts the moves of the record that are due at the start of the next frame.</summary>
        public void PostDueMoves() => Run(() =>
        {
            UsedUpFor = IsUsedUp && !AutoPlays ? UsedUpFor + 1 : 0;
            if (Match.Began < 0) return;
            for (; !stopped && TakesMoves && posted < Record.Count && IsDue(Record[posted]); posted++)
            {
                var move = Record[posted];
                App.Post(() => Match.Replay(move));
            }
        });

        /// <summary>
        /// A move is due at its turn and frame (the first turn waits for the moves before it: see <see cref="RefereedDuel"/>). A
        /// surrender may come in a fight or while the other game is awaited, which a replay can pass sooner than a network did:
        /// one whose moment its turn no longer has is due at once.
        /// </summary>
        bool IsDue(MatchMove move) =>
            move.Kind == MatchMove.Surrender && move.Turn < Match.Turn || (move.Turn, move.Frame) == (Match.Turn, Match.FramesIntoTurn + 1);

        /// <summary>A surrender may be taken later than its moment; every other move just at it.</summary>
        static bool MayComeLate(MatchMove move) => move.Kind == MatchMove.Surrender;

        /// <summary>The move that the match noted is the one of the record, at its moment unless it may come later.</summary>
        static bool IsTaken(MatchMove noted, MatchMove recorded) => MayComeLate(recorded)
            ? (noted.Seat, noted.Kind, string.Join(' ', noted.Details)) == (recorded.Seat, recorded.Kind, string.Join(' ', recorded.Details))
            : $"{noted}" == $"{recorded}";

        /// <summary>What went wrong with the record in the frame just run, if anything.</summary>
        public string? Check(bool autoPlay) => Run(() =>
        {
            var moves = Match.Record.Moves;
            if (stopped || Match.Began < 0) return null;
            if (autoPlay)
            {
                Taken = moves.Count;
                return null;
            }
            for (; Taken < posted; Taken++)
                if (moves.ElementAtOrDefault(Taken) is not { } noted || !IsTaken(noted, Record[Taken]))
                    return $"The match could not take {Record[Taken]}.";
            if (moves.Count > Taken) return "The match took a move that the record does not have.";
            var next = Taken < Record.Count ? Record[Taken] : null;
            if (next is not null && TakesMoves && !MayComeLate(next)
                && (next.Turn < Match.Turn || next.Turn == Match.Turn && next.Frame <= Match.FramesIntoTurn))
                return $"The turn of {next} was over.";
            return null;
        });
    }

    /// <summary>
    /// The controller of a match between two players that takes its deck from the pairing rather than asking the server, and keeps
    /// its result rather than reporting it. Its seat follows from the seed and its actor number, as every player's does.
    /// </summary>
    /// <param name="beforeTheFirstTurn">The last frame of a move of the record before the first turn, until which the first turn
    /// waits: the time before it is the loading page's, which lasts as long as the player's device takes, and a game without a
    /// window spends none there.</param>
    /// <param name="countdownEndsTheTurn">False when the record's Readys end the turns, as in every replay of players' records.</param>
    sealed class RefereedDuel((string[] Deck, int[] Levels) dealt, int seed, long beforeTheFirstTurn, bool countdownEndsTheTurn) : BattleManager
    {
        protected override bool CountdownEndsTheTurn => countdownEndsTheTurn;

        /// <summary>True where picks are made as the relay answers, as auto-play's are; else only as the record's moves say.</summary>
        public Func<bool> PicksLive { get; set; } = () => false;

        protected override bool PicksAsAnswered => PicksLive();

        public long Began { get; private set; } = -1;
        public long Ended { get; private set; }
        public int? Gap { get; private set; }

        protected override IEnumerator AskPairing(int roomSeed)
        {
            Pairing = new DealtMatch(seed, dealt.Deck[1..], dealt.Levels, dealt.Deck[0]);
            yield break;
        }

        protected override Contender LocalPlayer => new(dealt.Deck[0], "", 0, 0);

        protected override void StartGame()
        {
            Began = Time.Frame;
            base.StartGame();
        }

        protected override void ReportResult(int gap) => (Gap, Ended) = (gap, Time.Frame);

        protected override IEnumerator StartPageUI()
        {
            yield return Wait.Until(() => FramesIntoTurn >= beforeTheFirstTurn);
            yield return base.StartPageUI();
        }
    }
}
