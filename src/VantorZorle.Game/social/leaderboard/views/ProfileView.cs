/*
 * Lays out a profile for both the leaderboard and the friends list, which differ in the component
 * passed in and in the optional footer. Build creates the header tile, the card slots and the
 * season columns and stores them in the component, whose SetData later fills or hides them. It
 * must therefore run before SetData.
 */
namespace MainScean;

/// <summary>A player's profile, from the leaderboard or the list of friends.</summary>
static class ProfileView
{
    /// <summary>
    /// These sizes set the lengths of the slot arrays, and so how many battlers and past seasons
    /// SetData can show.
    /// </summary>
    const int DeckBattlers = SharedRules.BattlersPerDeck, Seasons = 3;
    const float CardZoom = 0.86f;

    public static Widget Build(LeaderBoard_PlayerInfo profile, Action close, Widget? footer = null)
    {
        // The header gets no Place label or highlight; the tile treats both as optional.
        var tile = profile.PlayerSimpleInfo = new LeaderBoard_RankerTileUI();
        (profile.Deck_Battlers, profile.recordedRankUIs) = (new BattlerCardUI[DeckBattlers], new RecordedRankUI[Seasons]);
        // Collecting the cards into an array runs the query at once, so the deck fields are set
        // before the layout uses them. The Vantor comes first, as it does in a deck's keys.
        Widget[] cards =
        [
            CardViews.Vantor(out profile.Deck_vantor),
            .. profile.Deck_Battlers.Select((_, slot) => CardViews.Battler(out profile.Deck_Battlers[slot], progress: false)
                .At(Anchor.Top)),
        ];
        // The deck and its notice share one overlay, as do the seasons and theirs, because SetData
        // shows one or the other in the same space.
        return Kit.Popup("Profile", close,
            Kit.ListRow(tile.VantorIcon = Kit.Picture(null, 112), LeaderboardView.NameAndTrophies(tile),
                LeaderboardView.Badge(out tile.RankIconUI))
                .With(tile),
            Kit.Section(Kit.Heading(Loc.Text("Profile_Deck"), Theme.Body)),
            Kit.Overlay(
                profile.DeckUIArea = Kit.Grid(4, CardViews.Size, 12, cards).Zoomed(CardZoom).Also(grid => grid.IgnoresPointer = true),
                profile.NoneDeckDataObject = Kit.Note(Loc.Text("Profile_NoDeck"))).Tall(420),
            Kit.Section(Kit.Heading(Loc.Text("Profile_Seasons"), Theme.Body)),
            Kit.Overlay(
                    Kit.Row(48, profile.recordedRankUIs.Select((_, number) => Season(out profile.recordedRankUIs[number]))),
                    profile.NoSeasons = Kit.Note(Loc.Text("Profile_NoSeasons")))
                .Skinned(new Well(Theme.Inset)).Sized(Widget.Fill, 208),
            footer).With(profile);
    }

    /// <summary>
    /// Trophy and badge are left empty here; a column without a matching season is hidden through
    /// the record's node.
    /// </summary>
    static Widget Season(out RecordedRankUI record)
    {
        record = new RecordedRankUI();
        return Kit.Column(6,
            record.Title = Kit.Note(),
            LeaderboardView.Badge(out record.RankIconUI),
            Kit.Row(6, Kit.Icon("Trophy", 32), record.Trophy = Kit.Heading("", Theme.Small))).Wide(168).With(record);
    }
}
