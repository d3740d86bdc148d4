/*
 * Lays out the whole result screen once, in the constructor, and keeps the parts that depend on
 * the outcome in fields. Showing a result means switching on and filling those parts: ShowHeadline
 * and ShowTrophies do so for the private ones, Prize.Show for a reward tile or the streak, and the
 * public widgets are switched by whoever holds the view.
 */
using static VantorZorle.Game.Kit;

namespace Battle.UI;

/// <summary>The widgets of the result screen. Every reward starts hidden.</summary>
public sealed class ResultView
{
    /// <summary>
    /// The length of LastCards; eight cards make two full rows in the board's grid of four.
    /// </summary>
    const int MostUnits = 8;

    public readonly Layer ResultCanvas;
    public readonly Picture BackImage, BattlerIcon;
    /// <summary>
    /// VantorOb is the outer cue, and the card inside it starts hidden as well, so both must be
    /// switched on before the card can be seen.
    /// </summary>
    public readonly Widget WinAni, LoseAni, GoldCave, VantorOb, LastBoard, TutorialOb, OnItsWay;
    /// <summary>
    /// Only BackHome gets its action in the constructor; the other two are built without one.
    /// </summary>
    public readonly Button BackHome, GetTutorialBox, GoSignPageButton;

    /// <summary>What the box of the training says, which owns up to a lost match.</summary>
    public readonly Label TutorialInfo;
    public readonly AdventureDifficultyTagUI TagUI = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, which places these cards in the grid.
    /// The cast of card.Node to Widget there holds because HandCardView adds each CardUI to a
    /// Widget.
    /// </summary>
    public readonly CardUI[] LastCards = [.. Enumerable.Range(0, MostUnits).Select(_ => HandCardView.Build(pressable: false))];
    /// <summary>
    /// The growing delays make the tiles pop in one after another when shown together. The box has
    /// no picture of its own, as it depends on what was won, so it is given to Show.
    /// </summary>
    public readonly Prize BoxOb = Tile(null, 0.7f), MoneyOb = Tile("Item/Gold_1000", 0.85f), GiftBox = Tile("Item/Giftbox", 1);
    public readonly VantorCardUI Vantor;
    public readonly Prize WinStraightOb = Streak();

    readonly Widget ribbon, trophyRow, changeBadge;
    readonly Label ResultTest, MyTrophy, AddTrophy;

    /// <summary>
    /// The children run from back to front: backdrop, shade, column, and last the tutorial's box,
    /// which covers the rest when shown. WinAni and LoseAni share one place and both start hidden,
    /// so only one of them is meant to be switched on.
    /// </summary>
    public ResultView(Action leave) => ResultCanvas = new Layer("Result", Depth.Popup + 10) { IsOpaque = true }.Hidden().Blocking().Holding(
        Shape(new FlatSkin(Theme.PageBottom)),
        new Picture { Stretches = true }.Filling().Out(out BackImage),
        Shape(new Gradient(Theme.PageTop.WithAlpha(0.55f), Theme.Outline.WithAlpha(0.92f))),
        Column(24,
            Cue.PopIn().Sized(560, 330).Holding(
                Overlay(Rays(Theme.Main, 980), new Burst("Star", 520)).With(new SoundActiveOnPlay("Victory")).At(Anchor.Top, 0, -130)
                    .Hidden().Out(out WinAni),
                Overlay(Shape(new Glow(Theme.Other.WithAlpha(0.4f)), 720, 720).Floating(), new Burst("Skull", 300))
                    .With(new SoundActiveOnPlay("Defeat")).At(Anchor.Top, 0, -130).Hidden().Out(out LoseAni),
                new Moving(Motion.Bob(6)).At(Anchor.Top).Holding(Picture("Texture/Icon/Battle", 264).Out(out BattlerIcon)),
                Title("BattleOver", out ResultTest).Zoomed(1.2f).At(Anchor.Bottom, 0, -24).Out(out ribbon)),
            WinStraightOb.Root,
            GoldCave = Row(16, Heading(Loc.Text("GoldCaveDifficulty"), Theme.Body), TagUI).Hidden(),
            trophyRow = Cue.PopIn(0.4f).Hidden().Holding(
                // The change stands on a badge of its own, so that a "0" beside a total of 0 does not read as one number.
                Row(16, Icon("Trophy", 88), Heading("", Theme.Huge).Out(out MyTrophy),
                        Tag(Heading().Named("TrophyChange").Out(out AddTrophy), Theme.Inset).Out(out changeBadge))
                    .Skinned(new Rounded(Theme.Outline.WithAlpha(0.7f), 56)).Padded(32, 10, 44, 10)),
            OnItsWay = Cue.PopIn(0.4f).Hidden().Holding(
                Row(20, Spinner(56), Paragraph(Loc.Text("ResultOnItsWay"), Theme.Small).Wide(520))
                    .Skinned(new Rounded(Theme.Outline.WithAlpha(0.7f), 40)).Padded(28, 14, 32, 14)),
            Row(16,
                Cue.PopIn(0.7f).Holding(CardViews.Vantor(out Vantor).Hidden().Also(card => card.Plain = true)).Hidden().Out(out VantorOb),
                BoxOb.Root,
                MoneyOb.Root,
                GiftBox.Root),
            LastBoard = Cue.SlideIn(new(0, -120), 0.25f).Holding(Panel(
                Section(Heading(Loc.Text("LastBoard"), Theme.Body)),
                Grid(4, HandCardView.Size * 0.88f, 12, LastCards.Select(card => ((Widget)card.Node).Zoomed(0.88f)))
                    .Also(grid => grid.CentresLastRow = true))
                .Wide(680)),
            Button("BackHome", Tone.Main, leave, "Castle").Sized(400, 112).Out(out BackHome),
            Button("GetTutorialBox", Tone.Main, icon: "Gift").Sized(440, 112).Hidden().Out(out GetTutorialBox)),
        TutorialOb = WelcomeBox(out GoSignPageButton, out TutorialInfo));

    /// <summary>
    /// Sets the title, ribbon and icon only; WinAni and LoseAni are switched separately.
    /// </summary>
    public void ShowHeadline(string text, bool win)
    {
        // The title was built with the BattleOver text and may carry a component that sets it by
        // language, so that is turned off before the label gets its own text.
        ResultTest.Get<ChangeTextUI_ToSelectedLanguage>()?.Enabled = false;
        (ResultTest.Text, ribbon.Skin, BattlerIcon.Greyed) = (text, new Ribbon(win ? Theme.Main : Theme.Raised), !win);
    }

    /// <summary>
    /// The sign at the front of change picks the colour: "+12" gives Confirm, "-8" gives Danger and
    /// "0" the quiet one. An empty change hides the badge and leaves just the total.
    /// </summary>
    public void ShowTrophies(int trophies, string change)
    {
        (trophyRow.Active, MyTrophy.Text, AddTrophy.Text, changeBadge.Active) = (true, $"{trophies}", change, change != "");
        // A loss at the bottom of a rank costs nothing, and its "0" is no penalty.
        AddTrophy.Color = change.StartsWith('+') ? Theme.Confirm : change.StartsWith('-') ? Theme.Danger : Theme.QuietText;
    }

    static Widget WelcomeBox(out Button signIn, out Label info) => Backdrop().Hidden().With(new SoundActiveOnPlay("collectable_item_bonus_03")).Holding(
        Rays(Theme.Main, 900).At(Anchor.Centre, 0, 70),
        Column(40,
            Title("TutorialBox"),
            Cue.PopIn().Holding(Picture("Texture/Icon/Item/luckybox_diamond", 440), new Burst("Gem")),
            Paragraph(Loc.Text("TutorialBoxInfo")).Named("TutorialBoxInfo").Wide(680).Out(out info),
            signIn = Button("GoSignPage", Tone.Main, icon: "Person").Sized(440, 112)));

    /// <summary>
    /// The cue is the prize's root, so activating the root shows picture and text together. The
    /// name given here is relative to Texture/Icon/, and null leaves the picture empty.
    /// </summary>
    static Prize Tile(string? picture, float delay) => new(
        Cue.PopIn(delay).Hidden().Holding(
            Overlay(
                    Picture(picture is null ? null : "Texture/Icon/" + picture, 152).At(Anchor.Top).Out(out var image),
                    Heading("", Theme.Body).Sized(200, 44).At(Anchor.Bottom).Out(out var text))
                .Skinned(new Slab(Theme.Raised)).Padded(8, 10, 8, 18).Sized(224, 216)),
        image,
        text);

    /// <summary>
    /// Has no cue or slab around it: the hidden row itself is the root.
    /// </summary>
    static Prize Streak() =>
        new(
            Row(8, Icon("Flame", 48).Out(out var flame), Heading("", Theme.Body).Colored(Theme.Main).Out(out var text)).Hidden(),
            flame,
            text);

    /// <summary>A picture and a text that show only when there is something to tell.</summary>
    public sealed record Prize(Widget Root, Picture Picture, Label Text)
    {
        public void Show(string text, string? picture = null)
        {
            (Root.Active, Text.Text) = (true, text);
            // Without a picture the present one stays. The path is passed on as it is, without the
            // Texture/Icon/ prefix that Tile adds.
            if (picture is not null) Picture.Load(picture);
        }
    }
}
