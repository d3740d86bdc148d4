/*
 * Reads and stores the player's decks, the number of the selected one and the skin of each. Both
 * uploads first pass through Select, which checks the deck number, and then through Store, which
 * checks form, ownership and the battlers' ties to a Vantor before it writes deck and skin
 * together. A deck's position in the state gives its name, so reading and storing must both use
 * NameOf.
 */
namespace VantorZorle.Server;

/// <summary>The three decks, the selection and the skins worn.</summary>
static class DeckFunctions
{
    const int DeckSize = 1 + SharedRules.BattlersPerDeck;

    sealed record Upload(int DeckNumber, string DeckList, string SkinData);

    public static void AddTo(FunctionTable functions)
    {
        functions.Reads("Get_DeckList", call => Answer.Written(Answer.Documents([
            .. call.State.Decks.Select((deck, number) => (NameOf(number), deck)),
            ("SelectDeckNumber", call.State.DeckNumber),
            ("Vantors_Skin", call.State.VantorSkins),
            ("Deck_Skin", call.State.DeckSkins),
        ])));
        functions.Changes<Upload>("Set_DeckData", SetOne);
        functions.Changes<Upload>("Set_AllDeckData", SetAll);
    }

    static Answer SetOne(Call call, Upload upload)
    {
        Select(call.State, upload.DeckNumber);
        Store(call, upload.DeckNumber, upload.DeckList, upload.SkinData);
        return Answer.Of("Complete");
    }

    static Answer SetAll(Call call, Upload upload)
    {
        // The text holds each deck's JSON followed by '$', so three decks split into four pieces
        // of which the last is empty. Two decks, or three without the closing '$', are refused.
        if (upload.DeckList.Split('$') is not [_, _, _, ""] decks) throw Refusal.BadInput("Three decks are expected.");
        Select(call.State, upload.DeckNumber);
        for (int number = 0; number < SharedRules.DeckCount; number++) Store(call, number, decks[number], upload.SkinData);
        return Answer.Of("Complete");
    }

    static void Select(PlayerState state, int number) =>
        state.DeckNumber = number is >= 0 and < SharedRules.DeckCount ? number : throw Refusal.BadInput("There is no such deck.");

    /// <summary>Takes only this deck's skin: the others may belong to decks that have not been uploaded yet.</summary>
    static void Store(Call call, int number, string deckText, string skinsText)
    {
        var state = call.State;
        string[] deck = ApiRequest.Nested<string[]>(deckText);
        // A missing or null entry becomes the empty text, which means no skin and skips the
        // ownership check below.
        string skin = ApiRequest.Nested<Dictionary<string, string?>>(skinsText).GetValueOrDefault(NameOf(number)) ?? "";
        if (deck.Length != DeckSize || deck.Any(string.IsNullOrEmpty) || deck.Distinct().Count() != DeckSize)
            throw Refusal.BadInput("A deck is a Vantor and seven different battlers.");

        string vantor = deck[0];
        if (!state.OwnsVantor(vantor) || !deck.Skip(1).All(state.Cards.ContainsKey))
            throw Refusal.NotAllowed("The deck holds something that you do not own.");
        // A battler tied to no Vantor yields null, which falls back to the deck's own Vantor and
        // so passes.
        if (deck.Skip(1).Any(battler => (call.Rules.VantorOf(battler) ?? vantor) != vantor))
            throw Refusal.NotAllowed("The deck holds a battler that fights only for another Vantor.");
        if (skin != "" && !state.OwnsSkin(vantor, skin)) throw Refusal.NotAllowed("You do not own that skin.");

        state.Decks[number] = deck;
        state.DeckSkins[NameOf(number)] = skin;
    }

    static string NameOf(int number) => $"Deck_{number}";
}
