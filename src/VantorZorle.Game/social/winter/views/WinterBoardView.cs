using SkiaSharp;

namespace MainScean;

/// <summary>The snowy trail of the winter event, which winds upwards from the bottom left.</summary>
static class WinterBoardView
{
    const int Columns = 9, Rows = SharedRules.WinterLastTile / Columns + 1;

    static readonly Vector2 Pitch = new(76, 82);

    /// <summary>A tile's centre, from the board's.</summary>
    public static Vector2 PlaceOf(int tile)
    {
        var (row, along) = Math.DivRem(tile, Columns);
        var column = row % 2 == 0 ? along : Columns - 1 - along;
        return Pitch * new Vector2(column - (Columns - 1) / 2f, row - (Rows - 1) / 2f) - new Vector2(0, 12);
    }

    public static Widget Build(ChristmasEventSystem page)
    {
        var die = new FigureView(Art.Figures["Die"]) { Framing = new() { Turn = -12, Tilt = 10, Fill = 0.6f } }.Sized(360);
        page.dice = new Dice { View = die };
        return Kit.Overlay(
            Kit.Picture("Texture/Icon/Character/SnowMan", 104).At(Anchor.TopLeft, 16, -8),
            Kit.Icon("Flag", 72).At(Anchor.TopLeft, 244, -28),
            page.Marker = Kit.Overlay(new Moving(Motion.Bob(3))
                .Holding(Kit.Shape(new Pin(), 84, 108), page.MarkerFace = Kit.Picture(null, 68).At(Anchor.Top, 0, -8)))
                .Named("Piece").At(Anchor.Centre, 0, 46),
            page.Rewards = new Widget().Filling(),
            Kit.Overlay(Kit.Shape(new Glow(Theme.Outline.WithAlpha(0.7f)), 440, 440), die).Named("Die").Hidden().With(page.dice))
            .Skinned(new Trail()).Sized(720, 716);
    }

    public static Widget Reward(out EventMidRewardUI_Winter icon)
    {
        icon = new EventMidRewardUI_Winter { GetActiveObs = [Kit.Rays(Theme.Main.Darker(0.1f), 190), Kit.Dot()] };
        return icon.Button = Kit.Pressable("Reward", null,
            icon.GetActiveObs[0],
            Kit.Shape(new Slab(Theme.Main, 36, 5, 3), 72, 72),
            icon.ItemIcon = Kit.Picture(null, 84).At(Anchor.Centre, 0, 6),
            icon.Amount = Kit.Heading("", 22).At(Anchor.Bottom, 0, -4),
            icon.GetActiveObs[1]).Sized(88).With(icon);
    }

    /// <summary>A drop that points at the tile under it.</summary>
    sealed record Pin : Skin
    {
        public override void Paint(SKCanvas canvas, SKRect area)
        {
            var head = area with { Bottom = area.Width };
            canvas.Polygon(Theme.Danger, outline: 4, new(area.MidX - 26, head.Bottom - 20), new(area.MidX + 26, head.Bottom - 20),
                new(area.MidX, area.Bottom - 5));
            new Rounded(Color.White, area.Width / 2, Theme.Danger, 7).Paint(canvas, head);
        }
    }

    sealed record Trail : Skin
    {
        const int Flakes = 90;

        public override void Paint(SKCanvas canvas, SKRect area)
        {
            canvas.Round(area, 28, Theme.Outline);
            canvas.Round(area.Shrunk(4), 24, Color.Hex(0x8CC6F5), Color.Hex(0xE6F4FF));
            using var paint = new SKPaint { IsAntialias = true, Color = Color.White.WithAlpha(0.85f) };
            for (var flake = 0; flake < Flakes; flake++)
                canvas.DrawCircle(20 + flake * 0.7549f % 1 * (area.Width - 40), 20 + flake * 0.5698f % 1 * (area.Height - 40),
                    2 + flake % 3, paint);

            SKPoint[] tiles = [.. Enumerable.Range(0, SharedRules.WinterLastTile + 1).Select(PlaceOf)
                .Select(place => new SKPoint(area.MidX + place.X, area.MidY - place.Y))];
            (paint.Color, paint.StrokeWidth, paint.StrokeCap) = (Color.Hex(0x5F94D8), 26, SKStrokeCap.Round);
            canvas.DrawPoints(SKPointMode.Polygon, tiles, paint);
            foreach (var (number, at) in tiles.Index())
            {
                var color = number == 0 ? Theme.Confirm : number % 2 == 0 ? Color.White : Color.Hex(0xFFC4C0);
                new Slab(color, 28, 6, 3).Paint(canvas, SKRect.Create(at.X - 28, at.Y - 28, 56, 56));
            }
        }
    }
}
