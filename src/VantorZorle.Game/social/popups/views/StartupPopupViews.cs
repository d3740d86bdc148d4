/*
 * Builds the widget trees of three lobby popups and ties each to the component that fills it.
 * Every popup method creates its component first, stores labels, pictures and cards in its fields
 * while the tree is being built, and attaches it at the end. Texts and pictures that depend on the
 * player or the Vantor are set later, by the component's own methods.
 */
namespace MainScean;

/// <summary>The consolation box, what is new, and the board of a new Vantor challenge.</summary>
static class StartupPopupViews
{
    public static Widget LoseEvent()
    {
        var offer = new LoseEventRequestUI();
        // There is no close action, so the popup offers its two buttons as the ways on: skipping
        // or watching the video.
        return Kit.Popup("Hellbox_Title", close: null,
            Kit.Overlay(Kit.Rays(Theme.Main, 520), new Moving(Motion.Bob()).Holding(offer.BoxImage = Kit.Picture(null, 320))),
            offer.BoxNameText = Kit.Heading().Colored(Theme.Main),
            Kit.Paragraph(Loc.Text("HellboxInfo")),
            offer.Contents = Kit.Row(8),
            Kit.Row(16,
                Kit.Button("NoThanks", Tone.Quiet, offer.eventSkip),
                Kit.Button("WatchVideo", Tone.Main, LoseEventRequestUI.WatchAd, "Video").Wide(360))).Named("LoseEvent").With(offer);
    }

    public static Widget WhatsNew(Action close)
    {
        // The array needs its full length before the cards are made, since each card is written
        // into its own slot.
        var news = new NewEventPopupUI { BattlersCard = new BattlerCardUI[NewEventPopupUI.NewBattlers.Count] };
        // Select is lazy: the slots are filled only when the cards are enumerated, and a second
        // enumeration would make new cards and replace those in the slots.
        var cards = news.BattlersCard.Select((_, number) => CardViews.Battler(out news.BattlersCard[number], progress: false));
        return Kit.Popup("NewEvent", close,
            Kit.Inset(
                Kit.Heading(Loc.Text("NewEvent_Cards"), 36).Colored(Theme.Main),
                Kit.Grid(3, new(188, 212), 20, cards).Zoomed(0.85f).Also(grid => grid.IgnoresPointer = true)),
            Feature("NewEvent_Skin", CardViews.Vantor(out news.VantorCardUI).Zoomed(0.85f).Also(card => card.IgnoresPointer = true),
                out news.SkinInfo),
            Feature("NewEvent_Friends", Kit.Picture("Texture/Icon/Item/Giftbox", 160), out _),
            Kit.Button("UpdateNotes", Tone.Other, NewEventPopupUI.OpenWebSite, "Link").Wide(440)).Named("NewEvent").With(news);
    }

    public static Widget NewChallenge(Action close)
    {
        var board = new NewsBoardAnimation();
        return Kit.Popup("VantorChallenge_New", close,
            Kit.Overlay(Kit.Rays(Theme.Main, 640), Cue.PopIn(0.15f).Holding(board.MainImage = new FigureView().Sized(520)), new Burst()),
            board.Title = Kit.Heading().Colored(Theme.Main).Wrapping(),
            board.InfoText = Kit.Paragraph(),
            Kit.Button("OK", Tone.Main, close)).Named("NewsBoardAnimation").With(board);
    }

    /// <summary>
    /// The key also yields the body text: NewEvent_Skin looks up NewEvent_Skin_Info, which
    /// loadNewsData later sets again through the label handed out.
    /// </summary>
    static Widget Feature(string key, Widget picture, out Label info) => Kit.Inset(Kit.Row(24,
        picture,
        Kit.Column(8, Kit.Heading(Loc.Text(key), 36).Colored(Theme.Main).Leading(),
            info = Kit.Text(Loc.Text($"{key}_Info"), 28).Wrapping().Leading().Named($"{key}_Info")).Wide())
        .Wide());
}
