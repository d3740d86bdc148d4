/*
 * Builds the lobby's home page and wires its widgets to the components that drive them. The
 * helpers below each make one part, and fill the fields of the component they are given or create.
 * Build puts the parts in layers, then passes those that the opponent search needs to SearchView.
 * Buttons open their popups through one of two hubs, looked up at the moment of the tap.
 */
namespace MainScean;

/// <summary>The face of the game: the player's Vantor on its map, their rank, and the battle button.</summary>
static class HomePage
{
    /// <summary>
    /// A property and not a stored value, so each tap gets the hub that is current then.
    /// </summary>
    static MainSceanPopupUIController_RankReward Screens => MainSceanPopupUIController_RankReward.Inst;

    public static Widget Build(BeginnerMainSceneManager beginner, NotificationIconUIManager dots)
    {
        var crystal = new MapCrystalUIController();
        var page = Kit.Overlay(
            crystal.BackImageGradient = Kit.Backdrop(),
            Map(crystal).At(Anchor.Centre, 0, 120),
            PlayerPanel().Holding(dots.NotificationIcon_RankReward).At(Anchor.Top, 0, -16).Out(out var player),
            Kit.Column(16,
                ScreenButton("Quest", "Quest").Holding(dots.NotificationIcon_QuestIcon),
                ScreenButton("Leaderboard", "Leaderboard"),
                EventButton()).At(Anchor.TopLeft, 16, -200).Out(out var left),
            Kit.Column(16,
                ScreenButton("Mail", "Mail").Holding(dots.NotificationIcon_Mail),
                ScreenButton("NewEvent", "Bell")).At(Anchor.TopRight, -16, -200).Out(out var right),
            Kit.Column(16,
                Kit.Row(16, BattleButton(beginner), PrivateMatchButton().Floating(Anchor.Right, 160)),
                BoxViews.Slots()).At(Anchor.Bottom, 0, 16).Out(out var bottom));
        // Has to come after the overlay: building that sets GmaeButton, through BattleButton, as
        // well as left, right, bottom and player. The UserInfoUI is found on the panel because
        // PlayerPanel attached it there.
        SearchView.Build(beginner.GmaeButton, [left, right, bottom], player.Get<UserInfoUI>()!, crystal);
        return page.Named("Home").With(crystal);
    }

    /// <summary>One of the buttons down the sides of the page.</summary>
    public static Button SideButton(string key, string icon, Action open) => Kit.Pressable(key, open,
        Kit.Shape(new Slab(Theme.Panel, 26), 104, 104).At(Anchor.Top),
        Kit.Icon(icon, 76).At(Anchor.Top, 0, -8),
        Kit.Heading(Loc.Text(key), Theme.Small).At(Anchor.Bottom)).Sized(120, 120);

    /// <summary>
    /// One key serves as the button's name, its text and the popup to open, so a new button needs a
    /// popup and a text under the same key.
    /// </summary>
    static Button ScreenButton(string key, string icon) => SideButton(key, icon, () => Screens.OpenPopupUI(key));

    static Widget EventButton()
    {
        var dot = Kit.Dot();
        // Starts hidden. The component that receives the button and its dot sits on the overlay
        // around them, not on the button.
        var button = SideButton("Event", "Event", () => Screens.OpenPopupUI("EventPageUI")).Holding(dot).Hidden();
        return Kit.Overlay(button).With(new ChristmasEventUIController { ButtonOb = button, notification = dot });
    }

    /// <summary>
    /// The halo starts at alpha 0, which matches AnimationSpeed at rest, and MapCrystalUIController
    /// changes the two together. It lies outside the moving group, so only the map and the figure
    /// bob.
    /// </summary>
    static Widget Map(MapCrystalUIController crystal) => Kit.Overlay(
        crystal.Halo = Kit.Rays(Color.White.WithAlpha(0.7f), 900).Also(rays => rays.Alpha = 0),
        new Moving(Motion.Stepped(Motion.Bob(7, 4))).Holding(
            Kit.Picture(null, 720).At(Anchor.Centre, 0, -70).Out(out crystal.MapImage),
            new FigureView { StepsPerSecond = Motion.LobbySteps }.Sized(500).At(Anchor.Centre, 0, 56).Out(out crystal.Vantor)));

    static Widget PlayerPanel()
    {
        // The component is made first because the widgets are stored in its fields as the row is
        // built. The whole panel is one button, which opens the rank rewards.
        var info = new UserInfoUI();
        return Kit.Pressable("RankRoad", () => Screens.OpenPopupUI("RankReward"), Kit.Row(24,
                new RankIconUI().Zoomed(0.85f).At(Anchor.Top).Out(out info.RankIcon),
                Kit.Column(4,
                    Kit.Row(8,
                        Kit.Heading("", 36).Verbatim().Leading().Out(out info.UserNameTextUI),
                        Kit.Icon("Trophy", 52),
                        Kit.Heading("", 40).Colored(Theme.Main).Out(out info.TrophyValue)),
                    Kit.Gauge(Theme.Main).Out(out info.TierProgress)).Wide(),
                Kit.Picture("Texture/Icon/Item/luckybox_crown", 104)).Filling())
            .Skinned(new Slab(Theme.Panel, 32)).Padded(32, 8, 20, 16).Sized(832, 160).With(info);
    }

    static Widget PrivateMatchButton() =>
        SideButton("PrivateMatch", "Keypad", () => MainSceanPopupUIController.Inst.OpenPopupUI(KeypadView.Key));

    static Widget BattleButton(BeginnerMainSceneManager beginner)
    {
        // Made with no action of its own; Build hands the button on to SearchView.
        beginner.GmaeButton = Kit.Button("Battle", Tone.Main, null,
            Kit.Row(16, Kit.Icon("Battle", 104), Kit.Heading(Loc.Text("Tab_Battle"), 72)));
        // The hint floats over the battle button, so it ignores the pointer to let taps through.
        // It starts hidden and is kept in a field of the beginner component.
        beginner.BeginnerGameStartObjects = new Moving(Motion.Stepped(Motion.Bob())) { IgnoresPointer = true }
            .Holding(Kit.Tag(Kit.Heading(Loc.Text("Beginner_Battle"), Theme.Body), Theme.Other))
            .Named("BeginnerHint").Floating(Anchor.Top, 0, 48).Hidden();
        return beginner.GmaeButton.Sized(480, 168).Holding(beginner.BeginnerGameStartObjects);
    }
}
