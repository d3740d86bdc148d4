namespace VantorZorle.Server;

/// <summary>Builds a function's answer entry by entry. Clients read the entries by position, so their order is the contract.</summary>
sealed class Answer
{
    readonly List<LogEntry> entries = [];

    public static Answer Of(string message, object? data = null) => new Answer().Then(message, data);

    /// <summary>The refusal that the caller gets once what the call changed has been saved, as a thrown one would not be.</summary>
    public Refusal? Refusal { get; private init; }

    /// <summary>Keeps what the call changed and answers with the refusal all the same.</summary>
    public static Answer Saved(Refusal refusal) => new() { Refusal = refusal };

    /// <summary>An entry whose message is the value, as a number or as JSON text.</summary>
    public static Answer Written(object value) => new Answer().ThenWritten(value);

    /// <summary>Values in the form in which clients read stored documents: <c>{key: {"Value": JSON text}}</c>.</summary>
    public static JsonObject Documents(params IEnumerable<(string Key, object Body)> documents) => new(documents.Select(document =>
        KeyValuePair.Create<string, JsonNode?>(document.Key, new JsonObject { ["Value"] = Json.Write(document.Body) })));

    public Answer Then(string message, object? data = null)
    {
        entries.Add(new LogEntry(message, Json.ToNode(data)));
        return this;
    }

    public Answer ThenWritten(object value, object? data = null) => Then(Json.Write(value), data);

    /// <summary>Each card, followed by the number gained.</summary>
    public Answer ThenCards(Payout payout)
    {
        foreach (var (card, gained) in payout.Cards) Then("Card", card).Then("CardPlusNumber", gained);
        return this;
    }

    /// <summary>A payout of one thing: a box or cards under their header, or gems, or gold.</summary>
    public Answer ThenSingle(Payout payout) =>
        payout.Box is not null ? Then("Box", payout.Box).ThenCards(payout)
        : payout.Cards.Count > 0 ? Then("Battler").ThenCards(payout)
        : payout.Gems > 0 ? Then("Add_DM", payout.Gems)
        : Then("Money", payout.Gold);

    /// <summary>A payout of several things, for a reader that scans for the given words. Each currency has one entry at most.</summary>
    public Answer ThenAll(Payout payout, string goldWord, string boxWord)
    {
        if (payout.Gold > 0) Then(goldWord, payout.Gold);
        if (payout.Gems > 0) Then("Add_DM", payout.Gems);
        if (payout.Cards.Count > 0) Then(payout.Box is null ? "Add_Battlers" : boxWord, payout.Box).ThenCards(payout);
        return this;
    }

    public FunctionAnswer ToMessage() => new(entries);
}
