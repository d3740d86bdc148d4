using Battle;
using Data;
using VantorZorle.Game;
using VantorZorle.Platform;
using VantorZorle.Shared;

namespace VantorZorle.Referee;

/// <summary>What the server dealt a match against the computer: its seed, and both decks as they stood.</summary>
/// <param name="Deck">The player's Vantor, then the battlers.</param>
/// <param name="Levels">The card level of each battler of <paramref name="Deck"/>.</param>
/// <param name="ComputerDeck">The computer's Vantor, then its battlers.</param>
/// <param name="Easy">The player met the easier computer.</param>
public sealed record ComputerDeal(int Seed, string[] Deck, int[] Levels, string[] ComputerDeck, int ComputerLevel, bool Easy);

/// <summary>What a seat did in a match that quests count: the units that it summoned from its hand, and its merges.</summary>
public readonly record struct Tally(int Summons, int Merges);

/// <summary>How a match went when it was played again.</summary>
/// <param name="Valid">Every move of the record was one that the match allowed, when it was taken.</param>
/// <param name="Gap">The player's gap: the winner's remaining hearts, negative when the player lost; -1 for an invalid record.</param>
/// <param name="Frames">Frames from the deal to the end: the shortest real time in which the match could have been played.</param>
/// <param name="Fault">What made the record invalid.</param>
/// <param name="Tally">What the player's seat did in the replay; nothing for an invalid record.</param>
public sealed record Verdict(bool Valid, int Gap, long Frames, string Fault = "", Tally Tally = default)
{
    public bool Won => Valid && Gap > 0;
    public long Milliseconds => Frames * 1000 / 60;
}

/// <summary>
/// Plays a match again, in a game without a window, screen or server, from what was dealt and the player's record, with the
/// same code that the player's game ran. Each call has a game of its own, on the calling thread, so that many run at once.
/// </summary>
public static partial class MatchReferee
{
    /// <summary>
    /// More moves than this in one seat's record are no match's, whose turns take at most <see cref="SharedRules.MostMovesInATurn"/>
    /// that arrange, and rarely thirty: this is two hundred turns at their most.
    /// </summary>
    public const int MostMoves = 200 * (SharedRules.MostMovesInATurn + 2);

    /// <summary>A match that has not ended in two hours of play never will.</summary>
    internal const long MostFrames = 2 * 60 * 60 * 60;

    /// <summary>
    /// The games of replays on the calling thread that are still open, with their backend clients: none once every replay that
    /// this thread ran has returned, or thrown.
    /// </summary>
    public static int OpenGames => HeadlessGame.Open;

    /// <summary>Reads a report's record, as the moves of a seat; null when it is malformed or too long.</summary>
    public static IReadOnlyList<MatchMove>? Read(string record, int seat = 0) => MatchRecord.ParseCompact(record, seat, MostMoves);

    /// <param name="trace">Hears each change of phase, with the frames since the deal, to compare a replay with a match.</param>
    public static Verdict Play(ComputerDeal deal, IReadOnlyList<MatchMove> record, Action<string>? trace = null) =>
        Play(deal, record, trace, autoPlay: false).Verdict;

    /// <summary>Plays a dealt match as a player who lets the game's auto-play play, and gives the record that it made.</summary>
    public static (Verdict Verdict, IReadOnlyList<MatchMove> Record) PlayByItself(ComputerDeal deal) => Play(deal, [], null, autoPlay: true);

    static (Verdict Verdict, IReadOnlyList<MatchMove> Record) Play(
        ComputerDeal deal, IReadOnlyList<MatchMove> record, Action<string>? trace, bool autoPlay)
    {
        using var game = new RefereeGame(deal.Seed);
        var match = new RefereedMatch(deal);
        var ((frames, fault), moves) = game.Play(match, nameof(RefereedMatch), null, new DealtMatch(deal.Seed, deal.Deck[1..], deal.Levels),
            difficulty: 0, record, autoPlay, trace);
        return (fault is null ? new(true, match.Gap!.Value, frames, Tally: match.Tally()) : new(false, -1, frames, fault), moves);
    }

    /// <summary>A match against the computer that takes its decks from the deal and keeps its result rather than reporting it.</summary>
    sealed class RefereedMatch(ComputerDeal deal) : BattleManager_RankAiPlayer, IRefereed
    {
        public long Began { get; private set; } = -1;
        public long Ended { get; private set; }
        public int? Gap { get; private set; }
        public bool HasEnded => Gap is not null;

        protected override IEnumerator WaitGame()
        {
            yield return null;
            LoadDealtDeck(new DealtMatch(deal.Seed, deal.Deck[1..], deal.Levels));
            LoadComputerDeck(deal.ComputerDeck, deal.ComputerLevel);
            StartGame();
        }

        protected override void StartGame()
        {
            Began = Time.Frame;
            var vantor = deal.Deck[0];
            SetUpAgainstComputer(vantor, new Contender(vantor, "", 0, 0), new Contender(VantorName[1], "", 0, 0), easy: deal.Easy);
            BeginMatch();
        }

        protected override void ReportResult(int gap) => (Gap, Ended) = (gap, Time.Frame);
    }
}
