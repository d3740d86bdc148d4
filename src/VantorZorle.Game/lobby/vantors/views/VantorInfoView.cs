/*
 * Builds the Vantor popup's widgets together with the component that fills them. The out
 * parameters store each widget in a field of the component, and With attaches the component to the
 * finished popup. Texts and pictures start empty, since VantorCardInfoPopup.SetData supplies them
 * at each opening.
 */
namespace MainScean;

static class VantorInfoView
{
    public static Widget Build(Action close)
    {
        var info = new VantorCardInfoPopup();
        info.MapBackImage = Kit.Overlay(
            Kit.Picture(null, 560).At(Anchor.Centre, 0, -130).Out(out info.MapImage),
            new FigureView().Sized(376).At(Anchor.Centre, 0, 36).Out(out info.VantorFace),
            Kit.Heading("", Theme.Body).At(Anchor.BottomLeft, 20, 12).Out(out info.MapName)).Sized(Widget.Fill, 432);
        // The map picture is made at 560 in a frame 432 high, so it would otherwise show beyond
        // the frame.
        info.MapBackImage.ClipsChildren = true;
        return Kit.Popup(Kit.Title(null, out info.VantorName), close,
            info.MapBackImage,
            Kit.Paragraph("", Theme.Small).Colored(Theme.QuietText).Out(out info.Story),
            Kit.Section(Kit.Heading(Loc.Text("SpecialBattlers"), Theme.Body)),
            Kit.Row(12, Enumerable.Range(0, info.BattlerCards.Length).Select(place => Special(out info.BattlerCards[place]))),
            Kit.Button("MakeDeck", Tone.Main, info.MakeDeck).Wide(400).Out(out info.MakeDeckButton)).Named("VantorCardInfo").With(info);
    }

    static Widget Special(out VantorsBattlerCardUI tile)
    {
        tile = new VantorsBattlerCardUI();
        // The lock row, the open button and the check share one place in the overlay.
        // VantorsBattlerCardUI.SetData turns on exactly one of them: opened shows the check,
        // reached but unopened the button, and neither the lock.
        return Kit.Column(8,
            CardViews.Battler(out tile.battlerCardUI, progress: false).Zoomed(0.9f),
            Kit.Heading("", Theme.Small).Out(out tile.Name),
            Kit.Overlay(
                tile.LcokOb = Kit.Row(4, Kit.Icon("Lock", 44), Kit.Icon("Trophy", 44),
                    Kit.Heading("", Theme.Body).Out(out tile.TrophyLimit)),
                Kit.Button("OpenSpecial", Tone.Confirm).Filling().Out(out tile.OpenApplyOb),
                tile.OpenedOb = Kit.Icon("Check")).Sized(Widget.Fill, 80)).Skinned(new Well(Theme.Inset)).Padded(12, 16).Wide().With(tile);
    }
}
