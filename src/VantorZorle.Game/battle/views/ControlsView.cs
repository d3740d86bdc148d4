using static VantorZorle.Game.Kit;

namespace Battle.UI;

/// <summary>Builds the lower part of the HUD. The tutorial points at these controls by their places on the canvas.</summary>
public static class ControlsView
{
    const float TrayY = -530, BarY = -668;

    /// <summary>The hand and the two things to spend gold on. They slide away outside the arrange phase.</summary>
    public static Widget Tray(Func<BattleInitData> entry, out Widget hand, out Widget levelUp, out Func<Label, Label, InfoUI> info)
    {
        Widget[] marks = [.. Enumerable.Range(0, 10).Select(_ => Icon("Star", 36).Hidden())];
        var tray = Overlay(
            Shape(new Slab(Theme.Panel, 48, 0, 5), 900, 420).At(Anchor.Centre, 0, -662).Blocking(),
            hand = Row(12).Named("Hand").At(Anchor.Centre, 0, -354),
            Picture(null, 148).At(Anchor.Centre, -298, TrayY - 2).Out(out var face),
            Purchase("CardButton", "BuyCard", "Cards", Tone.Main, () => entry().BuyCard(), out var cardPrice)
                .At(Anchor.Centre, -82, TrayY - 2),
            Purchase("LevelUpCastle", "CastleUp", "Castle", Tone.Other, () => entry().LevelUpVantor(), out var castlePrice)
                .At(Anchor.Centre, 98, TrayY - 2),
            Column(0, Note(Loc.Text("CastleLevel")), Row(0, marks[..5]), Row(0, marks[5..]))
                .Skinned(new Well(Theme.Inset, 28)).Padded(8, 0).Sized(208, 132).At(Anchor.Centre, 306, TrayY - 2),
            levelUp = Cue.Passing(1.5f, 120).Hidden().At(Anchor.Centre, 0, -140).Holding(
                Rays(Theme.Main, 520), new Burst("Star", 300),
                Column(0, Icon("Castle", 150), Heading(Loc.Text("CastleLevelUp")).Colored(Theme.Main))));

        cardPrice.Text = $"{BattleManager.CardPrice}";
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
                Shape(new Rounded(Theme.Outline.WithAlpha(0.85f), 36)),
                Row(8, Icon("Gold", 80), Heading("", Theme.Small).Sized(Widget.Fill, 104).Out(out gold)).Padded(14, 0).Wide(),
                Cue.Passing(1.3f, 28).Hidden().Floating(Anchor.Left, 16, 12).Holding(Heading().Colored(Theme.Main).Out(out income)))
            .Named("GoldPanel").Sized(304, 108).At(Anchor.Centre, 0, BarY - 2);

    public static Widget Countdown()
    {
        var button = Button("Ready", Tone.Confirm, null, Column(0,
                Heading("", Theme.Huge).Wrapping().Sized(112, 72).Out(out var seconds),
                Heading(Loc.Text("ReadyToFight"), Theme.Small).Sized(112, 32).Out(out var caption)))
            .Padded(0, 0, 0, 10).Sized(134).At(Anchor.Centre, 235, BarY + 1).Hidden();
        var countdown = new ReadyCountingUI(button, seconds, caption);
        button.SetAction(countdown.Skip);
        return Overlay(button).Filling().With(countdown);
    }

    public static Widget Emotes() => EmoteView.Buttons().At(Anchor.Centre, -235, BarY);

    public static Widget SettingsButton(Action open) =>
        IconButton("MatchSettings", "Settings", open, size: 104).At(Anchor.Centre, -362, BarY);

    public static Widget AutoPlay(AutoPlaySystem system)
    {
        var buttons = Overlay(
            IconButton("AutoStart", "Auto", system.StartAutoplay, size: 104).Out(out var start),
            IconButton("AutoStop", "Pause", system.StopAutoPlay, Tone.Danger, 104).Hidden().Out(out var stop)).At(Anchor.Centre, 366, BarY);
        var thinking = Row(12,
            new Moving(Motion.Bob(4, 0.7f)).Holding(Icon("Auto", 56)),
            Heading(Loc.Text("AutoPlaying_BrainStorm_01"), Theme.Small).Out(out var thought))
            .Skinned(new Rounded(Theme.Outline.WithAlpha(0.75f), 36)).Padded(16, 6, 28, 6).At(Anchor.Top, 0, -250).Hidden();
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
        return Overlay(zone).Filling().With(sellZone = new DeathUI(zone, highlight));
    }

    /// <summary>A phase's banner: it sweeps in, lingers and sweeps out.</summary>
    public static Widget Banner(string key, string icon, Color color) => new Cue(1.4f, static (painter, t) =>
        {
            var away = t < 0.5f ? Ease.Out(Math.Min(t * 5, 1)) - 1 : Ease.In(Math.Max(t * 6 - 5, 0));
            painter.Transform(Matrix3x2.CreateTranslation(away * Ui.Width, 0));
            painter.Fade(1 - Math.Abs(away));
        })
        .At(Anchor.Centre, 0, 380).Hidden().Holding(
            Row(16, Icon(icon, 92), Heading(Loc.Text(key), Theme.Huge)).Skinned(new Ribbon(color)).Padded(80, 0, 80, 26).Sized(720, 148));

    static Button Purchase(string name, string key, string icon, Tone tone, Action buy, out Label price) =>
        Button(name, tone, buy, Column(0,
                Heading(Loc.Text(key), Theme.Small).Sized(148, 34),
                Row(6, Icon(icon, 72), Column(0, Icon("Gold", 34), Heading("", 36).Sized(56, 42).Out(out price)))))
            .Padded(0, 2, 0, 12).Sized(168, 148);
}
