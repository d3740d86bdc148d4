/*
 * Lays out and paints the winter event's board. PlaceOf turns a tile number into a position, and
 * the numbers, the rewards, the piece and the painted track all rely on it, so they stay together
 * when the layout changes. Build fills the fields of the page that moves the piece and rolls the
 * die, Reward makes one pickup, and the skins Trail and Pin draw the background and the piece.
 */
using SkiaSharp;

namespace MainScean;

/// <summary>The snowy trail of the winter event, which winds upwards from the bottom left.</summary>
static class WinterBoardView
{
    /// <summary>
    /// Tile 0 is the start and takes a place of its own, hence the extra row: a last tile of 17
    /// would need 2 rows, and 18 would need 3.
    /// </summary>
    const int Columns = 9, Rows = SharedRules.WinterLastTile / Columns + 1;

    static readonly Vector2 Pitch = new(76, 82);

    /// <summary>
    /// The piece stands on the upper half of its tile, with its point just above the tile's number; it is small enough to stay
    /// below the number of the tile above.
    /// </summary>
    const float PieceHeight = 44;

    static readonly Vector2 PieceSize = new(42, 50);

    /// <summary>A tile's centre, from the board's.</summary>
    public static Vector2 PlaceOf(int tile)
    {
        // Odd rows run from right to left, so the trail never jumps. Tile 8 is in column 8 of row
        // 0, at x = 76 * (8 - 4) = 304, and tile 9 is in the same column one row up. Y grows
        // upwards.
        var (row, along) = Math.DivRem(tile, Columns);
        var column = row % 2 == 0 ? along : Columns - 1 - along;
        return Pitch * new Vector2(column - (Columns - 1) / 2f, row - (Rows - 1) / 2f) - new Vector2(0, 12);
    }

    public static Widget Build(ChristmasEventSystem page)
    {
        var die = new FigureView(Art.Figures["Die"]) { Framing = new() { Turn = -12, Tilt = 10, Fill = 0.6f } }.Sized(360);
        page.dice = new Dice { View = die };
        // The piece's raised anchor is separate from its Shift, which the page sets to plain tile
        // positions. The die starts hidden and is shown by the page for a roll.
        return Kit.Overlay(
            Kit.Overlay(Enumerable.Range(1, SharedRules.WinterLastTile).Select(Number)),
            Kit.Picture("Texture/Icon/Character/SnowMan", 104).At(Anchor.TopLeft, 112, -12),
            Kit.Icon("Flag", 72).At(Anchor.TopLeft, 244, -36),
            page.Marker = Kit.Overlay(new Moving(Motion.Bob(1.5f))
                .Holding(Kit.Shape(new Pin(), PieceSize.X, PieceSize.Y), page.MarkerFace = Kit.Picture(null, 32).At(Anchor.Top, 0, -5)))
                .Named("Piece").At(Anchor.Centre, 0, PieceHeight),
            page.RewardsUI = new Widget().Filling(),
            Kit.Overlay(Kit.Shape(new Glow(Theme.Outline.WithAlpha(0.7f)), 440, 440), die).Named("Die").Hidden().With(page.dice))
            .Skinned(new Trail()).Sized(720, 716);
    }

    public static Widget Reward(out EventMidRewardUI_Winter icon)
    {
        // The rays and the dot mark a reward that can be picked up, and Setting switches them
        // together. It also gives the button its place and its action, so the widget is of no use
        // before that call.
        icon = new EventMidRewardUI_Winter { GetActiveObs = [Kit.Rays(Theme.Main.Darker(0.1f), 190), Kit.Dot()] };
        return icon.Button = Kit.Pressable("Reward", null,
            icon.GetActiveObs[0],
            Kit.Shape(new Slab(Theme.Main, 36, 5, 3), 72, 72),
            icon.ItemIcon = Kit.Picture(null, 84).At(Anchor.Centre, 0, 6),
            icon.Amount = Kit.Heading("", 22).At(Anchor.Bottom, 0, -4),
            icon.GetActiveObs[1]).Sized(88).With(icon);
    }

    static Widget Number(int tile) =>
        Kit.Text($"{tile}", 24).Colored(Theme.Panel).Also(number => number.Offset = PlaceOf(tile) + new Vector2(0, 3));

    /// <summary>A drop that points at the tile under it.</summary>
    sealed record Pin : Skin
    {
        public override void Paint(SKCanvas canvas, SKRect area)
        {
            // The head is a square as wide as the area, which must start at y = 0 for this to
            // hold. At 42 by 50 the head takes 42, and 8 are left for the point.
            var head = area with { Bottom = area.Width };
            canvas.Polygon(Theme.Danger, outline: 3, new(area.MidX - 13, head.Bottom - 10), new(area.MidX + 13, head.Bottom - 10),
                new(area.MidX, area.Bottom - 2));
            // Painted last, so that the round head covers the base of the triangle, which begins
            // 10 above the head's lower edge.
            new Rounded(Color.White, area.Width / 2, Theme.Danger, 4).Paint(canvas, head);
        }
    }

    /// <summary>A snowy hillside at night, with a terrace for each row of tiles.</summary>
    sealed record Trail : Skin
    {
        const int Flakes = 120;

        static readonly Color Night = Color.Hex(0x1F2F7A), Dusk = Color.Hex(0x5C8FE0), Snow = Color.Hex(0xEAF5FF);
        static readonly Color[] Tiles = [Color.White, Color.Hex(0xFFB3AC), Color.White, Color.Hex(0xA5EBB4)];

        public override void Paint(SKCanvas canvas, SKRect area)
        {
            canvas.Round(area, 28, Theme.Outline);
            // Everything after this is clipped 4 inside the edge, which leaves the outline as a
            // rim. The order goes from back to front: sky, firs, terraces, snow, track and tiles.
            canvas.ClipRoundRect(new SKRoundRect(area.Shrunk(4), 24), antialias: true);
            canvas.Round(area with { Bottom = 160 }, 0, Night, Dusk);
            foreach (var (x, height) in new[] { (36, 96), (92, 72), (228, 64), (470, 84), (560, 92), (676, 100) })
                Fir(canvas, new(x, 108), height);
            for (var row = 0; row < Rows; row++) Terrace(canvas, row);

            using var paint = new SKPaint { IsAntialias = true, Color = Color.White.WithAlpha(0.85f) };
            // The positions come from the flake's number, not from chance, so each repaint puts
            // them in the same places. Flake 2 lies at 1.5098 % 1 = 0.5098 of the width.
            for (var flake = 0; flake < Flakes; flake++)
                canvas.DrawCircle(flake * 0.7549f % 1 * area.Width, flake * 0.5698f % 1 * area.Height, 2 + flake % 3, paint);

            // PlaceOf counts upwards from the centre and the canvas downwards, so y is subtracted.
            SKPoint[] tiles = [.. Enumerable.Range(0, SharedRules.WinterLastTile + 1).Select(PlaceOf)
                .Select(place => new SKPoint(area.MidX + place.X, area.MidY - place.Y))];
            paint.StrokeCap = SKStrokeCap.Round;
            // The wide stroke goes first and the narrow one over it, which leaves a border of 3.5
            // on both sides of the track.
            foreach (var (color, width) in new[] { (Theme.Outline, 30), (Theme.Danger, 23) })
            {
                (paint.Color, paint.StrokeWidth) = (color, width);
                canvas.DrawPoints(SKPointMode.Polygon, tiles, paint);
            }
            foreach (var (number, at) in tiles.Index())
                new Slab(number == 0 ? Theme.Confirm : Tiles[number % Tiles.Length], 18, 7, 3)
                    .Paint(canvas, SKRect.Create(at.X - 29, at.Y - 28, 58, 56));
        }

        static void Terrace(SKCanvas canvas, int row)
        {
            // Rows count from the top here, unlike in PlaceOf: row 0 is the farthest, and each
            // later one overlaps it and is nearer to the colour of snow.
            var top = 92 + row * Pitch.Y;
            var color = Color.Lerp(Dusk, Snow, 0.45f + 0.55f * row / (Rows - 1));
            // Drifts are 300 wide and start every 220, so neighbours overlap by 80. Odd rows move
            // by half a step, and starting at -1 keeps the left edge covered.
            for (var drift = -1; drift < 4; drift++)
                canvas.Round(SKRect.Create(drift * 220 + row % 2 * 110, top, 300, 220), 110, color, Color.Lerp(color, Dusk, 0.8f));
        }

        static void Fir(SKCanvas canvas, SKPoint foot, float height)
        {
            for (var tier = 0; tier < 3; tier++)
            {
                // Each tier starts a quarter of the height above the last and is half the height
                // tall, so the third ends exactly at the top: for 96, 48 + 48.
                var (hem, reach) = (foot.Y - tier * height / 4, height * (0.36f - 0.07f * tier));
                canvas.Polygon(Color.Hex(0x23965A).Lighter(0.14f * tier), outline: 3,
                    new(foot.X - reach, hem), new(foot.X + reach, hem), new(foot.X, hem - height / 2));
            }
        }
    }
}
