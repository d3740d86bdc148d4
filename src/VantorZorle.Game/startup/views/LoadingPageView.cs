namespace VantorZorle.Game;

static class LoadingPageView
{
    public static void Build()
    {
        var page = new PlayfabLodingDataPage();
        var layer = new Layer("LoadingPage", Depth.Loading);
        var sheet = Kit.Overlay(
            TitleView.Build(),
            Kit.Panel(
                Kit.Paragraph(Loc.Text($"Loading_Tip{Rng.Range(1, 6)}")),
                Kit.Gauge(out page.LodinfLog, Theme.Main, 56).Out(out page.LoadingBar))
                    .Wide(Kit.PopupWidth).At(Anchor.Bottom, 0, 96)).Filling().Hidden();
        var animator = new Animator()
            .With("Open", new Clip(0).Drive(_ => layer.IsOpaque = true))
            .With("Close", new Clip(PopupAnimation.CloseSeconds).Drive(t => (sheet.Alpha, layer.IsOpaque) = (1 - t, false)))
            .When(AnimatorContoroll.Parameter, 0, "Close");
        page.LoadingPage = new PopupUIController { PopupOb = sheet, PopupAni = sheet.Add(new AnimatorContoroll(sheet.Add(animator))) };
        layer.Holding(sheet).With(page.LoadingPage).With(page);
    }
}
