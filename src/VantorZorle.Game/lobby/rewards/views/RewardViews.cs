/*
 * Builds the screens that reveal rewards, each with the component that later fills it. Item,
 * Currency and Skin share the frame made by Stage, BoxOpening has only the curtain with its
 * effects, and CardList is a popup with its own button. The builders leave pictures and names
 * empty, and each component's SetData or PlayAnimation supplies them. CardGrid is called later,
 * once the cards are known.
 */
namespace MainScean;

/// <summary>The first hub's children that show a reward. Except for the list, a press anywhere passes through them.</summary>
static class RewardViews
{
    const float CardListHeight = 700;

    public static Widget Item()
    {
        var item = new GetItemResultUI();
        // Picture and card both take the middle, and the component shows one of them at a time.
        return Stage("GetItem", Kit.Title(null, out item.ResultName), out item.Rays,
            new Burst(),
            Kit.Picture(null, 400).Out(out item.IconImage),
            CardViews.Battler(out item.battlerCard).Zoomed(1.9f).Also(card => card.IgnoresPointer = true),
            Kit.Heading("", 96).Colored(Theme.Main).At(Anchor.Centre, 0, -330).Out(out item.CardNum),
            Kit.Heading(Loc.Text("UnlockedByOneCard"), Theme.Body).At(Anchor.Centre, 0, -420).Hidden().Out(out item.UnlockNote)).With(item);
    }

    public static Widget Currency()
    {
        var currency = new GetCurrencyResultUI();
        // The title is kept as Flag as well, because SetData swaps its ribbon for one in the
        // currency's colour.
        return Stage("GetCurrency", currency.Flag = Kit.Title(null, out currency.ResultName), out currency.Rays,
            currency.Particles = new Burst("Gold", reach: 480),
            new Moving(Motion.Bob()).Holding(Kit.Picture(null, 440).Out(out currency.IconImage))).With(currency);
    }

    public static Widget Skin()
    {
        var skin = new GetVantorSkinResultUI();
        // Nothing tints these rays later, so they stay white and are not kept.
        return Stage("VantorSkin", Kit.Title(null, out skin.TitleName, Theme.Danger), out _,
            new Burst(), new FigureView().Sized(720).Out(out skin.VantorUI)).With(skin);
    }

    public static Widget BoxOpening()
    {
        var box = new BoxOpenAnimationUI();
        return Kit.Overlay(
            Curtain(),
            box.Rays = Kit.Rays(Theme.Main, 1000),
            new FigureView { Framing = new() { Fill = 0.44f } }.Sized(864).Out(out box.BoxIcon),
            box.Sparks = new Burst(reach: 520)).Named("BoxOpen").With(box);
    }

    public static Widget CardList(Action close)
    {
        var list = new RewardResult_BattlerCards();
        // OK is the control given the close action, as the popup itself gets none.
        return Kit.Popup("RewardCardList", close: null,
            Kit.Picture(null, 200).Out(out list.BoxIcon),
            list.CardBox = Kit.Inset(),
            Kit.Button("OK", Tone.Main, close)).Named("BattlerResult").With(list);
    }

    public static Widget CardGrid(IReadOnlyList<CardReward> cards)
    {
        // Up to 3 cards fit in one row at full size. From 4 on there are 5 columns at 0.7, about
        // as wide as 3.5 full cards.
        var (columns, zoom) = cards.Count < 4 ? (3, 1) : (5, 0.7f);
        var grid = Kit.Grid(columns, CardViews.Size + new Vector2(0, 48), 4, cards.Select((reward, i) =>
        {
            var slot = Kit.Column(0, CardViews.Battler(out var card), Kit.Heading($"x{reward.Count}", 40));
            card.SetData(reward.Card);
            card.setNewCardIcon(reward.Unlocks);
            // The cards appear one after another: the first after 0.1 seconds, the fifth after
            // 0.3.
            slot.PopIn(delay: 0.1f + 0.05f * i);
            return slot;
        })).Zoomed(zoom).Also(it => it.CentresLastRow = true);
        // Three rows fit without scrolling, so with 5 columns the 16th card is the first to need
        // it.
        return cards.Count <= 3 * columns ? grid : Kit.Scroll(Kit.Column(0, grid)).Tall(CardListHeight);
    }

    // Larger than the canvas, so that it still covers it while the hub scales in, and dark enough that no text of the
    // panel beneath reads through it.
    static Widget Curtain() => Kit.Shape(new FlatSkin(Theme.PageBottom.WithAlpha(0.96f)), Ui.Width * 1.5f, Ui.Height * 1.5f).Floating();

    /// <summary>
    /// The curtain comes first, to lie behind everything else. The rays go back to the caller,
    /// whose component tints them to suit the reward.
    /// </summary>
    static Widget Stage(string name, Widget title, out Widget rays, params Widget[] content) => Kit.Overlay([
        Curtain(),
        rays = Kit.Rays(Color.White, 1000),
        .. content,
        title.Zoomed(1.25f).At(Anchor.Centre, 0, 420),
        new Moving(Motion.Pulse()).Holding(Kit.Overlay(Kit.Heading(Loc.Text("TapToContinue"), Theme.Body))
            .Skinned(new Rounded(Theme.Outline.WithAlpha(0.9f), 32)).Padded(32, 8)).At(Anchor.Centre, 0, -500),
    ]).Named(name).Filling();
}
