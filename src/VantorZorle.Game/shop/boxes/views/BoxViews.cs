/*
 * Builds the widgets of the box slots and of the box popup and connects them to their components.
 * Slots and Info each create the component first, then fill its fields through assignments and out
 * arguments while the widget tree is being made. What is visible is decided later by MyBoxUI and
 * MyBoxInfoUI, which switch the panels and buttons made here. ShowContents is called again for
 * each box that the popup shows.
 */
namespace MainScean;

public static class BoxViews
{
    const float SlotWidth = 200, SlotHeight = 216;

    public static Widget Slots()
    {
        // Made before the row because each Slot call writes its MyBoxUI into BoxUIs. Select is
        // lazy, so a slot comes into being only as Kit.Row walks the sequence.
        var slots = new MyBoxesManager();
        return Kit.Row(8, Enumerable.Range(0, MyBox.SlotCount).Select(number => Slot(number, slots.BoxUIs)))
            .Named("BoxSlots").With(slots);
    }

    /// <summary>
    /// Every widget field of MyBoxInfoUI must be set here, as its SetData uses them without
    /// checking for null. The popup's name is the one that MyBoxUI.OpenInfo asks for, so change
    /// both together.
    /// </summary>
    public static Widget Info(Action close)
    {
        var info = new MyBoxInfoUI();
        // The two gauges overlap: the faint one lies below, and the one with the real progress
        // gives up its skin so as not to cover it. All four buttons are built, and MyBoxInfoUI
        // shows those that suit the box's state.
        return Kit.Popup(Kit.Title(null, out info.BoxNameText), close,
            Showcase(out info.BoxIcon, out info.RankText),
            info.Contents = Kit.Row(8),
            Kit.Overlay(
                // Where one more video would bring the bar: a faint run of the same green, so it never reads as progress.
                Kit.Gauge(Theme.Confirm.WithAlpha(0.35f), 56).Out(out info.AdGaze),
                Kit.Gauge(out info.CountTime, height: 56).Out(out info.NowGaze).Also(bar => bar.Skin = null)).Wide(),
            Kit.Row(24,
                Kit.Button("OpenNow", Tone.Confirm, info.OpenQuestion_For_OpenBox_Gem, Kit.Column(-4,
                        Kit.Heading(Loc.Text("OpenNow"), Theme.Body),
                        Kit.Row(8, Kit.Icon("Gem", 40), Kit.Heading("", Theme.Body).Out(out info.GemButtonText))))
                    .Sized(320, 120).Out(out info.OpenNowBoxButton),
                Kit.Button("StartOpening", Tone.Main, info.OpenBoxStartApply, "Clock").Sized(360, 120).Out(out info.OpeningBoxButton),
                Kit.Button("SkipAnHour", Tone.Other, info.OpenQuestion_For_ForceToProceedBox, "Video")
                    .Sized(360, 120).Out(out info.AdButton),
                Kit.Button("BOXOPEN", Tone.Main, info.OpenReadyBox).Sized(360, 120).Hidden().Out(out info.OpenReadyButton)),
            Kit.Note().Wrapping().Wide().Hidden().Out(out info.StartBlockedText))
            .Named("MyBoxInfo").With(info);
    }

    /// <summary>A box in the light, with the rank that decides its cards under it.</summary>
    public static Widget Showcase(out Picture box, out Label rank) => Kit.Overlay(
        Kit.Rays(Theme.Main.WithAlpha(0.6f), 440),
        new Moving(Motion.Bob()).Holding(box = Kit.Picture(null, 300)).At(Anchor.Top),
        Kit.Heading("", Theme.Body).Out(out rank).Skinned(new Rounded(Theme.Inset, 28)).Padded(28, 6).At(Anchor.Bottom))
        .Sized(Widget.Fill, 390);

    /// <summary>Fills a row with a tile for each kind of thing that a box holds.</summary>
    public static void ShowContents(Widget row, BoxKind kind)
    {
        var contents = kind.Contents;
        // The row is reused from box to box, so the old tiles must go or the new ones would be
        // added after them.
        row.DestroyChildren();
        // Walking itemList instead of the contents gives every box the same order of tiles. Index
        // comes before Where, so leaving out a missing kind does not shift the others: index 0 is
        // gold, and index 3 is still the grade with value 2.
        row.Holding(ReadonlyTableData.itemList.Index().Where(item => contents.ContainsKey(item.Item)).Select(item => Kit.Column(0,
                item.Index == 0 ? Kit.Icon("Gold", 80) : CardOfGrade((Grade)(item.Index - 1)),
                Kit.Heading($"x{contents[item.Item]}", Theme.Body),
                Kit.Note(Loc.Text(item.Item))).Skinned(new Well(Theme.Inset)).Padded(4, 12).Wide(136)));
    }

    /// <summary>
    /// Laid out at 184 by 212 and zoomed to about 70 by 81, which puts it close to the height of
    /// the gold icon beside it.
    /// </summary>
    static Widget CardOfGrade(Grade grade) => Kit.Overlay(
        Kit.Shape(CardViews.Back(grade)), Kit.Heading("?", 128),
        new Picture(CardOutlineImage.GetOutline(grade)).Filling()).Sized(184, 212).Zoomed(0.38f);

    static Widget Slot(int number, MyBoxUI[] slots)
    {
        // The slot registers itself in the shared array, which the empty text then reads: it shows
        // only if no earlier slot is empty. With slots 1 and 3 empty, slot 1 has the text and slot
        // 3 does not.
        var slot = slots[number] = new MyBoxUI();
        // There is no press action yet; MyBoxUI.Show sets the one that fits the state.
        slot.Button = Kit.Pressable($"Slot.{number}", null,
            slot.EmptyBox = Kit.Overlay(
                    Kit.Picture("Texture/Icon/Item/luckybox_silver", 128).Also(box => box.Tint = Theme.Raised.WithAlpha(0.5f)),
                    Kit.ShownWhile(() => !slots.Take(number).Any(earlier => earlier.EmptyBox.Active),
                        Kit.Heading(Loc.Text("EmptySlot"), Theme.Small).Wrapping()))
                .Skinned(new Rounded(Theme.Outline.WithAlpha(0.45f), 28, Theme.Panel)).Padded(12).Filling(),
            slot.HaveItBox = Panel(Theme.Panel, Small(out slot.HaveItBox_TopText), Small(out slot.HaveItBox_BottomText)),
            slot.OpenningBox = Panel(Theme.Other,
                Kit.Row(4, Kit.Icon("Clock", 36), Kit.Heading("", 28).Out(out slot.OpenningBox_TopText)),
                Kit.Row(4, Kit.Icon("Gem", 40), Kit.Heading("", Theme.Body).Out(out slot.OpenningBox_BottomText))),
            slot.OpenBox = Panel(Theme.Main,
                Small(out slot.OpenBox_TopText),
                new Moving(Motion.Stepped(Motion.Pulse(0.08f))).Holding(Kit.Heading(Loc.Text("BOXOPEN"), 36))),
            Kit.Picture(null, 104).At(Anchor.Centre, 0, 0).Hidden().Out(out slot.BoxIxon));
        return slot.Button.Sized(SlotWidth, SlotHeight).With(slot);

        // Returns the label for the panel and also stores it in the slot's field.
        static Label Small(out Label label) => label = Kit.Heading("", 21);
    }

    /// <summary>
    /// Starts hidden, so a slot shows no box panel until its data has been drawn.
    /// </summary>
    static Widget Panel(Color color, Widget top, Widget bottom) =>
        Kit.Overlay(top.At(Anchor.Top), bottom.At(Anchor.Bottom)).Skinned(new Slab(color, 28)).Padded(10, 8, 10, 14).Filling().Hidden();
}
