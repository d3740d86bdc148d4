namespace VantorZorle.Server;

/// <summary>The way into both adventures, and the Vantor challenge. A ticket, once bought, is good for any number of tries.</summary>
static class AdventureFunctions
{
    sealed record PlayArguments(string KeyCode, string AdditionalData = "");

    sealed record TicketArguments(string KeyCode);

    sealed record Report(int GabScore, string VantorKey);

    public static void AddTo(FunctionTable functions)
    {
        functions.Reads("Get_AdventureData", call => Answer.Of("Adventure", call.State.Adventure));
        functions.Changes<PlayArguments>("Play_Adventure", (call, play) => play.KeyCode switch
        {
            "GoldCave" => GoldCaveFunctions.Enter(call),
            "VantorChallenge" => Enter(call, play.AdditionalData),
            _ => Answer.Of("Not Key"),
        });
        functions.Changes<TicketArguments>("Buy_Adventure", (call, ticket) => BuyTicket(call, ticket.KeyCode));
        functions.Changes<Report>("BattleResult_VantorChallenge", Settle);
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
        call.State.Match = MatchDeal.Begin(MatchKind.Challenge, call);
        return MatchFunctions.WithDeal(Answer.Of("BattleManager_VantorChallenge", challenge.Deck), call.State.Match);
    }

    /// <summary>Refuses with an error, because the client takes any word that it does not know for a win.</summary>
    static Answer Settle(Call call, Report report)
    {
        MatchFunctions.CheckGap(report.GabScore);
        // A challenge is left behind by any match that begins after it; one begun before its start was recorded is taken as it comes.
        if (call.State.Challenge != report.VantorKey || call.State.Match is not (null or { Kind: MatchKind.Challenge }))
            throw Refusal.NotAllowed("That challenge was not started.");
        if (call.State.Match is { } deal)
        {
            MatchFunctions.CheckLength(call, deal, report.GabScore);
            deal.Settled = true;
        }
        call.State.Challenge = null;
        if (report.GabScore <= 0) return Answer.Of("Nothing");
        if (call.State.OwnsVantor(report.VantorKey)) return Answer.Of("Win");

        call.State.AddVantor(report.VantorKey);
        return Answer.Of("GetVantor", call.State.Vantors);
    }
}
