using Battle;
using VantorZorle.Referee;

namespace VantorZorle.Server;

/// <summary>The way into both adventures, and the Vantor challenge. A ticket, once bought, is good for any number of tries.</summary>
static class AdventureFunctions
{
    /// <param name="AdditionalData">The Vantor to challenge.</param>
    /// <param name="Difficulty">The gold cave's difficulty to play.</param>
    sealed record PlayArguments(string KeyCode, string AdditionalData = "", int Difficulty = 0);

    sealed record TicketArguments(string KeyCode);

    /// <param name="Record">The player's moves (see <see cref="MatchReferee.Read"/>).</param>
    sealed record Report(int GabScore, string VantorKey, string? Record = null);

    public static void AddTo(FunctionTable functions)
    {
        functions.Reads("Get_AdventureData", call => Answer.Of("Adventure", call.State.Adventure));
        functions.Changes<PlayArguments>("Play_Adventure", (call, play) => play.KeyCode switch
        {
            "GoldCave" => GoldCaveFunctions.Enter(call, play.Difficulty),
            "VantorChallenge" => Enter(call, play.AdditionalData),
            _ => Answer.Of("Not Key"),
        });
        functions.Changes<TicketArguments>("Buy_Adventure", (call, ticket) => BuyTicket(call, ticket.KeyCode));
        functions.Changes<Report>("BattleResult_VantorChallenge", Settle, otherOf: _ => null, before: (player, stored, _, report) => Replay(player, stored, report));
    }

    static Answer BuyTicket(Call call, string vantor)
    {
        var adventure = call.State.Adventure;
        if (call.Rules.Challenges.GetValueOrDefault(vantor) is not { Ticket: > 0 } challenge
            || call.State.RecordTrophies < challenge.Trophies)
            return Answer.Of("ErrorAccece");
        if (adventure.CheckTicket(vantor)) return Answer.Of("HasKey");
        if (!call.Wallet.TryPay(Currency.Gems, challenge.Ticket)) return Answer.Of("NoGem");

        var tickets = Json.ParseObject(adventure.VantorTicket!);
        tickets[vantor] = 1;
        adventure.VantorTicket = tickets.Text();
        return Answer.Of("OpenData", adventure);
    }

    static Answer Enter(Call call, string vantor)
    {
        if (!call.Rules.Challenges.TryGetValue(vantor, out var challenge)) return Answer.Of("Not Key");
        if (call.State.RecordTrophies < challenge.Trophies) return Answer.Of("You need to get a higher Trophy score");
        if (challenge.Ticket > 0 && !call.State.Adventure.CheckTicket(vantor)) return Answer.Of("You Dont have Ticket");

        call.State.Challenge = vantor;
        var deal = call.State.Match = MatchDeal.Begin(MatchKind.Challenge, call);
        (deal.ComputerDeck, deal.ComputerLevel, deal.Replays) = ([.. challenge.Deck], BattleManager_VantorChallenge.UnitLevel, true);
        return MatchFunctions.WithDeal(Answer.Of("BattleManager_VantorChallenge", challenge.Deck), deal);
    }

    /// <summary>The challenge that the player entered, which the server plays again to settle.</summary>
    static ChallengeDeal? Replayed(PlayerState state, Report report) =>
        state is { Challenge: { } vantor, Match: { Kind: MatchKind.Challenge, Replays: true, Settled: false, Seed: not 0 } deal }
        && vantor == report.VantorKey && deal.Deck.Length > 1 && deal.Levels.Length == deal.Deck.Length - 1 && deal.ComputerDeck.Length > 1
            ? new(deal.Seed, deal.Deck, deal.Levels, deal.ComputerDeck) : null;

    static Task<object?> Replay(string player, PlayerState stored, Report report) =>
        Replayed(stored, report) is { } dealt
            ? AdventureReplays.Play(player, stored.Match!, report.Record, moves => AdventureReferee.Play(dealt, moves))
            : Task.FromResult<object?>(null);

    /// <summary>
    /// A challenge is settled by the server's replay of the player's moves; one dealt before the server played challenges again,
    /// by the report. Refuses with an error, because the client takes any word that it does not know for a win.
    /// </summary>
    static Answer Settle(Call call, Report report)
    {
        MatchFunctions.CheckGap(report.GabScore);
        var state = call.State;
        if (state.Match is { Kind: MatchKind.Challenge, Replays: true, Settled: true } settled && settled.ComputerDeck.FirstOrDefault() == report.VantorKey)
            return Answered(state, settled);
        if (Replayed(state, report) is not null) return SettleByReplay(call, state.Match!, report);

        // A challenge is left behind by any match that begins after it; one begun before its start was recorded is taken as it comes.
        if (state.Challenge != report.VantorKey || state.Match is not (null or { Kind: MatchKind.Challenge, Replays: false }))
            throw Refusal.NotAllowed("That challenge was not started.");
        if (state.Match is { } deal)
        {
            MatchFunctions.CheckLength(call, deal, report.GabScore);
            deal.Settled = true;
        }
        state.Challenge = null;
        if (report.GabScore <= 0) return Answer.Of("Nothing");
        if (state.OwnsVantor(report.VantorKey)) return Answer.Of("Win");

        state.AddVantor(report.VantorKey);
        return Answer.Of("GetVantor", state.Vantors);
    }

    /// <summary>The reported gap is not used: where the replay's winner differs, the answer says that the server's stands.</summary>
    static Answer SettleByReplay(Call call, MatchDeal deal, Report report)
    {
        var verdict = AdventureReplays.Verdict<Verdict>(call, deal, report.Record, verdict => verdict.Milliseconds);
        deal.Overruled = verdict.Won != report.GabScore > 0;
        if (deal.Overruled) deal.Record = report.Record;
        if (deal.Overruled)
            AdventureReplays.LogOverruled(call, $"The challenge of {report.VantorKey}", deal, $"{report.GabScore}",
                $"{verdict.Gap}{(verdict.Valid ? "" : $" ({verdict.Fault})")}");
        (deal.Settled, deal.SettledGap, call.State.Challenge) = (true, verdict.Gap, null);
        QuestCounting.Count(call, call.State, verdict.Tally);
        if (verdict.Won && !call.State.OwnsVantor(report.VantorKey))
        {
            call.State.AddVantor(report.VantorKey);
            deal.Gained = true;
        }
        return Answered(call.State, deal);
    }

    /// <summary>What a replayed challenge was settled with, the same however often it is reported.</summary>
    static Answer Answered(PlayerState state, MatchDeal deal)
    {
        var answer = deal.SettledGap <= 0 ? Answer.Of("Nothing") : deal.Gained ? Answer.Of("GetVantor", state.Vantors) : Answer.Of("Win");
        return deal.Overruled ? answer.Then(MatchFunctions.Overruled) : answer;
    }
}
