/*
 * Composes the cards from small helpers for a giant, a hand card, a unit on its tile, a captioned
 * step and a moving hand. Build puts them, each hidden, under a hidden parent whose TexturesBox
 * exposes them by index. The dialogue later moves the chosen one into its own card and activates
 * it there.
 */
using SkiaSharp;
using static VantorZorle.Game.Kit;

namespace Battle;

/// <summary>The nine picture cards, put together from the game's own figures and icons.</summary>
public static class TutorialPictures
{
    public static Node Build()
    {
        // The position is the number that TutorialScript passes to OpenCard, from 0 to 8, so
        // reordering the pictures changes which text each stands with.
        Widget[] pictures =
        [
            Row(0, Giant("Mountine"), Icon("Battle", 120), Giant("Thunderstorm")),
            Row(12,
                Step(Picture("Texture/Icon/Item/Gold_10000", 170), "Gold"),
                Arrow(),
                Step(Card("SmallDragon"), "BuyCard"),
                Arrow(),
                Step(Unit("SmallDragon", 1), "FightPhase")),
            Row(16,
                Unit("WarOrc", 1, 230),
                Column(0, Icon("Auto", 88), new Moving(Motion.Pulse(0.1f, 0.5f)).Holding(Icon("Battle", 130))),
                Unit("Spider", 1, 230, seat: 1)),
            Row(4, Unit("EvilMage", 1, 160), Unit("GhostGolem", 2, 160), Arrow(), Giant("Thunderstorm", "-3")),
            Row(16,
                Step(Icon("Castle", 190), "CastleUp"),
                Arrow(),
                Column(0, Row(4, Tile(), Tile()), Row(4, Tile(), Tile(Theme.Main).Holding(Icon("Plus", 56))))),
            Row(12,
                Step(Icon("Castle", 150), "CastleUp"),
                Arrow(),
                Card("Slime", 1).Zoomed(0.7f),
                Card("WarOrc", 2).Zoomed(0.85f),
                Card("SmallDragon", 3)),
            Row(24, Dragged(Unit("TurtleShell", 1, 240)), Arrow(), Tile(Theme.Main).Zoomed(1.6f).At(Anchor.Bottom)),
            Row(0,
                Dragged(Unit("Slime", 1, 170)),
                Icon("Plus", 52),
                Unit("Slime", 1, 170),
                Arrow(),
                Overlay(Rays(Theme.Main, 380), Unit("Slime", 2, 230))),
            Row(24,
                Dragged(Unit("Spider", 1, 230)),
                Arrow(),
                Shape(new Slab(Theme.Danger, 32, Glossy: true), 200, 200).Holding(Icon("Trash", 130))),
        ];
        return Overlay(pictures.Select(picture => picture.Hidden())).Hidden().With(new TexturesBox(pictures));
    }

    static Widget Arrow() => Icon("Next", 60);

    /// <summary>
    /// The fixed height of 220 keeps the captions of neighbouring steps level, whatever the size of
    /// their pictures.
    /// </summary>
    static Widget Step(Widget picture, string key) =>
        Column(8, Overlay(picture).Tall(220), Heading(Loc.Text(key), Theme.Body).Sized(176, 44));

    /// <summary>
    /// The default of 25 repeats the hearts with which both sides begin the tutorial match, so the
    /// two have to change together.
    /// </summary>
    static Widget Giant(string key, string hearts = "25") =>
        Column(0, Picture("Texture/illustration/Vantor/" + key, 270), Row(8, Icon("Heart"), Heading(hearts, Theme.Huge)));

    static Widget Card(string key, int star = 1)
    {
        var card = HandCardView.Build(pressable: false);
        card.LoadData(key, star, 1, new());
        return (Widget)card.Node;
    }

    /// <summary>
    /// The parts scale with size, except the star mark: at 170 the tile is 170 by 95.2 and the
    /// figure 153, raised by 30.6. Seat 0 is mirrored, so that the two seats face opposite ways.
    /// </summary>
    static Widget Unit(string key, int star, float size = 170, int seat = 0) => Overlay(
        Shape(new HexTile(Theme.Seats[seat].Lighter(0.3f)), size, size * 0.56f).At(Anchor.Bottom),
        Picture("Texture/Icon/Character/" + key, size * 0.9f).At(Anchor.Bottom, 0, size * 0.18f)
            .Also(it => it.Scale = new(seat == 0 ? -1 : 1, 1)),
        StarMark.Build(68, out _, $"{star}").Floating(Anchor.Top, 0, 40)).Sized(size, size * 1.15f);

    static Widget Dragged(Widget unit) => unit.Holding(new Moving(Swipe).Floating(Anchor.Bottom, 20, -24).Holding(Icon("Hand", 96)));

    /// <summary>
    /// Repeats every 1.2 seconds: the hand moves from 0 to 70, then jumps back and starts over.
    /// </summary>
    static Matrix3x2 Swipe(double time) => Matrix3x2.CreateTranslation(70 * Ease.InOut((float)(time % 1.2 / 1.2)), 0);

    static Widget Tile(Color? color = null) => Shape(new HexTile(color ?? Theme.Other.Lighter(0.3f)), 150, 104);

    /// <summary>A tile of the field, seen from the front and above.</summary>
    sealed record HexTile(Color Color) : Skin
    {
        public override void Paint(SKCanvas canvas, SKRect area)
        {
            // At 150 by 104 the thickness is 16.64 and the reach 71 by about 46.3. A factor above
            // one half still fits, because the highest corners use only sin 60°, about 0.87, of
            // that reach.
            var thickness = area.Height * 0.16f;
            var reach = new Vector2(area.Width / 2 - 4, (area.Height - thickness) * 0.53f);
            SKPoint[] Corners(float drop) => [.. Enumerable.Range(0, 6).Select(corner =>
                new SKPoint(area.MidX + float.CosPi(corner / 3f) * reach.X, area.MidY + drop + float.SinPi(corner / 3f) * reach.Y))];
            // The darker lower face goes first, so that the upper one covers it and leaves just
            // the front edge in sight.
            canvas.Polygon(Color.Darker(0.35f), 4, Corners(thickness / 2));
            canvas.Polygon(Color, 4, Corners(-thickness / 2));
        }
    }
}
