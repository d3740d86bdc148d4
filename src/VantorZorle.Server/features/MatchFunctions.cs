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

    /// <param name="GabScore">The winner's remaining hit points: above 0 for a win.</param>
    /// <param name="CurrentPlayerId">The loser, when the winner of an online match reports for both.</param>
    sealed record Report(int GabScore, string? CurrentPlayerId = null) : INamesPlayer
    {
        public string? OtherPlayerId => CurrentPlayerId;
    }

    public static void AddTo(FunctionTable functions)
    {
        functions.Changes("Get_AI_DeckList", call =>
        {
            call.State.Match = MatchDeal.Begin(MatchKind.Computer, call.Now);
            return ComputerDeck(call);
        });
        functions.Changes<Report>("BattleResult", BattleResult);
    }

    public static Guid Pair(Call call)
    {
        var match = Guid.NewGuid();
        call.State.Pairing = new RankedPairing { Match = match, PairedAt = call.Now };
        call.Other?.State.Pairing = new RankedPairing { Match = match, PairedAt = call.Now };
        Meet(call, MatchKind.Ranked);
        return match;
    }

    /// <summary>Notes the start of a match between two players, whose summons and merges the quests may then count.</summary>
    public static void Meet(Call call, string kind)
    {
        call.State.Match = MatchDeal.Begin(kind, call.Now);
        call.Other?.State.Match = MatchDeal.Begin(kind, call.Now);
    }

    /// <summary>A gap is the winner's remaining hearts, at least 1, and negative when told to the loser.</summary>
    public static void CheckGap(int gap)
    {
        if (gap is 0 or < -ReadonlyTableData.VantorHP or > ReadonlyTableData.VantorHP)
            throw Refusal.BadInput("No match ends with that gap.");
    }

    /// <summary>A surrender can come at any time; any other result needs the shortest match that the turns allow.</summary>
    public static void CheckLength(Call call, MatchDeal deal, int gap) => CheckLength(call, deal.DealtAt, gap == -ShortestMatch.SurrenderGap);

    /// <summary>Online either side can give up, or leave, at once.</summary>
    static void CheckLength(Call call, RankedPairing pairing, int gap) =>
        CheckLength(call, pairing.PairedAt, Math.Abs(gap) == ShortestMatch.SurrenderGap);

    static void CheckLength(Call call, int began, bool gaveUp)
    {
        if (!gaveUp && call.Now - began < ShortestMatch.Decided) throw Refusal.NotAllowed("No match ends that soon.");
    }

    /// <summary>
    /// The computer's cards keep pace with the trophies, but are never far ahead of the player's, and ease off after losses.
    /// A newcomer meets cards a level below their own, so that the first matches are won more often than lost.
    /// </summary>
    static Answer ComputerDeck(Call call)
    {
        var state = call.State;
        state.Pairing?.MovedOn = true;
        var decks = call.Rules.ComputerDecks[Math.Min(state.Trophies / 1000, call.Rules.ComputerDecks.Length - 1)];
        return Answer.Written(call.AnyOf(decks)).ThenWritten(ComputerLevel(state));
    }

    static int ComputerLevel(PlayerState state)
    {
        int ownLevel = (int)state.Decks[state.DeckNumber].Skip(1).Average(battler => state.Cards.GetValueOrDefault(battler)?.Level ?? 1);
        int level = Math.Min(1 + state.Trophies / TrophiesPerComputerLevel, ownLevel + 1) - (state.Streak <= -2 ? 1 : 0);
        if (state.Trophies < NewcomerTrophies) level = Math.Min(level, ownLevel - 1);
        return Math.Clamp(level, 0, CardFunctions.MaxLevel);
    }

    static Answer BattleResult(Call call, Report report)
    {
        CheckGap(report.GabScore);
        var own = call.State.Pairing;
        if (report.CurrentPlayerId is null)
        {
            if (call.State.Match is { Kind: MatchKind.Computer, Settled: false } deal)
            {
                CheckLength(call, deal, report.GabScore);
                deal.Settled = true;
            }
            else if (own is { MovedOn: false })
            {
                CheckLength(call, own, report.GabScore);
                Conclude(own, won: report.GabScore > 0);
            }
            else throw Refusal.NotAllowed("There is no match to report.");
            return Settle(call, call.State, report.GabScore);
        }

        if (call.Other?.State is not { Pairing: { } theirs } loser || theirs.Match != own?.Match)
            throw Refusal.NotAllowed("That player is not your opponent in a ranked match.");
        if (report.GabScore >= 0 || own.Won == false) throw Refusal.NotAllowed("Only the winner reports for the other, and only a loss.");
        CheckLength(call, theirs, report.GabScore);
        Conclude(theirs, won: false);
        return Settle(call, loser, report.GabScore);
    }

    static void Conclude(RankedPairing pairing, bool won) =>
        pairing.Won = pairing.Won is null ? won : throw Refusal.NotAllowed("That match already has its result.");

    static Answer Settle(Call call, PlayerState state, int gap)
    {
        bool won = gap > 0;
        int before = state.Trophies, rank = SharedRules.RankOf(before);
        state.Streak = won ? Math.Max(state.Streak, 0) + 1 : Math.Min(state.Streak, 0) - 1;
        state.PlayedSeason = call.Season.Number;
        state.SetTrophies(before + (won ? TrophiesWon(rank, gap, state.Streak) : -TrophiesLost(rank)));

        int gold = new Wallet(state, call).Grant(new Reward { Gold = won ? 20 + 15 * rank : 5 + 2 * rank }).Gold;
        int giftBoxes = won && state.Gifts.BoxCount < MaxGiftBoxes ? 1 : 0;
        state.Gifts.BoxCount += giftBoxes;
        var box = won ? BoxFunctions.Hold(state, FirstBoxes.ElementAtOrDefault(state.Wins) ?? call.AnyOf(BoxOdds)) : null;
        if (won)
        {
            state.Wins++;
            QuestCounting.Count(call, state, "Win", 1);
            QuestCounting.Count(call, state, "Trophy", state.Trophies - before);
        }

        return Answer.Written(state.Trophies)
            .ThenWritten(state.Trophies - before, state.Streak)
            .ThenWritten(gold, giftBoxes)
            .Then(box is null ? "FullBox" : "Box", box);
    }

    /// <summary>The first ranks go by quickly; near the top a loss costs about what a win brings.</summary>
    static int TrophiesWon(int rank, int gap, int streak) =>
        Math.Max(28, 62 - 6 * rank) + gap / 5 + TrophiesPerStreakWin * Math.Min(streak - 1, MaxStreakBonusWins);

    static int TrophiesLost(int rank) => Math.Min(30, 6 + 3 * rank);
}
