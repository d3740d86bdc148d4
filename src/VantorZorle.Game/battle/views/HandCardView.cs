/*
 * Layers a card's glow, back, figure, frame and star in one sliding face and hands each to a
 * CardUI on the root. A pressable card has a Button as root, whose press calls SommonBattler;
 * otherwise the root is a plain widget and gets no action.
 */
using static VantorZorle.Game.Kit;

namespace Battle.UI;

/// <summary>Builds a card of the hand.</summary>
public static class HandCardView
{
    public static Vector2 Size => new(152, 176);

    public static CardUI Build(bool pressable)
    {
        var face = Cue.SlideIn(new(0, pressable ? -150 : 0)).Filling().Holding(
            new Moving(Motion.Pulse(0.04f, 0.6f)).Floating().Hidden().Out(out var glow).Holding(
                Shape(new Rounded(Theme.Main, 30, Color.White, 4), Size.X + 18, Size.Y + 18)),
            new Widget().Filling().Out(out var back),
            Picture(null, Size.X - 8).At(Anchor.Centre, 0, 10).Out(out var figure),
            new Picture { Stretches = true }.Filling().Out(out var frame),
            StarMark.Build(72, out var star).At(Anchor.Bottom, 0, -6));
        // Held by the glow, the merge icon appears and disappears with it.
        glow.Holding(Icon("Merge", 48).Floating(Anchor.Top, 0, 44));

        var root = (pressable ? new Button("Card") : new Widget("LastCard")).Sized(Size.X, Size.Y).Holding(face);
        var card = root.Add(new CardUI
        {
            AbleToMergeEffect = glow,
            CardBack = back,
            FaceImage = figure,
            OutLineImage = frame,
            StarLevelText = star,
        });
        (root as Button)?.SetAction(card.SommonBattler);
        return card;
    }
}
