/*
 * Fills a profile from one player's JSON entry; the slots themselves are created by
 * ProfileView.Build, which must run first. Missing decks or seasons switch on a notice instead.
 */
namespace MainScean;

/// <summary>A player's profile: their deck and past seasons.</summary>
public class LeaderBoard_PlayerInfo : Component
{
    public LeaderBoard_RankerTileUI PlayerSimpleInfo = null!;
    public VantorCardUI Deck_vantor = null!;
    public BattlerCardUI[] Deck_Battlers = [];
    public RecordedRankUI[] recordedRankUIs = [];
    public Widget DeckUIArea = null!, NoneDeckDataObject = null!, NoSeasons = null!;

    public virtual void SetData(JsonObject UserData)
    {
        PlayerSimpleInfo.SetData(UserData);

        var deck = LeaderBoard_RankerTileUI.DeckOf(UserData);
        (DeckUIArea.Active, NoneDeckDataObject.Active) = (deck.Length > 0, deck.Length == 0);
        if (deck.Length > 0) Deck_vantor.SetData(deck[0]);
        foreach (var (slot, card) in Deck_Battlers.Index())
        {
            // Key 0 is the Vantor, so battler slots start at key 1. With four keys, slots 0 to 2
            // are filled and slot 3 is switched off; keys beyond the last slot are ignored.
            if (deck.ElementAtOrDefault(slot + 1) is { } battler) card.SetKind(battler);
            else card.Off();
        }

        var seasons = UserData["Statistics"]?.Array() ?? [];
        NoSeasons.Active = seasons.Count == 0;
        foreach (var (number, record) in recordedRankUIs.Index())
        {
            record.Node.Active = number < seasons.Count;
            if (number < seasons.Count) record.SetData(seasons[number].Object());
        }
    }
}
