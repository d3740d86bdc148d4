/*
 * Builds the widgets of the shop and connects them to the components that run it. Build stacks the
 * card offers, the boxes and the gold in one scrolling page, while GemOffer and BoxQuestion make
 * the tile and the popup child for gem purchases. Components are created first and their fields
 * are filled through out parameters as the tree is put together, so they are ready for data only
 * when their part of the tree is complete.
 */
namespace MainScean;

static class ShopPage
{
    /// <summary>
    /// Shared by the tiles, the columns of the card grid and the renew button, which keeps their
    /// widths equal.
    /// </summary>
    const float TileWidth = 264;

    public static Widget Build()
    {
        var page = new PageManager_Shop();
        page.Scroll = Kit.Scroll(Kit.Column(24,
            CardOffers(),
            Kit.Title("Shop_Boxes", out _, Theme.Grades[(int)Grade.Epic]),
            Kit.Row(16).With(new Shop_Boxes()),
            Kit.Title("Gold", out _, Theme.Grades[(int)Grade.Special]),
            Kit.Row(16).With(new Shop_Golds())).Padded(16, 24, 16, 40));
        return Kit.Overlay(Kit.Backdrop(), page.Scroll).Named("Shop").With(page);
    }

    public static Widget GemOffer(out ItemUIBox tile)
    {
        tile = new ItemUIBox();
        // The whole tile is the button. The price button inside it ignores the pointer so that a
        // press on the price counts as a press on the tile.
        tile.BuyButton = Kit.Pressable("", null, Kit.Column(8,
            Kit.Heading("", Theme.Body).Out(out tile.Title),
            Kit.Overlay(Kit.Shape(new Glow(Theme.Main.WithAlpha(0.6f)), 232, 200), Kit.Picture(null, 184).Out(out tile.Icon)),
            Kit.PriceButton("Price", "DM", out tile.Price).Sized(Widget.Fill, 80).Also(price => price.IgnoresPointer = true)).Wide());
        return Tile(tile.BuyButton).With(tile);
    }

    /// <summary>The question popup's child for buying a box.</summary>
    public static Widget BoxQuestion()
    {
        var question = new Shop_BoxInfoAndQuestion();
        return Kit.Popup(Kit.Title(null, out question.BoxName), close: null,
            BoxViews.Showcase(out question.BoxIcon, out question.RankText),
            question.Contents = Kit.Row(8),
            Kit.Paragraph().Out(out question.Question),
            MessageViews.Answers(question)).Named("Shop_Box").With(question);
    }

    static Widget CardOffers()
    {
        var offers = new RandomBattlerCardGoods();
        // The countdown gets the very section whose tiles are built below, because it is this
        // section's offers that it renews.
        var countdown = new RandomBattlerCardGoods_CountUIText(offers);
        return Kit.Column(16,
            Kit.Title("Shop_Cards"),
            Kit.Row(12,
                Kit.Icon("Clock", 48),
                Kit.Text().Leading().Out(out countdown.CountInfo),
                Kit.Button("Shop_Renew", Tone.Other, offers.OpenQuestion_For_ADSend_Reset_RandomBattlerCardGoodsData, "Video")
                    .Sized(TileWidth, 80).Out(out offers.ResetAdButton)).Padded(8, 0),
            Kit.Grid(3, new(TileWidth, 416), 16, Enumerable.Range(0, offers.Tiles.Length).Select(i => CardOffer(i, out offers.Tiles[i]))))
            .Wide().With(offers).With(countdown);
    }

    static Widget CardOffer(int number, out RandomBattlerCardGoods_Tile tile)
    {
        // Created before its widgets, since the card is written into the tile and a press on the
        // card is bound to this instance.
        tile = new RandomBattlerCardGoods_Tile();
        var card = CardViews.Battler(out tile.Card).Zoomed(0.92f);
        card.SetAction(tile.OpenInfoUI);
        tile.Canvas = Tile(Kit.Column(8,
            Kit.Heading("", 28).Out(out tile.Title),
            card.Holding(Kit.Heading("", 48).Colored(Theme.Main).Floating(Anchor.BottomRight, 24, 36).Out(out tile.Number)),
            Kit.PriceButton("Buy", "GD", out tile.Gold).Sized(Widget.Fill, 80).Out(out tile.BuyButton))).Tall();
        // SoldMark lies next to Canvas and not inside it, so the half alpha that SetData gives a
        // bought offer does not fade the mark as well.
        return Kit.Overlay(
            tile.Canvas,
            tile.SoldMark = Kit.Tag(Kit.Heading(Loc.Text("Shop_Sold"), 36), Theme.Danger).Also(tag => tag.Angle = 10))
            .Named($"Offer.{number}").Filling().Hidden().With(tile);
    }

    static Widget Tile(Widget content) => content.Skinned(new Slab(Theme.Panel, 28)).Padded(16, 16, 16, 24).Wide(TileWidth);
}
