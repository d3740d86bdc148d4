/*
 * Puts the match controls together as widget trees, each at a fixed offset from the canvas centre
 * or an edge. A factory gives the widgets that change during a match either straight to the object
 * that drives them or back to its caller through out parameters. Gold and Tray belong together:
 * Gold yields the money labels, and Tray yields a function that turns those labels into the
 * InfoUI, so both must be built before that function is called. The class itself keeps no state.
 */
using static VantorZorle.Game.Kit;

namespace Battle.UI;

/// <summary>Builds the lower part of the HUD. The tutorial points at these controls by their places on the canvas.</summary>
public static class ControlsView
{
    /// <summary>
    /// Vertical offsets from the centre. Settings, emotes, gold, countdown and autoplay share the
    /// row at BarY with their centres at x = -364, -235, 0, 235 and 364. The gold panel, 320 wide,
    /// ends at 160 and the countdown, 128 wide, starts at 171, so a wider control here runs into
    /// its neighbour.
    /// </summary>
    const float TrayY = -532, BarY = -670, BarHeight = 112;

    /// <summary>The hand and the two things to spend gold on. They slide away outside the arrange phase.</summary>
    public static Widget Tray(Func<BattleInitData> entry, out Widget hand, out Widget levelUp, out Func<Label, Label, InfoUI> info)
    {
        // Indexes 0 to 4 form the upper row and 5 to 9 the lower one. The same widgets go to
        // InfoUI as CastleStars, so their order in the array is their order on the plate.
        Widget[] marks = [.. Enumerable.Range(0, 10).Select(_ => Icon("Star", 36).Hidden())];
        // The castle's Purchase must stay ahead of the right-hand plate in this list, because the
        // plate's lambda captures castleButton and C# wants it assigned by then. The buy lambdas
        // call entry() at each press, so the BattleInitData need not exist while the tray is
        // built.
        var tray = Overlay(
            Shape(new Slab(Theme.Panel, 48, 0, 5), 900, 420).At(Anchor.Centre, 0, -654).Blocking(),
            hand = new HandRow().Named("Hand").At(Anchor.Centre, 0, -348),
            Plate(-1, Picture(null, 128).Out(out var face)),
            Purchase("CardButton", "BuyCard", "Cards", Tone.Main, () => entry().BuyCard(), match => match.CanBuyCard, out var cardPrice)
                .At(Anchor.Centre, -86, TrayY),
            Purchase("LevelUpCastle", "CastleUp", "Castle", Tone.Other, () => entry().LevelUpVantor(), match => match.CanLevelUpCastle,
                out var castlePrice).At(Anchor.Centre, 86, TrayY).Out(out var castleButton),
            Plate(1, Pressable("CastleLevel", () => SayWhyTheCastleWaits(castleButton),
                Column(0, Note(Loc.Text("CastleLevel")), Row(0, marks[..5]), Row(0, marks[5..]))).Filling()),
            levelUp = Cue.Passing(1.5f, 120).Hidden().At(Anchor.Centre, 0, -140).Holding(
                Rays(Theme.Main, 520), new Burst("Star", 300),
                Column(0, Icon("Castle", 150), Heading(Loc.Text("CastleLevelUp")).Colored(Theme.Main))));

        cardPrice.Text = $"{BattleManager.CardPrice}";
        // Left as a function because the gold and income labels are made by Gold, not here. The
        // face, prices and stars are captured from this tray.
        info = (gold, income) => new InfoUI
        {
            MyVantorFace = face,
            MoneyText = gold,
            AddMoney = income,
            SommonPrice = cardPrice,
            CastlePrice = castlePrice,
            CastleStars = marks,
        };
        return tray.Filling().With(new CameraHandlerLockUI(new(0, -620)));
    }

    public static Widget Gold(out Label gold, out Label income) =>
        Overlay(
                Shape(new Rounded(Theme.Outline.WithAlpha(0.85f), 28)),
                Row(8, Icon("Gold", 80), Heading("", Theme.Small).Sized(Widget.Fill, 104).Out(out gold)).Padded(14, 0).Wide(),
                Cue.Passing(1.3f, 28).Hidden().Floating(Anchor.Left, 16, 12).Holding(Heading().Colored(Theme.Main).Out(out income)))
            .Named("GoldPanel").Sized(320, BarHeight).At(Anchor.Centre, 0, BarY);

    public static Widget Countdown()
    {
        // The button is built without an action, since ReadyCountingUI needs the finished button
        // first; SetAction then ties the press to Skip.
        var button = Button("Ready", Tone.Confirm, null, Column(0,
                Heading("", 52).Wrapping().Sized(112, 62).Out(out var seconds),
                Heading(Loc.Text("ReadyToFight"), Theme.Small).Sized(112, 30).Out(out var caption)))
            .Padded(0, 0, 0, 10).Sized(128, BarHeight).At(Anchor.Centre, 235, BarY).Hidden();
        var countdown = new ReadyCountingUI(button, seconds, caption);
        button.SetAction(countdown.Skip);
        // The countdown sits on the outer overlay, which stays active while the button inside it
        // starts hidden.
        return Overlay(button).Filling().With(countdown);
    }

    public static Widget Emotes() => EmoteView.Buttons(new(128, BarHeight)).At(Anchor.Centre, -235, BarY);

    public static Widget SettingsButton(Action open) =>
        IconButton("MatchSettings", "Settings", open, size: BarHeight).At(Anchor.Centre, -364, BarY);

    public static Widget AutoPlay(AutoPlaySystem system)
    {
        // Both buttons lie on the same spot and only stop starts hidden. The system receives both
        // below, together with the hidden thinking row and its text.
        var buttons = Overlay(
            IconButton("AutoStart", "Auto", system.StartAutoplay, size: BarHeight).Out(out var start),
            IconButton("AutoStop", "Pause", system.StopAutoPlay, Tone.Danger, BarHeight).Hidden().Out(out var stop))
            .At(Anchor.Centre, 364, BarY);
        var thinking = Row(12,
            new Moving(Motion.Bob(4, 0.7f)).Holding(Icon("Auto", 56)),
            Heading(Loc.Text("AutoPlaying_BrainStorm_01"), Theme.Small).Out(out var thought))
            .Skinned(new Rounded(Theme.Outline.WithAlpha(0.75f), 36)).Padded(16, 6, 28, 6).At(Anchor.Top, 0, -324).Hidden();
        (system.StartButtom, system.StopButtom, system.AutoplayAni, system.BrainStormText) = (start, stop, thinking, thought);
        return Overlay(buttons, thinking).Filling();
    }

    /// <summary>Covers the controls while a unit is held.</summary>
    public static Widget SellZone(out DeathUI sellZone)
    {
        var zone = Cue.SlideIn(new(0, -80)).Named("SellZone").Sized(840, 304).At(Anchor.Bottom, 0, 12).Hidden().Holding(
            Shape(new Rounded(Theme.Danger.Darker(0.55f), 40, Theme.Danger, 6)),
            Shape(new Slab(Theme.Danger, 40, Glossy: true)).Hidden().Out(out var highlight),
            Column(8, Icon("Trash", 120), Heading(Loc.Text("SellZone"))));
        // DeathUI is attached to the outer overlay rather than to the zone, which starts hidden.
        return Overlay(zone).Filling().With(sellZone = new DeathUI(zone, highlight));
    }

    /// <summary>A phase's banner: it sweeps in, lingers and sweeps out.</summary>
    public static Widget Banner(string key, string icon, Color color) => new Cue(1.4f, static (painter, t) =>
        {
            // As t runs from 0 to 1, away climbs from -1 to 0 by t = 0.2, rests at 0 until t =
            // 5/6, then climbs to 1. Over 1.4 seconds that is about 0.28 s in and 0.23 s out. It
            // also sets the fade, so the banner is opaque only while it rests.
            var away = t < 0.5f ? Ease.Out(Math.Min(t * 5, 1)) - 1 : Ease.In(Math.Max(t * 6 - 5, 0));
            painter.Transform(Matrix3x2.CreateTranslation(away * Ui.Width, 0));
            painter.Fade(1 - Math.Abs(away));
        })
        .At(Anchor.Centre, 0, 380).Hidden().Holding(
            Row(16, Icon(icon, 92), Heading(Loc.Text(key), Theme.Huge)).Skinned(new Ribbon(color)).Padded(80, 0, 80, 26).Sized(720, 148));

    /// <summary>The training holds the castle's button back for its first turns; the plate beside its place then says why.</summary>
    static void SayWhyTheCastleWaits(Widget castleButton)
    {
        if (!castleButton.Active) WarningSystem.On_Message("CastleLaterInTutorial");
    }

    /// <summary>
    /// A side of -1 or 1 puts the centre at x = -300 or 300. At 240 wide, the right plate begins at
    /// 180, which leaves 12 beside the castle button, whose right edge is at 86 + 82 = 168.
    /// </summary>
    static Widget Plate(int side, Widget content) =>
        Overlay(content).Skinned(new Well(Theme.Inset, 28)).Sized(240, 148).At(Anchor.Centre, side * 300, TrayY);

    /// <summary>It is grey while it would be refused, but stays pressable, so that the refusal can be heard.</summary>
    static Button Purchase(string name, string key, string icon, Tone tone, Action buy, Func<BattleManager, bool> allowed, out Label price)
    {
        // The match is looked up whenever the condition is asked, not once at building. With no
        // BattleManager in the scene the pattern fails and the button is not grey.
        var look = GreyWhile(() => Scene.Find<BattleManager>() is { } match && !allowed(match), Column(0,
            Heading(Loc.Text(key), Theme.Small).Sized(148, 34),
            Icon(icon, 56),
            Row(4, Icon("Gold", 34), Heading("", Theme.Body).Tall(36).Out(out price))));
        // The press runs buy whatever allowed says; the condition above affects only the look, so
        // the refusal has to come from the called method.
        return Pressable(name, buy, look.Skinned(ButtonSkin(tone)).Padded(0, 4, 0, 14).Filling()).Sized(164, 148);
    }
}
