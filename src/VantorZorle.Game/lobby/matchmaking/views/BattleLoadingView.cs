/*
 * Lays out a hidden, full-size sheet on a layer of its own and returns the LoadingPage_InBattle
 * that controls it. SearchView hands that page to the matchmaker, which shows it before the battle
 * scene loads.
 */
namespace MainScean;

/// <summary>Builds the page between the lobby and a match.</summary>
static class BattleLoadingView
{
    /// <summary>
    /// The tip is drawn once, while the page is built, from the texts Battle_Tip1 to Battle_Tip5.
    /// </summary>
    const int Tips = 5;

    public static LoadingPage_InBattle Build()
    {
        var page = new LoadingPage_InBattle();
        var layer = new Layer("BattleLoading", Depth.Loading);
        var sheet = Kit.Overlay(
            Kit.Backdrop(),
            Kit.Rays(Theme.Other, 960).Floating(Anchor.Centre, 0, 160),
            Kit.Column(24, new Moving(Motion.Pulse()).Holding(Kit.Icon("Battle", 360)), Kit.Heading(Loc.Text("BattleLoading"), Theme.Huge))
                .At(Anchor.Centre, 0, 120),
            Kit.Panel(Kit.Paragraph(Loc.Text($"Battle_Tip{Rng.Range(1, Tips + 1)}")), Kit.Gauge(Theme.Main, 48).Out(out page.Bar))
                .Wide(Kit.PopupWidth).At(Anchor.Bottom, 0, 96)).Filling().Hidden();
        page.PopupController = PopupAnimation.Covering(layer, sheet, openSeconds: 0.2f);
        return layer.Add(page);
    }
}
