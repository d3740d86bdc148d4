/*
 * Builds the widget trees of the adventure page and its popup and ties them to their controllers.
 * Each builder makes or receives a controller, writes the widgets into its fields while the tree
 * is being composed, and attaches it with With. The controllers declare those fields as null!, so
 * a widget left out here becomes a null that fails later, when data is shown. What depends on the
 * player is filled in afterwards by the controllers' own methods.
 */
namespace MainScean;

static class AdventureViews
{
    /// <summary>
    /// Also serves as the challenge tile's first background, until SetTileData puts the gradient of
    /// the chosen Vantor's map in its place.
    /// </summary>
    static readonly Gradient CaveLight = new(Color.Hex(0x2A1745), Color.Hex(0xC9772E), 28);

    public static Widget Page(NotificationIconUIManager dots)
    {
        // The tile controllers exist before the tree, because the arguments of the Tile calls
        // below already write widgets into them.
        var page = new AdventureManger { GoldTile = new(), VantorChallengeTile = new() };
        var (cave, challenge) = (page.GoldTile, page.VantorChallengeTile);
        return Kit.Overlay(Kit.Backdrop(), Kit.Column(24,
            Tile(cave, AdventureManger.GoldCave, "Key", Kit.Shape(CaveLight),
                Kit.Picture("Texture/illustration/Vantor/MimicKing", 460),
                Kit.Column(12, cave.RewardsUI = new RewardsUI(168), cave.TagUI = new AdventureDifficultyTagUI()))
                .Holding(dots.NotificationIcon_GoldCave),
            Tile(challenge, AdventureManger.VantorChallenge, "Trophy", challenge.BackImageGradient = Kit.Shape(CaveLight),
                Kit.Picture(null, 460).Out(out challenge.MapImage),
                CardViews.Vantor(out challenge.VantorCard).Zoomed(1.1f))
                .Holding(dots.NotificationIcon_VantorChallenge)).Filling().Padded(24)).Named("Adventures").With(page);
    }

    /// <summary>
    /// The bodies of both adventures are built into this one popup under an empty title.
    /// AdventurePopupUI.SetData later receives the key of the adventure whose tile was clicked.
    /// </summary>
    public static Widget Popup(Action close)
    {
        var popup = new AdventurePopupUI();
        return Kit.Popup(
            Kit.Title(null, out popup.AdventureTitle), close, GoldCave(popup.GoldCave = new()), Challenge(popup.VantorChallenge = new()))
            .Named("Adventure").With(popup);
    }

    static Widget Tile(AdventureTitleUI tile, string key, string icon, Widget sky, Widget picture, Widget prize)
    {
        var content = Kit.Overlay(
            picture.At(Anchor.BottomLeft, 8, 24),
            prize.At(Anchor.Right, -32, 8),
            Kit.Heading(Loc.Text(key), 56).At(Anchor.TopLeft, 32, -20),
            Kit.Counter(icon, out tile.RewardRemain, 208).At(Anchor.TopRight, -32, -24),
            Kit.Button("Enter", Tone.Main).Wide(272).At(Anchor.BottomRight, -32, 28)).Filling();
        // The Enter button inside the content has no action of its own. Because the content
        // ignores the pointer, a press on it reaches the large button around it instead of being
        // swallowed.
        content.IgnoresPointer = true;
        // The action stays null here; AdventureTitleUI.SetTileData binds it.
        tile.OpenPopupButton = Kit.Pressable(key, null, sky, content)
            .Skinned(new Slab(Theme.Panel, 36, 10, 5)).Padded(10, 10, 10, 20).Filling();
        return tile.OpenPopupButton.With(tile);
    }

    static Widget GoldCave(AdventurePopup_GoldCave cave)
    {
        // Makes one tag per entry of tagsKey, in the same order. Index i stands for difficulty i +
        // 1, so the first tag calls SetDffLevel(1), which matches the "- 1" used where tagsKey is
        // read.
        cave.DiffTagUIs = [.. AdventurePopup_GoldCave.tagsKey.Select((key, i) => new AdventureDifficultyTagUI().Named(key).Also(tag =>
        {
            tag.SetName(key);
            tag.ClickButton.SetAction(() => cave.SetDffLevel(i + 1));
        }))];
        // This tag stands for the current choice and opens the list; the tags inside the list make
        // the choice.
        cave.TagUI = new AdventureDifficultyTagUI().Named("SelectDifficulty").Also(tag => tag.ClickButton.SetAction(cave.OpenDiffList));
        cave.DiffTagList = Kit.Panel(cave.DiffTagUIs).Padded(16, 16, 16, 24).Blocking().Floating(Anchor.BottomRight, 0, 96);
        return Kit.Column(24,
            Kit.Overlay(
                new FigureView(Art.VantorModel("MimicKing")).Sized(340).At(Anchor.Left),
                Kit.Column(8, cave.RewardsUI = new RewardsUI(168), Kit.Heading("", Theme.Body).Out(out cave.MaxRewardText))
                    .Wide(340).At(Anchor.Right, -16))
                .Skinned(CaveLight).Sized(Widget.Fill, 340),
            Kit.Paragraph(Loc.Text("GoldCave_Info"), 28),
            Kit.Inset(Kit.Row(16,
                Kit.Column(4,
                    Kit.Heading("", Theme.Body).Leading().Out(out cave.RewardLevelText),
                    Kit.Row(12, Kit.Note(Loc.Text("GoldCave_Token")), Kit.Gauge(out cave.TokenValue, Theme.Main).Out(out cave.TokenGaze).Wide()))
                    .Wide(),
                Kit.Button("LevelUp", Tone.Confirm, cave.LevelUp_GoldCave).Wide(216).Out(out cave.LevelUPButton))),
            Kit.Row(16,
                Kit.Counter("Key", out cave.RemainKey, 184),
                Kit.Text(Loc.Text("Difficulty")).Aligned(TextAlign.Right).Wide(),
                cave.TagUI, cave.DiffTagList),
            Kit.Row(24,
                Kit.Button("ClearByVideo", Tone.Other, AdventurePopup_GoldCave.Question_AdClear, "Video")
                    .Tall(120).Out(out cave.ClearButton_Ad),
                Play(AdventureManger.GoldCave, "Enter"))).Wide().With(cave);
    }

    /// <summary>
    /// Choice writes each new tile into its slot of Tiles through the out argument. Select is lazy,
    /// so the slots stay null until the grid enumerates the sequence, and initData must not run
    /// before that. The last overlay stacks play, buy and lock in one place, and SelectVantorTile
    /// activates the one that applies. The price label inside the buy button is also the source of
    /// the price in the purchase question, so its text must remain the bare number.
    /// </summary>
    static Widget Challenge(AdventurePopup_VantorChallenge challenge) => Kit.Column(24,
        challenge.Sky = Kit.Overlay(
            new FigureView { Framing = new() { Fill = 0.9f } }.Sized(360).Out(out challenge.RewardVantor),
            Kit.Heading().At(Anchor.BottomLeft, 20, 12).Out(out challenge.VantorName),
            challenge.AleadyGetObject = Kit.Tag(Kit.Heading(Loc.Text("Owned"), Theme.Body), Theme.Confirm).At(Anchor.TopRight, -16, -16))
            .Sized(Widget.Fill, 360),
        Kit.Paragraph(Loc.Text("VantorChallenge_Info"), 28),
        Kit.Grid(4, new(168, 184), 12, Enumerable.Range(0, challenge.Tiles.Length).Select(i => Choice(out challenge.Tiles[i])))
            .Also(grid => grid.CentresLastRow = true),
        Kit.Overlay(
            challenge.PlayButton = Play(AdventureManger.VantorChallenge, "Challenge"),
            challenge.BuyAdventure = Kit.Button("BuyTicket", Tone.Confirm, challenge.Question_BuyAdventure, Kit.Row(12,
                Kit.Icon("Ticket"), Kit.Heading(Loc.Text("BuyTicket"), 36),
                Kit.Icon("Gem", 48), Kit.Heading("", 36).Out(out challenge.TicketPrice))).Tall(120),
            challenge.LockPlayButtonImage = Kit.Row(12,
                Kit.Icon("Lock"), Kit.Icon("Trophy"), Kit.Heading().Out(out challenge.TrophiesNeeded))
                .Skinned(new Well(Theme.Inset)).Sized(400, 120))).Wide().With(challenge);

    static Widget Choice(out Adventure_VantorChallengeTile tile)
    {
        tile = new Adventure_VantorChallengeTile();
        // Name and action are left blank because SetData supplies both once it knows the
        // challenge.
        tile.SelectButton = Kit.Pressable("", null,
            tile.SelectedObject = Kit.Shape(new Slab(Theme.Main)),
            Kit.Column(0,
                Kit.Picture(null, 124).Out(out tile.Face),
                Kit.Row(4, Kit.Icon("Trophy", 32), Kit.Heading("", Theme.Small).Out(out tile.TargetScore))),
            tile.LockImage = Kit.Icon("Lock", 56).At(Anchor.Centre, 0, 16));
        return tile.SelectButton.Skinned(new Well(Theme.Inset, 24)).Filling().With(tile);
    }

    /// <summary>
    /// Passes on only the adventure's key; the chosen difficulty or Vantor is not part of the call.
    /// The second parameter is the button's text key.
    /// </summary>
    static Button Play(string adventure, string key) =>
        Kit.Button(key, Tone.Main, () => AdventureManger.PlayAdventure(adventure), "Battle").Named("Play").Sized(400, 120);
}
