/*
 * Paints decorative skins straight onto a Skia canvas, in proportion to the area given. The page
 * background goes down in layers: clip, gradient, optional glow, then hex tiles. Fading paints and
 * corner points come from Brushes, and each paint taken from there is disposed here.
 */
using SkiaSharp;

namespace VantorZorle.Game;

/// <summary>The background of a page: a gradient under a faint hex pattern, perhaps lit from the middle.</summary>
public sealed record HexBackdrop(Color Top, Color Bottom, float Radius = 0, Color? Light = null) : Skin
{
    const float Reach = 62;

    public static HexBackdrop Page { get; } = new(Theme.PageTop, Theme.PageBottom);

    public override void Paint(SKCanvas canvas, SKRect area)
    {
        // The clip comes first because the gradient below is drawn square and the glow floods the
        // canvas; this alone rounds the corners.
        canvas.ClipRoundRect(new SKRoundRect(area, Radius), antialias: Radius > 0);
        canvas.Round(area, 0, Top, Bottom);
        if (Light is { } light)
        {
            using var glow = Brushes.Fading(new(area.MidX, area.Height * 0.42f), area.Width * 0.7f, light);
            canvas.DrawPaint(glow);
        }
        // Hexagons standing on a corner repeat every √3 radii across and 1.5 radii down, here
        // about 107.4 by 93.
        var pitch = new Vector2(Reach * MathF.Sqrt(3), Reach * 1.5f);
        for (var row = 0; row * pitch.Y < area.Height + Reach; row++)
            for (var column = 0; column * pitch.X < area.Width + pitch.X; column++)
            {
                // Odd rows move half a column right, so row 1 starts at about x = 53.7.
                var centre = pitch * new Vector2(column + row % 2 / 2f, row);
                // One tile in five is brighter, chosen by position so that repaints match: columns
                // 0 and 5 in row 0, 1 and 6 in row 1.
                var shade = (row * 7 + column * 13) % 5 == 0 ? 0.045f : 0.02f;
                canvas.Polygon(Color.White.WithAlpha(shade), outline: 0, [.. Enumerable.Range(0, 6).Select(corner =>
                    Brushes.Towards(centre, corner * 60 + 30, Reach - 4))]);
            }
    }
}

/// <summary>A soft round light.</summary>
public sealed record Glow(Color Color) : Skin
{
    public override void Paint(SKCanvas canvas, SKRect area)
    {
        canvas.Scale(area.Width, area.Height);
        using var paint = Brushes.Fading(new(0.5f, 0.5f), 0.5f, Color);
        canvas.DrawPaint(paint);
    }
}

/// <summary>Rays from the middle, behind something that was just won.</summary>
public sealed record Sunburst(Color Color) : Skin
{
    public override void Paint(SKCanvas canvas, SKRect area)
    {
        using var paint = Brushes.Fading(new(area.MidX, area.MidY), area.Width / 2, Color);
        for (var angle = 0; angle < 360; angle += 30) canvas.DrawArc(area, angle, 15, useCenter: true, paint);
        // With a shader set, only the alpha of this colour counts, so the disc repeats the same
        // fade at about 55% over rays and gaps.
        paint.Color = SKColors.White.WithAlpha(140);
        canvas.DrawOval(area, paint);
    }
}

/// <summary>The ring of a spinner.</summary>
public sealed record SpinnerRing : Skin
{
    public override void Paint(SKCanvas canvas, SKRect area)
    {
        const int Beads = 8;
        for (var bead = 0; bead < Beads; bead++)
        {
            // Radii grow from 5.5% to about 12.2% of the width; with centres 36% out, the largest
            // bead still ends inside the edge.
            var radius = area.Width * (0.055f + 0.0095f * bead);
            var centre = Brushes.Towards(new(area.MidX, area.MidY), bead * 360f / Beads, area.Width * 0.36f);
            var disc = SKRect.Create(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);
            new Rounded(Color.Lerp(Theme.Other, Theme.Main, Math.Clamp(bead - 4, 0, 1)), radius, Theme.Outline, 3).Paint(canvas, disc);
        }
    }
}
