/*
 * Builds a new account's starting state in memory, first the cards, decks and box slots, then the
 * Vantor, box and mail added to them.
 */
namespace VantorZorle.Server;

/// <summary>What an account starts with.</summary>
static class NewPlayer
{
    const string FirstVantor = "Mountine";
    const string TutorialBox = "luckybox_diamond";
    const string WelcomeGift = """{"GD":300,"DM":50,"Box":"luckybox_star"}""";
    const int StartingGems = 100;

    public static Player Create(Call call, string id)
    {
        var starters = ReadonlyTableData.BattlerKeyList[0];
        // The decks overlap: each begins one starter later than the last, so deck 0 runs from
        // starter 0 and deck 1 from starter 1.
        var state = new PlayerState
        {
            Gems = StartingGems,
            Season = call.Season.Number,
            Cards = starters.ToDictionary(key => key, key => new BattlerCardData(key, cardNumbers: 0, level: 1, color: 0)),
            Decks =
                [.. Enumerable.Range(0, SharedRules.DeckCount)
                    .Select(string[] (deck) => [FirstVantor, .. starters.Skip(deck).Take(SharedRules.BattlersPerDeck)])],
            Boxes = [.. Enumerable.Range(0, MyBox.SlotCount).Select(slot => new MyBox { BoxNum = slot })],
            Adventure = { GoldMimic_Level = 1, GoldMimic_Difficulty = 1, VantorTicket = "{}" },
        };
        // With no value stored yet, this gives VantorOwned + 0, which OwnsVantor accepts.
        state.AddVantor(FirstVantor);
        // The box that the tutorial promised waits, ready to open, in the first slot of the home page.
        BoxFunctions.Hold(state, TutorialBox)!.OpenningStartTime = call.Now - call.Rules.Boxes[TutorialBox].WatingTime;
        Mailbox.Send(state, "Welcome", "Welcome", WelcomeGift, call.Now);
        // This constructor leaves the stored document and standing null, so the first Save inserts
        // both rows, even at 0 trophies.
        return new Player(id, state);
    }
}
