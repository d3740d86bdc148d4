/*
 * Assembles the loading page, which starts hidden, from the title picture and a bottom panel that
 * holds a random tip and a progress bar.
 */
namespace VantorZorle.Game;

static class LoadingPageView
{
    /// <summary>Builds the page and gives its panel, the bar with its tip.</summary>
    public static Widget Build()
    {
        var page = new PlayfabLodingDataPage();
        var layer = new Layer("LoadingPage", Depth.Loading);
        // The kit fills the page's label and bar through out arguments here, so the page object
        // has to exist first.
        var sheet = Kit.Overlay(
            TitleView.Build(),
            Kit.Panel(
                Kit.Paragraph(Loc.Text($"Loading_Tip{Rng.Range(1, 6)}")),
                Kit.Gauge(out page.LodinfLog, Theme.Main, 56).Out(out page.LoadingBar))
                    .Wide(Kit.PopupWidth).At(Anchor.Bottom, 0, 96).Out(out var panel)).Filling().Hidden();
        page.LoadingPage = PopupAnimation.Covering(layer, sheet, openSeconds: 0);
        layer.Add(page);
        return panel;
    }
}
