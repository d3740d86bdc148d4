/*
 * Builds the layers for the video reel and for the test suite, and passes their outcome to the
 * caller's callback. The reel removes itself and reports whether it was watched; the test suite's
 * close button destroys its sheet and then calls dismissed. The readiness marks are a snapshot
 * from when the sheet is built, while the network choice is read again after each press.
 */
namespace VantorZorle.Game;

static class VideoViews
{
    public static void Reel(Action<bool> ended)
    {
        // The reel is attached last, once the Out calls have filled the figure, labels and gauge
        // that its countdown uses from the first step.
        var reel = new VideoReel(ended);
        new Layer("Video", Depth.Sheet) { IsOpaque = true }.Holding(
            Kit.Shape(new HexBackdrop(Color.Hex(0x7A2FB8), Theme.PageBottom, Light: Color.Hex(0xFF9F2E))).Blocking(),
            Kit.Rays(Color.White.WithAlpha(0.6f), 1000).At(Anchor.Centre, 0, 80),
            new FigureView().Sized(640).At(Anchor.Centre, 0, 80).Out(out reel.Star),
            Kit.Heading("", Theme.Huge).At(Anchor.Centre, 0, -280).Out(out reel.StarName),
            Kit.Counter("Video", out reel.Countdown, 152).At(Anchor.TopLeft, 40, -32),
            Kit.CloseButton(reel.Skip).At(Anchor.TopRight, -24, -24),
            Kit.Panel(Kit.Paragraph(Loc.Text("Video_StandIn")), Kit.Gauge(Theme.Main).Out(out reel.Progress))
                .Wide(Kit.PopupWidth).At(Anchor.Bottom, 0, 64)).With(reel);
    }

    public static void TestSuite(Action dismissed)
    {
        var sheet = new Layer("VideoTestSuite", Depth.Sheet);
        var close = Kit.CloseButton(() =>
        {
            sheet.Destroy();
            dismissed();
        });
        var choice = Kit.Button("Network", Tone.Other, null, Kit.Heading(ChoiceText(), Theme.Body)).Wide();
        // The action is set after creation because it changes the button's own caption, and a
        // lambda inside the initializer could not yet use that variable.
        choice.SetAction(() =>
        {
            SettingUI.OnlyFallback();
            choice.Caption.Text = ChoiceText();
        });
        // A video that the allowance holds back is not ready, however loaded it is, and the panel says why.
        var refusal = AdCountManager.Refusal();
        sheet.Holding(Kit.Modal(out var popup, Kit.Popup("Videos", close: null,
            Kit.Paragraph(Loc.Text("Videos_Info"), Theme.Small).Colored(Theme.QuietText),
            refusal is null ? null : Kit.Paragraph(refusal, Theme.Small).Colored(Theme.Danger).Named("VideosHeldBack"),
            Kit.Inset(Placements.All.Select(key => Kit.ListRow(
                Kit.Text(Loc.Text($"Placement_{key}"), Theme.Small).Leading(),
                State("Video_Primary", refusal is null && FacebookAudienceManager.Inst.rewardedAds[key].Loaded),
                State("Video_Fallback", refusal is null && FallbackAdsManager.Inst.Units[key].Loaded)))),
            choice,
            close.Floating(Anchor.TopRight, 16, 24).With(new EscButtonApply()))));
        popup.OpenPopup();
    }

    /// <summary>
    /// An empty value means that no network has been ruled out; any other value gives the fallback
    /// text.
    /// </summary>
    static string ChoiceText() => Loc.Text(AdCountManager.OnlyCompony == "" ? "Video_UsingBoth" : "Video_UsingFallback");

    static Widget State(string network, bool ready) => Kit.Row(4, Kit.Icon(ready ? "Check" : "Clock", 40), Kit.Note(Loc.Text(network)));
}
