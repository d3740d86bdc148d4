using Battle;
using VantorZorle.Referee;

namespace VantorZorle.Server;

/// <summary>Ranked matches: the computer's deck, and what a result is worth.</summary>
static class MatchFunctions
{
    const int MaxStreakBonusWins = 5, TrophiesPerStreakWin = 3, TrophiesPerComputerLevel = 600, MaxGiftBoxes = 20;
    const int NewcomerTrophies = 300;

    /// <summary>Twenty boxes, to be drawn from with equal chance.</summary>
    static readonly string[] BoxOdds =
    [
        .. Enumerable.Repeat("luckybox_wood", 6), .. Enumerable.Repeat("luckybox_silver", 9),
        .. Enumerable.Repeat("luckybox_gold", 4), "luckybox_diamond",
    ];

    /// <summary>The boxes of the first wins, so that a new player soon has something to open.</summary>
    static readonly string[] FirstBoxes = ["luckybox_wood", "luckybox_wood", "luckybox_silver", "luckybox_gold"];

    /// <param name="GabScore">The winner's remaining hit points, as the player's screen showed them: above 0 for a win.</param>
    /// <param name="CurrentPlayerId">Named by old games, whose winner reported for the loser; refused.</param>
    /// <param name="Record">Against the computer, the player's moves (see <see cref="MatchReferee.Read"/>). A ranked match's record
    /// is the relay's, so a ranked report brings none.</param>
    public sealed record Report(int GabScore, string? CurrentPlayerId = null, string? Record = null) : INamesPlayer
    {
        public string? OtherPlayerId => CurrentPlayerId;
    }

    public static void AddTo(FunctionTable functions)
    {
        functions.Changes("Get_AI_DeckList", call =>
        {
            call.State.Match = MatchDeal.Begin(MatchKind.Computer, call);
            return ComputerDeck(call, call.State.Match);
        });
        functions.Changes<Report>("BattleResult", BattleResult, otherOf: Opponent, before: Replay);
        functions.Reads("Get_MatchDeal", call => call.State.Match is { } deal ? WithDeal(Answer.Of(deal.Kind), deal) : Answer.Of("None"));
    }

    /// <summary>
    /// Notes the start of a match between two players, whose summons and merges the quests may then count, and which both play
    /// from the seed that their room was given (0 from a relay that gave none: then the server draws one).
    /// </summary>
    public static void Meet(Call call, string kind, int seed)
    {
        if (seed == 0) seed = MatchDeal.NewSeed(call);
        call.State.Match = MatchDeal.Begin(kind, call, call.State, seed);
        call.Other?.State.Match = MatchDeal.Begin(kind, call, call.Other.State, seed);
    }

    /// <summary>Adds to an answer that starts a match its seed, and the player's deck and card levels as dealt.</summary>
    public static Answer WithDeal(Answer answer, MatchDeal deal) => answer.ThenWritten(deal.Seed).ThenWritten(deal.Deck).ThenWritten(deal.Levels);

    /// <summary>A gap is the winner's remaining hearts, at least 1, and negative when told to the loser.</summary>
    public static void CheckGap(int gap)
    {
        if (gap is 0 or < -ReadonlyTableData.VantorHP or > ReadonlyTableData.VantorHP)
            throw Refusal.BadInput("No match ends with that gap.");
    }

    /// <summary>The loser's surrender can come at any time; any other result needs the shortest match that the turns allow.</summary>
    public static void CheckLength(Call call, MatchDeal deal, int gap)
    {
        if (gap != -ShortestMatch.SurrenderGap && !deal.HasLasted(call, ShortestMatch.Decided)) throw TooSoon(call, deal.DealtAt, deal.DealtAtMilliseconds);
    }

    /// <summary>Says how long to wait, in whole seconds rounded up, so that a client can send the same report again then.</summary>
    public static Refusal TooSoon(Call call, int began, long beganMilliseconds)
    {
        long wait = Moment.WaitLeft(call, began, beganMilliseconds, ShortestMatch.Decided);
        return Refusal.NotAllowed("No match ends that soon.", NotYetCode, retryAfter: (int)Math.Max(1, (wait + 999) / 1000));
    }

    /// <summary>The code of a report that came before the server can take it; the client sends it again after the wait named.</summary>
    public const string NotYetCode = "NotYet";

    /// <summary>
    /// The computer's cards keep pace with the trophies, but are never far ahead of the player's, and ease off after losses.
    /// A newcomer meets cards a level below their own, so that the first matches are won more often than lost. After the
    /// computer's deck and level come the match's seed and the player's own deck and levels as the server has them, which the
    /// match is played with.
    /// </summary>
    static Answer ComputerDeck(Call call, MatchDeal deal)
    {
        var state = call.State;
        state.Pairing?.MovedOn = true;
        var decks = call.Rules.ComputerDecks[Math.Min(state.Trophies / 1000, call.Rules.ComputerDecks.Length - 1)];
        (deal.ComputerDeck, deal.ComputerLevel) = ([.. call.AnyOf(decks)], ComputerLevel(state));
        (deal.ComputerEasy, deal.Replays) = (state.Trophies < BattleManager_RankAiPlayer.EasyBelowTrophies, true);
        return WithDeal(Answer.Written(deal.ComputerDeck).ThenWritten(deal.ComputerLevel), deal);
    }

    static int ComputerLevel(PlayerState state)
    {
        int ownLevel = (int)state.Decks[state.DeckNumber].Skip(1).Average(battler => state.Cards.GetValueOrDefault(battler)?.Level ?? 1);
        int level = Math.Min(1 + state.Trophies / TrophiesPerComputerLevel, ownLevel + 1) - (state.Streak <= -2 ? 1 : 0);
        if (state.Trophies < NewcomerTrophies) level = Math.Min(level, ownLevel - 1);
        return Math.Clamp(level, 0, CardFunctions.MaxLevel);
    }

    /// <summary>How the match of a deal went when the server played it again.</summary>
    sealed record Replayed(int Seed, long DealtAtMilliseconds, Verdict Verdict);

    /// <summary>
    /// A replay's real time runs from the deal's answer; a client's frames can run a little ahead of the server's clock, so the
    /// rule leaves it this much.
    /// </summary>
    internal const int ReplayLeewayMilliseconds = 1000;

    /// <summary>A match against the computer is played again before the player is locked, as it takes a few milliseconds.</summary>
    static async Task<object?> Replay(string player, PlayerState stored, Unlocked unlocked, Report report)
    {
        if (report.CurrentPlayerId is null && stored.Pairing is { Witnessed: true, Won: null, NoResult: false, MovedOn: false, Opponent: { } opponent } pairing
            && stored.Match is not { Kind: MatchKind.Computer, Settled: false })
            return await RankedReplays.Play(await unlocked.Look(sql => RankedRecords.Load(sql, pairing.Match)), stored, await unlocked.Player(opponent), player);
        if (report.CurrentPlayerId is not null || stored.Match is not { Kind: MatchKind.Computer, Settled: false, Replays: true } deal
            || ReplayedDeal(deal) is not { } dealt || MatchReferee.Read(report.Record ?? "") is not { } moves)
            return null;
        // A report that came too soon comes again, and is not played again for it.
        var verdict = await ReplayGate.Play(deal.ReplayKey(report.Record), player, () => MatchReferee.Play(dealt, moves));
        return new Replayed(deal.Seed, deal.DealtAtMilliseconds, verdict);
    }

    /// <summary>What a replay needs of a deal.</summary>
    internal static ComputerDeal? ReplayedDeal(MatchDeal deal) =>
        deal is { Seed: not 0, Deck.Length: > 1, ComputerDeck.Length: > 1 } && deal.Levels.Length == deal.Deck.Length - 1
            ? new(deal.Seed, deal.Deck, deal.Levels, deal.ComputerDeck, deal.ComputerLevel, deal.ComputerEasy) : null;

    static Answer BattleResult(Call call, Report report)
    {
        CheckGap(report.GabScore);
        if (report.CurrentPlayerId is null && call.State.Match is { Kind: MatchKind.Computer } deal)
        {
            if (deal is { Settled: true, Outcome: { } settled }) return Answered(settled, deal.Overruled);
            if (!deal.Settled) return SettleComputerMatch(call, deal, report);
        }
        if (report.CurrentPlayerId is not null) throw Refusal.NotAllowed("In this match each player asks for their own result.");
        if (call.State.Pairing is not { MovedOn: false }) throw Refusal.NotAllowed("There is no match to report.");
        return RankedResults.Report(call, report.GabScore);
    }

    /// <summary>The opponent of the ranked match that the player's own report would be about, who is locked with the player.</summary>
    static string? Opponent(PlayerState state) =>
        state.Match is { Kind: MatchKind.Computer, Settled: false } ? null : state.Pairing is { MovedOn: false } pairing ? pairing.Opponent : null;

    /// <summary>
    /// A match is settled by the server's replay of the player's record, once it could have been played in real time; a report
    /// without one has made no moves. A deal stored before the server replayed is settled by the report, as it always was.
    /// </summary>
    static Answer SettleComputerMatch(Call call, MatchDeal deal, Report report)
    {
        if (!deal.Replays || ReplayedDeal(deal) is null)
        {
            CheckLength(call, deal, report.GabScore);
            return Keep(deal, report.GabScore, Settle(call, call.State, report.GabScore, played: deal.HasLasted(call, ShortestMatch.Decided)), overruled: false);
        }
        if (MatchReferee.Read(report.Record ?? "") is null) throw Refusal.BadInput("The record of moves is not of the expected form.");
        if (call.Before is not Replayed replayed || (replayed.Seed, replayed.DealtAtMilliseconds) != (deal.Seed, deal.DealtAtMilliseconds))
            throw NotYet(1);
        var verdict = replayed.Verdict;
        long wait = Moment.Milliseconds(deal.DealtAt, deal.DealtAtMilliseconds) + verdict.Milliseconds - ReplayLeewayMilliseconds
            - call.NowMilliseconds;
        if (wait > 0) throw NotYet((int)((wait + 999) / 1000));
        bool overruled = verdict.Won != report.GabScore > 0;
        if (overruled)
            ServerLog.Write($"A match against the computer was settled as the replay went, not as reported: player {call.Player.Id}, " +
                $"seed {deal.Seed}, reported {report.GabScore}, replayed {verdict.Gap}{(verdict.Valid ? "" : $" ({verdict.Fault})")}");
        // A report that the replay belies pays nothing, as a record that the match could not allow.
        if (overruled) deal.Record = report.Record;
        QuestCounting.Count(call, call.State, verdict.Tally);
        return Keep(deal, verdict.Gap, Settle(call, call.State, verdict.Gap, played: verdict.Valid && !overruled), overruled);
    }

    static Answer Keep(MatchDeal deal, int gap, RankedOutcome outcome, bool overruled)
    {
        (deal.Settled, deal.Outcome, deal.Overruled, deal.SettledGap) = (true, outcome, overruled, gap);
        return Answered(outcome, overruled);
    }

    internal static Refusal NotYet(int seconds) => Refusal.NotAllowed("The match could not have ended yet.", NotYetCode, retryAfter: Math.Max(1, seconds));

    /// <summary>The first entry's data is the note of a result that paid nothing, which the result screen explains.</summary>
    /// <param name="overruled">The server's replay settled otherwise than the player's screen showed, which the answer adds.</param>
    public static Answer Answered(RankedOutcome outcome, bool overruled = false)
    {
        var answer = Answer.Of(Json.Write(outcome.Trophies), outcome.Note)
            .ThenWritten(outcome.Change, outcome.Streak)
            .ThenWritten(outcome.Gold, outcome.GiftBoxes)
            .Then(outcome.Box is null ? "FullBox" : "Box", outcome.Box);
        return overruled ? answer.Then(Overruled) : answer;
    }

    /// <summary>The entry that says that the server's result stands against the screen's.</summary>
    public const string Overruled = "Overruled";

    /// <param name="played">
    /// The match has lasted as long as a decided one must. A surrender before then is a loss all the same, but pays no gold: a
    /// result that needs no match would otherwise be a way to mint it.
    /// </param>
    /// <param name="chance">Draws the box; by default the call's own chance.</param>
    public static RankedOutcome Settle(Call call, PlayerState state, int gap, bool played = true, Random? chance = null)
    {
        bool won = gap > 0;
        int before = state.Trophies, rank = SharedRules.RankOf(before);
        state.Streak = won ? Math.Max(state.Streak, 0) + 1 : Math.Min(state.Streak, 0) - 1;
        state.PlayedSeason = call.Season.Number;
        state.SetTrophies(before + (won ? TrophiesWon(rank, gap, state.Streak) : -TrophiesLost(rank)));

        int gold = new Wallet(state, call).Grant(new Reward { Gold = won ? 20 + 15 * rank : played ? 5 + 2 * rank : 0 }).Gold;
        int giftBoxes = won && state.Gifts.BoxCount < MaxGiftBoxes ? 1 : 0;
        state.Gifts.BoxCount += giftBoxes;
        string boxKey = FirstBoxes.ElementAtOrDefault(state.Wins) ?? BoxOdds[(chance ?? call.Random).Next(BoxOdds.Length)];
        var box = won ? BoxFunctions.Hold(state, boxKey) : null;
        if (won)
        {
            state.Wins++;
            QuestCounting.Count(call, state, "Win", 1);
            QuestCounting.Count(call, state, "Trophy", state.Trophies - before);
        }

        return new RankedOutcome
        {
            Trophies = state.Trophies,
            Change = state.Trophies - before,
            Streak = state.Streak,
            Gold = gold,
            GiftBoxes = giftBoxes,
            Box = box,
        };
    }

    /// <summary>The first ranks go by quickly; near the top a loss costs about what a win brings.</summary>
    static int TrophiesWon(int rank, int gap, int streak) =>
        Math.Max(28, 62 - 6 * rank) + gap / 5 + TrophiesPerStreakWin * Math.Min(streak - 1, MaxStreakBonusWins);

    static int TrophiesLost(int rank) => Math.Min(30, 6 + 3 * rank);
}
