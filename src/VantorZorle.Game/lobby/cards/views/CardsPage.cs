/*
 * Assembles the cards page: deck panel, skin list, slot banner, the two collections and their
 * menus, in one scrolling column. Build creates the four components that run the page, and the
 * helpers fill their fields through out parameters, so each field is set by the time the page is
 * returned. The components share one node and some widgets: DeckManager hides the collection while
 * a slot is being chosen, and uses the same battler menu as the collection. No card data is loaded
 * here; the components do that later.
 */
namespace MainScean;

/// <summary>The deck, with the collection of battlers or of Vantors under it.</summary>
static class CardsPage
{
    public static Widget Build(NotificationIconUIManager dots)
    {
        var deck = new DeckManager();
        var battlers = new PageManager_Characters();
        var vantors = new PageManager_Vantor();
        var tabs = new CardListSelecter();
        // Tabs and both boards sit under BlindObjects, so DeckManager hides them together when it
        // enters select mode. Tab 0 belongs to the battlers and tab 1 to the Vantors.
        deck.BlindObjects = Kit.Column(24,
            Kit.Tabs(out tabs.Tabs, ("Battlers", "Cards", () => tabs.SelectTag(0)), ("Vantors", "Crown", () => tabs.SelectTag(1))),
            tabs.BattlerBoard = Board(PageManager_Characters.Columns, CardViews.Size,
                out battlers.BattlerCard_MyCard_infoText, out battlers.MyCardRect,
                out battlers.BattlerCard_Lock_infoText, out battlers.NoHaveCardRect),
            tabs.VantorBoard = Board(PageManager_Vantor.Columns, CardViews.Size * PageManager_Vantor.CardZoom,
                out vantors.VantorCard_MyCard_infoText, out vantors.MyCardRect,
                out vantors.VantorCard_Lock_infoText, out vantors.NoHaveCardRect))
            .Named("Collection").Wide();
        deck.scrollRect = Kit.Scroll(Kit.Column(24,
            DeckPanel(deck),
            SkinList(out deck.vantorSkinListUI),
            SelectBanner(deck),
            deck.BlindObjects,
            BattlerMenu(out battlers.Menu),
            VantorMenu(out vantors.Menu)).Padded(16, 24, 16, 240));
        // ButtonsRect is available because Kit.Tabs assigned tabs.Tabs above. The dots come from
        // the caller, which keeps control of them.
        tabs.Tabs.ButtonsRect[0].Holding(dots.NotificationSamllIcon_BattlersPage_TagBattler);
        tabs.Tabs.ButtonsRect[1].Holding(dots.NotificationSamllIcon_BattlersPage_TagVantor);
        // Must follow the building of the column, where BattlerMenu assigns battlers.Menu. Sharing
        // it lets DeckManager.LoadDeck also hide a menu that was opened from the collection.
        deck.CardSelectUI = battlers.Menu;
        // DeckManager finds the collection with Node.Get, so PageManager_Characters has to be
        // attached to the same node as the deck.
        return Kit.Overlay(Kit.Backdrop(), deck.scrollRect).Named("Cards").With(deck).With(battlers).With(vantors).With(tabs);
    }

    static Widget DeckPanel(DeckManager deck)
    {
        // The array has to exist before the grid is built, because each card is written straight
        // into its slot through an out argument. Slot order here is the order in which LoadDeck
        // fills the cards.
        deck.BatterUI = new BattlerCardUI[SharedRules.BattlersPerDeck];
        return Kit.Panel(
            Kit.Row(12,
                Kit.Heading(Loc.Text("MyDeck")).Leading(),
                Kit.TabBar(out deck.DeckButtons, Kit.ButtonSkin(Tone.Main), 1f / SharedRules.DeckCount,
                    [.. Enumerable.Range(0, SharedRules.DeckCount).Select(number =>
                        Kit.Pressable($"Deck.{number + 1}", () => deck.SelectDeck(number), Kit.Heading($"{number + 1}", 40))
                            .Padded(0, 0, 0, 8))])
                    .Skinned(new Well(Theme.Inset, 26)).Sized(312, 84),
                Kit.IconButton("Skins", "Crown", deck.OpenSkinList, size: 84),
                Kit.IconButton("CopyDeck", "Copy", DeckManager.CopyDeckCode, size: 84)).Padded(8, 0),
            Kit.Grid(4, CardViews.Size, 10, [
                CardViews.Vantor(out deck.VantorUI).Also(card => card.SetAction(deck.OpenVantorInfo)),
                .. Enumerable.Range(0, SharedRules.BattlersPerDeck).Select(slot => CardViews.Battler(out deck.BatterUI[slot])),
            ])).Named("Deck").Padded(16, 20, 16, 32).Wide();
    }

    /// <summary>
    /// Starts hidden and trades places with BlindObjects in DeckManager.Choose. The moving card is
    /// SelectCardMirror, which OnSelectMode fills with the battler to be placed.
    /// </summary>
    static Widget SelectBanner(DeckManager deck) => deck.SelectCardObject = Kit.Column(24,
        Kit.Heading(Loc.Text("Deck_PickSlot"), 40).Wrapping(),
        new Moving(Motion.Bob()).Holding(CardViews.Battler(out deck.SelectCardMirror).Zoomed(1.25f)),
        Kit.Button("Cancel", Tone.Danger, deck.OffSelectMode)).Named("SelectBanner").Wide().Hidden();

    /// <summary>
    /// The row starts without cards; DeckManager.OpenSkinList calls SetList on this component to
    /// present them. UsingTitle is a single tag for the whole list, not one for each card.
    /// </summary>
    static Widget SkinList(out VantorSkinListUI list)
    {
        list = new VantorSkinListUI();
        return Kit.Panel(
            Kit.Row(16, Kit.Heading(Loc.Text("Skins"), 40).Leading(), Kit.CloseButton(list.Close)),
            list.vantorCardUIs = Kit.Row(24).Padded(0, 0, 0, 56),
            list.UsingTitle = Kit.Tag(Kit.Heading(Loc.Text("InUse"), Theme.Small), Theme.Confirm).Floating(Anchor.Bottom, 0, 32))
            .Named("SkinList").Wide().Hidden().With(list);
    }

    /// <summary>
    /// Stacks owned cards above missing ones with the same columns and cell size. Titles and grids
    /// go back empty through the out parameters, for the page component to fill.
    /// </summary>
    static Widget Board(
        int columns, Vector2 cell, out Label ownedTitle, out Grid owned, out Label missingTitle, out Grid missing) => Kit.Column(24,
        Kit.Section(ownedTitle = Kit.Heading("", Theme.Body)),
        owned = Kit.Grid(columns, cell, 16),
        Kit.Section(missingTitle = Kit.Heading("", Theme.Body).Colored(Theme.QuietText)),
        missing = Kit.Grid(columns, cell, 16)).Wide();

    static Widget BattlerMenu(out BattlerCardSelectedUI result)
    {
        var menu = result = new BattlerCardSelectedUI();
        var card = CardViews.Battler(out menu.Card);
        card.SetAction(menu.OpenInfoUI);
        // UseCard is bound to the menu's own card, so CardViews.Battler must have assigned
        // menu.Card before this line.
        return Menu(menu, card, menu.OpenInfoUI, menu.Card.UseCard).Holding(Kit.Paragraph("", 22).Out(out menu.WarnnigText));
    }

    /// <summary>
    /// Here Use calls MakeDeck on the menu rather than a method of the card. The whole menu is
    /// zoomed by the factor used for the Vantor board's cells, so its card matches those in the
    /// grid.
    /// </summary>
    static Widget VantorMenu(out VantorCardSelectedUI result)
    {
        var menu = result = new VantorCardSelectedUI();
        var card = CardViews.Vantor(out menu.Card);
        card.SetAction(menu.OpenInfoUI);
        return Menu(menu, card, menu.OpenInfoUI, menu.MakeDeck).Zoomed(PageManager_Vantor.CardZoom);
    }

    /// <summary>
    /// The width is the card's 188 plus the 14 of padding on either side, 216 in all. The buttons
    /// are stored in the CardMenu base, which is why one layout serves both menus.
    /// </summary>
    static Widget Menu(CardMenu menu, Widget card, Action info, Action use) => Kit.Column(8,
            card,
            Kit.Button("Info", Tone.Other, info).Sized(Widget.Fill, 80).Out(out menu.InfoButton),
            Kit.Button("Use", Tone.Main, use).Sized(Widget.Fill, 80).Out(out menu.UseButton))
        .Named("CardMenu").Skinned(new Slab(Theme.Raised.Lighter(0.25f), 32)).Padded(14, 14, 14, 22).Wide(CardViews.Size.X + 28)
        .Blocking().Floating().Hidden().With(menu);
}
