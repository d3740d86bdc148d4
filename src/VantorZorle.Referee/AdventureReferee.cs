using System.Text.Json.Nodes;
using Battle;
using Data;
using VantorZorle.Game;
using VantorZorle.Platform;

namespace VantorZorle.Referee;

/// <summary>What the server dealt a run in the gold cave.</summary>
/// <param name="Deck">The player's Vantor, then the battlers.</param>
/// <param name="Levels">The card level of each battler of <paramref name="Deck"/>.</param>
/// <param name="Difficulty">The difficulty of the run, 1 to 5, which sets the level of the mimic's side.</param>
public sealed record GoldCaveDeal(int Seed, string[] Deck, int[] Levels, int Difficulty);

/// <summary>What the server dealt a Vantor challenge.</summary>
/// <param name="Deck">The player's Vantor, then the battlers; the challenge plays them all at level 1.</param>
/// <param name="ChallengeDeck">The challenged Vantor, then the battlers that it fields.</param>
public sealed record ChallengeDeal(int Seed, string[] Deck, int[] Levels, string[] ChallengeDeck);

/// <summary>How a gold-cave run went when it was played again.</summary>
/// <param name="Valid">Every move of the record was one that the run allowed, when it was taken.</param>
/// <param name="MimicHearts">The mimic's hearts at the end, 0 or less once it fell; all of them for an invalid record.</param>
/// <param name="Frames">Frames from the deal to the end: the shortest real time in which the run could have been played.</param>
/// <param name="Fault">What made the record invalid.</param>
/// <param name="Tally">What the player's seat did in the replay; nothing for an invalid record.</param>
public sealed record RunVerdict(bool Valid, int MimicHearts, long Frames, string Fault = "", Tally Tally = default)
{
    /// <summary>The hearts that the run took off the mimic, which it is paid for; none for an invalid record.</summary>
    public int HeartsTaken => Valid ? AdventureData.MimicHearts - Math.Max(0, MimicHearts) : 0;

    public long Milliseconds => Frames * 1000 / 60;
}

/// <summary>
/// Plays an adventure again, in a game without a window, screen or server, from what was dealt and the player's record, with the
/// adventure's own controller, as the player's game ran it. Each call has a game of its own, on the calling thread.
/// </summary>
public static class AdventureReferee
{
    /// <param name="trace">Hears each change of phase, with the frames since the run began, to compare a replay with a run.</param>
    public static RunVerdict Play(GoldCaveDeal deal, IReadOnlyList<MatchMove> record, Action<string>? trace = null) =>
        Play(deal, record, autoPlay: false, trace).Verdict;

    /// <summary>Plays a dealt run as a player who lets the game's auto-play play, and gives the record that it made.</summary>
    public static (RunVerdict Verdict, IReadOnlyList<MatchMove> Record) PlayByItself(GoldCaveDeal deal) => Play(deal, [], autoPlay: true);

    /// <param name="trace">Hears each change of phase, with the frames since the challenge began.</param>
    public static Verdict Play(ChallengeDeal deal, IReadOnlyList<MatchMove> record, Action<string>? trace = null) =>
        Play(deal, record, autoPlay: false, trace).Verdict;

    /// <summary>Plays a dealt challenge as a player who lets the game's auto-play play, and gives the record that it made.</summary>
    public static (Verdict Verdict, IReadOnlyList<MatchMove> Record) PlayByItself(ChallengeDeal deal) => Play(deal, [], autoPlay: true);

    static (RunVerdict Verdict, IReadOnlyList<MatchMove> Record) Play(
        GoldCaveDeal deal, IReadOnlyList<MatchMove> record, bool autoPlay, Action<string>? trace = null)
    {
        using var game = new RefereeGame(deal.Seed);
        var run = new RefereedRun(deal.Deck[0]);
        var (played, moves) = game.Play(run, nameof(BattleManager_GoldCave), null, Dealt(deal.Seed, deal.Deck, deal.Levels), deal.Difficulty,
            record, autoPlay, trace);
        return (played.Fault is { } fault ? new(false, AdventureData.MimicHearts, played.Frames, fault)
            : new(true, run.MimicHearts, played.Frames, Tally: run.Tally()), moves);
    }

    static (Verdict Verdict, IReadOnlyList<MatchMove> Record) Play(
        ChallengeDeal deal, IReadOnlyList<MatchMove> record, bool autoPlay, Action<string>? trace = null)
    {
        using var game = new RefereeGame(deal.Seed);
        var challenge = new RefereedChallenge(deal.Deck[0]);
        var opponent = new JsonArray([.. deal.ChallengeDeck.Select(key => (JsonNode)key)]);
        var (played, moves) = game.Play(challenge, nameof(BattleManager_VantorChallenge), opponent, Dealt(deal.Seed, deal.Deck, deal.Levels),
            difficulty: 0, record, autoPlay, trace);
        return (played.Fault is { } fault ? new(false, -1, played.Frames, fault) : new(true, challenge.Gap, played.Frames, Tally: challenge.Tally()), moves);
    }

    static DealtMatch Dealt(int seed, string[] deck, int[] levels) => new(seed, deck[1..], levels);

    /// <summary>A run that keeps the mimic's hearts at its end rather than reporting them.</summary>
    sealed class RefereedRun(string vantor) : BattleManager_GoldCave, IRefereed
    {
        protected override Contender LocalPlayer => new(vantor, "", 0, 0);

        public long Began { get; private set; } = -1;
        public long Ended { get; private set; }
        public bool HasEnded { get; private set; }
        public int MimicHearts { get; private set; }

        protected override void StartGame()
        {
            Began = Time.Frame;
            base.StartGame();
        }

        protected override void ReportRun(int mimicHearts) => (MimicHearts, Ended, HasEnded) = (mimicHearts, Time.Frame, true);
    }

    /// <summary>A challenge that keeps its result rather than reporting it.</summary>
    sealed class RefereedChallenge(string vantor) : BattleManager_VantorChallenge, IRefereed
    {
        protected override Contender LocalPlayer => new(vantor, "", 0, 0);

        public long Began { get; private set; } = -1;
        public long Ended { get; private set; }
        public bool HasEnded { get; private set; }
        public int Gap { get; private set; }

        protected override void StartGame()
        {
            Began = Time.Frame;
            base.StartGame();
        }

        protected override void ReportResult(int gap) => (Gap, Ended, HasEnded) = (gap, Time.Frame, true);
    }
}
