/*
 * Assembles a card's widgets and hands the pieces that change later to a CardUI, which it returns.
 * One layout serves both the playable card and the display-only one.
 */
using static VantorZorle.Game.Kit;

namespace Battle.UI;

/// <summary>Builds a card of the hand.</summary>
public static class CardView
{
    public static Vector2 Size => new(148, 184);

    public static CardUI Build(bool pressable)
    {
        var face = Cue.SlideIn(new(0, pressable ? -150 : 0)).Filling().Holding(
            new Moving(Motion.Pulse(0.04f, 0.6f)).Floating().Hidden().Out(out var glow).Holding(
                Shape(new Rounded(Theme.Main, 30, Color.White, 4), Size.X + 18, Size.Y + 18)),
            Picture(null, Size.X, Size.Y).Also(it => it.Stretches = true).Out(out var frame),
            Picture(null, Size.X - 12).At(Anchor.Centre, 0, 12).Out(out var figure),
            Icon("Star", 72).At(Anchor.Bottom, 0, -6).Holding(Heading("", Theme.Body).At(Anchor.Centre, 0, -4).Out(out var star)));
        // The merge icon is a child of the glow, so it shows and hides with it.
        glow.Holding(Icon("Merge", 48).Floating(Anchor.Top, 0, 44));

        // Only the Button variant gets the summon action below; for a plain Widget the cast yields
        // null and nothing is wired.
        var root = (pressable ? new Button("Card") : new Widget("LastCard")).Sized(Size.X, Size.Y).Holding(face);
        var card = root.Add(new CardUI { AbleToMergeEffect = glow, FaceImage = figure, OutLineImage = frame, StarLevelText = star });
        (root as Button)?.SetAction(card.SommonBattler);
        return card;
    }
}
