/*
 * Builds the battler and Vantor cards and paints their backs and frames. Battler and Vantor each
 * create a card component, store the widgets in its fields while nesting them, and return the
 * pressable button with the component attached. Both begin with the back for Grade.Normal; Back,
 * Frame and VantorBack supply the looks for a particular grade or Vantor. The two private skins do
 * the drawing, and share the corner radius so that back and frame line up.
 */
using SkiaSharp;

namespace MainScean;

/// <summary>Battler and Vantor cards. They are all one size; zoom them for another.</summary>
public static class CardViews
{
    const float Radius = 24, GaugeHeight = 40;

    /// <summary>
    /// The painting is 36 shorter than the full card while the gauge is 40 high, so with one at the
    /// top and the other at the bottom they overlap by 4.
    /// </summary>
    static readonly Vector2 PaintingSize = new(184, 212);

    /// <summary>With the gauge.</summary>
    public static Vector2 Size => new(188, 248);

    public static Skin Back(Grade grade) => new CardBack(ColorPalette.Palette[(int)grade]);

    /// <summary>
    /// The grade's number picks the palette colour and is also the stud count, so renumbering the
    /// grades changes both. A grade of value 0 has no studs.
    /// </summary>
    public static Sprite Frame(Grade grade) => new SkinSprite(new CardFrame(ColorPalette.Palette[(int)grade], (int)grade), PaintingSize);

    /// <param name="progress">Whether it shows the level and the spare cards.</param>
    /// <param name="marksUse">Whether it can be marked as being in the deck.</param>
    public static Button Battler(out BattlerCardUI card, bool progress = true, bool marksUse = false)
    {
        card = new BattlerCardUI();
        card.Painting = Kit.Overlay(
            card.CardBack = Kit.Shape(Back(Grade.Normal)),
            Kit.Picture(null, 176).At(Anchor.Centre, 0, 4).Out(out card.BattlerFaceImage),
            new Picture { Stretches = true }.Filling().Out(out card.GradeOutline)).Sized(PaintingSize.X, PaintingSize.Y).At(Anchor.Top);
        // Active is set on the gauge at the end of the chain. Without progress the gauge is still
        // built, so CardGage and CardCountText are never left null by this method.
        Kit.Gauge(out card.CardCountText, height: GaugeHeight).Wide(176).At(Anchor.Bottom).Out(out card.CardGage).Active = progress;
        // INUSE_ICON stays null unless marksUse is set, so code that shows the mark must allow for
        // that. The other marks always exist.
        card.Button = Kit.Pressable("Card", null,
            card.Painting,
            card.CardGage.Holding(card.UpgradeMark = Kit.Icon("Up", 52).Floating(Anchor.Left, -12, 4)),
            card.LevelBadge = Kit.Overlay(Kit.Heading("", Theme.Body).Out(out card.LevelText))
                .Skinned(new Slab(Theme.Other, 18, 5, 3)).Padded(4, 0, 4, 4).Sized(56).At(Anchor.TopLeft, -2, 4),
            card.LockIcon = Kit.Icon("Lock", 56).At(Anchor.TopRight, 0, 2).Hidden(),
            card.INUSE_ICON = marksUse
                ? Kit.Tag(Kit.Heading(Loc.Text("InDeck"), 22), Theme.Confirm).At(Anchor.Bottom, 0, 42).Hidden()
                : null,
            card.NewIcon = Kit.Tag(Kit.Heading(Loc.Text("NewCard"), 22), Theme.Danger).At(Anchor.TopRight, 4, 6).Hidden());
        // A card without progress is cut to the painting's height, 212 instead of 248, so that no
        // gap is left for the inactive gauge.
        return card.Button.Sized(Size.X, progress ? Size.Y : PaintingSize.Y).With(card);
    }

    public static Button Vantor(out VantorCardUI card)
    {
        card = new VantorCardUI();
        card.Painting = Kit.Overlay(
            card.Sky = Kit.Shape(Back(Grade.Normal)),
            Kit.Picture(null, 168).At(Anchor.Centre, 0, 6).Out(out card.FaceImage),
            Kit.Shape(new CardFrame(Theme.Main, Studs: 0))).Sized(PaintingSize.X, PaintingSize.Y).At(Anchor.Top);
        card.Button = Kit.Pressable("Vantor", null,
            card.Painting,
            Kit.Overlay(Kit.Heading("", Theme.Small).Out(out card.Name)).Skinned(new Slab(Theme.Main.Darker(0.12f), 16, 5, 3))
                .Padded(10, 0, 10, 4).Sized(184, 48).At(Anchor.Bottom),
            card.NotificationIcon = Kit.Dot());
        return card.Button.Sized(Size.X, Size.Y).With(card);
    }

    /// <summary>
    /// A key that MapGradient lacks, or an entry without a top colour, falls back to Theme.Raised.
    /// </summary>
    public static Skin VantorBack(string vantorKey) =>
        new CardBack(ColorPalette.MapGradient.GetValueOrDefault(vantorKey)?.Top ?? Theme.Raised);

    sealed record CardBack(Color Color) : Skin
    {
        public override void Paint(SKCanvas canvas, SKRect area)
        {
            canvas.Round(area, Radius, Theme.Outline);
            // Shrinking by 3 leaves the outline colour visible as a rim, and taking 3 off the
            // radius keeps the two corners parallel.
            canvas.Round(area.Shrunk(3), Radius - 3, Color.Lerp(Color, Theme.PageTop, 0.55f), Color.Lerp(Color, Theme.PageTop, 0.15f));
            using var light = Brushes.Fading(new(area.MidX, area.MidY), area.Width * 0.55f, Color.Lighter(0.7f).WithAlpha(0.8f));
            canvas.DrawRoundRect(area.Shrunk(3), Radius, Radius, light);
        }
    }

    /// <param name="Studs">Small diamonds along the top, so that a grade can be told without its colour.</param>
    sealed record CardFrame(Color Color, int Studs) : Skin
    {
        public override void Paint(SKCanvas canvas, SKRect area)
        {
            new Rounded(Color.Clear, Radius, Theme.Outline, 14).Paint(canvas, area);
            new Rounded(Color.Clear, Radius - 4, Color, 7).Paint(canvas, area.Shrunk(4));
            for (var stud = 0; stud < Studs; stud++)
            {
                // Centres the row of studs at a spacing of 22. With three studs and a middle of 92
                // they stand at 70, 92 and 114; dividing by 2f keeps the half step that an even
                // count needs, giving 81 and 103 for two.
                var x = area.MidX + (stud - (Studs - 1) / 2f) * 22;
                canvas.Polygon(Color.Lighter(0.55f), outline: 3, new(x, 2), new(x + 9, 12), new(x, 22), new(x - 9, 12));
            }
        }
    }
}
