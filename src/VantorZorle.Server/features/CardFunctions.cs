/*
 * Answers requests for the player's cards and Vantors, and handles the two ways of spending
 * progress on them: raising a card's level and opening a Vantor's special battler. Both changes
 * make all their checks before they touch the state. Cards gained go through the wallet, which
 * creates a card at level 1 or adds to its count.
 */
namespace VantorZorle.Server;

/// <summary>The collection: cards, their levels and the Vantors' special battlers.</summary>
static class CardFunctions
{
    /// <summary>
    /// Entry n of the table is the number of cards that leads from level n to n + 1, entry 0 being
    /// spent on the first copy; a table of ten entries would end at level 10.
    /// </summary>
    public static int MaxLevel => ReadonlyTableData.needCardforLevelUp.Length;

    /// <summary>The cards that come with opening a special battler, by grade.</summary>
    static readonly int[] OpeningCards = [20, 10, 4, 2];

    sealed record DocumentArguments(string KeyCode);

    sealed record LevelUpArguments(string BattlerKey);

    sealed record OpenArguments(string VantorKeyCode, string BattlerKeyCode);

    public static void AddTo(FunctionTable functions)
    {
        functions.Reads("Get_BattlerData", call => Answer
            .Written(Answer.Documents(call.State.Cards.Select(card => (card.Key, (object)card.Value))))
            .ThenWritten(Answer.Documents(("Vantors", call.State.Vantors))));
        functions.Reads<DocumentArguments>("Get_UserData", (call, arguments) =>
            arguments.KeyCode == "Vantors" ? Answer.Written(call.State.Vantors) : throw Refusal.BadInput("There is no such document."));
        functions.Changes<LevelUpArguments>("BattlerLevelUp", LevelUp);
        functions.Changes<OpenArguments>("AddCard_VantorsBattlersOpenCard", OpenSpecialBattler);
    }

    static Answer LevelUp(Call call, LevelUpArguments arguments)
    {
        if (!call.State.Cards.TryGetValue(arguments.BattlerKey, out var card)) return Answer.Of("No Battler");
        if (card.Level >= MaxLevel) throw Refusal.NotAllowed("This card is at its highest level.");
        if (card.CardNumbers < ReadonlyTableData.needCardforLevelUp[card.Level]) return Answer.Of("Not Enough Card");
        // This check comes last because TryPay takes the gold as it succeeds.
        if (!call.Wallet.TryPay(Currency.Gold, ReadonlyTableData.needGoldforLevelUp[card.Level])) return Answer.Of("Not Enough Gold");

        card.CardNumbers -= ReadonlyTableData.needCardforLevelUp[card.Level];
        card.Level++;
        QuestCounting.Count(call, call.State, "LevelUp", 1);
        return Answer.Of("Level Up", call.State.Gold).ThenWritten(new JsonObject { [card.KeyCode] = Json.ToNode(card) });
    }

    static Answer OpenSpecialBattler(Call call, OpenArguments arguments)
    {
        var (vantor, battler) = arguments;
        // The position is the battler's place in its Vantor's ordered list, and the opened mark is
        // kept by it, so reordering that list would shift marks already stored. A battler of grade
        // 2 brings 4 cards, once.
        if (!call.Rules.SpecialBattlers.TryGetValue(vantor, out var specials)
            || !specials.TryGetValue(battler, out int trophies, out int position)
            || call.State.RecordTrophies < trophies
            || call.State.HasOpened(vantor, position))
            return Answer.Of("failure");

        call.State.MarkOpened(vantor, position);
        return Answer.Of("Succece").ThenCards(call.Wallet.GrantCards(battler, OpeningCards[call.Rules.GradeOf(battler)]));
    }
}
