/*
 * Builds one layer with three hidden forms, a pointer guard under them and the opening title, and
 * hands their changeable parts to a ScriptManager on the same layer. No form is shown from here:
 * ScriptManager fills in the text, picture or window and then activates the form together with the
 * guard. The out variables carry the nested widgets from the layout to that component.
 */
using static VantorZorle.Game.Kit;

namespace Battle;

/// <summary>Builds the tutorial's dialogue in its three forms.</summary>
public static class DialogueView
{
    static readonly Color Shade = Theme.Outline.WithAlpha(0.76f);

    public static ScriptManager Build()
    {
        var guard = new ScriptManager.Shield().Filling().Blocking().Hidden();
        var line = Cue.SlideIn(new(0, -60)).Named("Line").At(Anchor.Centre, 0, -456).Hidden().Holding(
            Overlay(
                    Speech(Theme.Body + 4).Aligned(TextAlign.Left).Tall().Out(out var lineText),
                    Overlay(
                        Shape(new Slab(Color.White, 22, 6, Glossy: true)).Out(out var tag),
                        Overlay(Heading("", Theme.Body).Out(out var name)).Padded(48, 0, 24, 6))
                        .Sized(340, 68).Floating(Anchor.TopLeft, 124, 40),
                    Picture(null, 152).Floating(Anchor.TopLeft, 8, 108).Out(out var face),
                    TapToContinue().Floating(Anchor.BottomRight, -24, 22))
                .Skinned(new Slab(Theme.Panel, 36, 10, 5)).Padded(40, 52, 40, 44).Sized(816, 264));

        // The picture slot starts empty; SetCard hides what it held before and moves the next
        // picture into it.
        var card = Shape(new FlatSkin(Shade)).Named("PictureCard").Hidden().Holding(Cue.PopIn().Holding(
            Popup("HowToPlay", null,
                Overlay().Skinned(new HexBackdrop(Theme.Other.Darker(0.1f), Theme.PageTop, 24)).Sized(Widget.Fill, 440)
                    .Out(out var picture),
                Speech(Theme.Body + 4).Tall(176).Out(out var cardText),
                TapToContinue())));

        // The window gets no size here: SetBlackMask sizes and places it for each step, moves the
        // note, and shows either the hand or the tap hint.
        var mask = Overlay(
            new Window().Holding(
                new Moving(Motion.Pulse(0.025f, 0.8f)).Filling().Skinned(new Rounded(Color.Clear, 14, Theme.Main, 8)).Padded(-4),
                new Moving(Motion.Bob(12, 0.7f)).Floating(Anchor.BottomRight, 44, -64)
                    .Holding(Icon("Hand", 112).Also(hand => hand.Angle = 24)).Out(out var hand))
                .Out(out var focus),
            Cue.PopIn().Out(out var note).Holding(
                Row(12, Speech(Theme.Body).Tall().Out(out var maskText), Onwards().Out(out var tapHint))
                    .Skinned(new Slab(Theme.Panel, 32)).Padded(28, 12, 24, 20).Sized(784, 144))).Named("Mask").Filling().Hidden();

        // Presses have to fall through the forms to the guard, because a tap counts only when the
        // guard is the widget under the pointer.
        foreach (var form in new[] { line, card, mask }) form.IgnoresPointer = true;
        return new Layer("Dialogue", Depth.Reward).Holding(OpeningTitle(), guard, line, card, mask).Add(new ScriptManager
        {
            Guard = guard,
            ScriptOb = line,
            ScriptText = lineText,
            TagColor = tag,
            SpeakerName = name,
            SpeakerFace = face,
            CardOb = card,
            CardText = cardText,
            CardImage = picture,
            BlackMaskOb = mask,
            BlackMaskText = maskText,
            FocusRect = focus,
            TextRect = note,
            ClickIcon = hand,
            TapHint = tapHint,
        });
    }

    /// <summary>The game's name, over the flight around the island with which the tutorial opens.</summary>
    static Widget OpeningTitle() =>
        new Cue(8, static (painter, t) => painter.Fade(Math.Min(Math.Min(t, 1 - t) * 10, 1)), delay: 1.5f) { IgnoresPointer = true }
            .At(Anchor.Top, 0, -72).Holding(TitleView.Name());

    static Label Speech(float size) => Paragraph("", size);

    static Widget TapToContinue() => Row(12, Note(Loc.Text("TapToContinue")), Onwards());

    static Widget Onwards() => new Moving(Motion.Pulse(0.14f, 0.8f)).Holding(Icon("Next", 44).Also(arrow => arrow.Tint = Theme.Main));

    /// <summary>Darkens everything but itself.</summary>
    sealed class Window : Widget
    {
        protected override void Draw(Painter painter, Area area)
        {
            var far = new Vector2(Ui.Height * 2);
            // Centres of the four strips around the window. With a 200 by 100 window and a far of
            // 2000, beside is 1100 and beyond 1050, so the inner edges lie at 100 and 50, right on
            // the window's.
            var (beside, beyond) = ((area.Size.X + far.X) / 2, (area.Size.Y + far.Y) / 2);
            foreach (var side in (ReadOnlySpan<int>)[-1, 1])
            {
                // The side strips are only as tall as the window, and the other two take the rest;
                // an overlap would show darker, as Shade is translucent.
                painter.Fill(new(new(side * beside, 0), far with { Y = area.Size.Y }), Shade);
                painter.Fill(new(new(0, side * beyond), far), Shade);
            }
        }
    }
}
