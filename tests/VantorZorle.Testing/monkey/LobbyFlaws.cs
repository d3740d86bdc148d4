/*
 * Compares a running game at rest in the lobby with the data stored for its player, and describes
 * each difference in a sentence. The facts are gathered in one table of actual and expected
 * values, and an empty result means that all of them agree. Monkey.GoHome calls it only once the
 * lobby is idle and its changes have settled, since a pending change would look like a flaw.
 */
using Data;
using VantorZorle.Game;
using VantorZorle.Shared;

namespace VantorZorle.Testing;

/// <summary>What must hold in a lobby at rest: the back key is free, and the game knows what the server knows.</summary>
public static class LobbyFlaws
{
    public static IEnumerable<string> Of(TestGame game)
    {
        // A card that the client holds at level 0 and the server lacks is left out. One above
        // level 0 that the server lacks is compared with null, and so is reported.
        var stored = game.Enter().Stored;
        var (back, player) = (EscButtonEvent.Inst, PlayfabUserData.Inst);
        (string What, object? Actual, object? Expected)[] facts =
        [
            ("back key lock", back.Lock, false),
            ("back stack", back.Count, 0),
            ("match's back handler", back.CloseEndEvent is { Target: not MainScean.PageManager }, false),
            ("gold", player.GoldMoney, stored.Gold),
            ("gems", player.DiamondMoney, stored.Gems),
            ("boxes", player.BoxDatas, stored.Boxes),
            ("decks", player.Decks, stored.Decks),
            ("selected deck", player.DeckNumber, stored.DeckNumber),
            .. player.BattlerCardDatas.Where(card => card.Value.Level > 0 || stored.Cards.ContainsKey(card.Key))
                .Select(card => ("card", (object?)card.Value, (object?)stored.Cards.GetValueOrDefault(card.Key))),
            .. stored.Vantors.Select(vantor => ("Vantor", (object?)player.VantorValue(vantor.Key), (object?)vantor.Value)),
        ];
        // Comparing the values as JSON text makes lists and records equal by content rather than
        // by reference.
        return
        [
            .. facts.Select(fact => (fact.What, Actual: Json.Write(fact.Actual), Expected: Json.Write(fact.Expected)))
                .Where(fact => fact.Actual != fact.Expected)
                .Select(fact => $"In the idle lobby, {fact.What}: {fact.Actual} instead of {fact.Expected}."),
        ];
    }
}
