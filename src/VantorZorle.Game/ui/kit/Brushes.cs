/*
 * Holds the geometry and paint helpers that skins share. Shapes are filled and outlined here with
 * paints disposed at once, whereas a fading paint is handed over for the caller to dispose.
 */
using SkiaSharp;

namespace VantorZorle.Game;

/// <summary>The few strokes that skins are painted with.</summary>
public static class Brushes
{
    public static SKRect Shrunk(this SKRect area, float by) => SKRect.Inflate(area, -by, -by);

    /// <summary>
    /// Degrees start at the right and run clockwise, as y points down on the canvas: 90 gives the
    /// point straight below.
    /// </summary>
    public static SKPoint Towards(Vector2 from, float degrees, float distance) =>
        new(from.X + distance * float.CosPi(degrees / 180), from.Y + distance * float.SinPi(degrees / 180));

    /// <summary>Fills a rounded rectangle with one colour, or two from the top down.</summary>
    public static void Round(this SKCanvas canvas, SKRect area, float radius, Color top, Color? bottom = null)
    {
        using var shader = SKShader.CreateLinearGradient(
            new(0, area.Top), new(0, area.Bottom), (SKColor[])[top, bottom ?? top], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, IsDither = bottom is not null, Shader = shader };
        // The radius stays between 0 and half the shorter side: 26 on a 100 by 40 area becomes 20.
        radius = Math.Max(Math.Min(radius, Math.Min(area.Width, area.Height) / 2), 0);
        canvas.DrawRoundRect(area, radius, radius, paint);
    }

    public static void Polygon(this SKCanvas canvas, Color color, float outline, params SKPoint[] corners)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(corners);
        using var path = builder.Detach();
        using var paint = new SKPaint { IsAntialias = true, Color = color, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = outline };
        canvas.DrawPath(path, paint);
        (paint.IsStroke, paint.Color) = (true, Theme.Outline);
        // Skia draws a stroke of width 0 as a hairline, so no outline means skipping the stroke.
        // Otherwise it straddles the edge, half of it outside the fill.
        if (outline > 0) canvas.DrawPath(path, paint);
    }

    /// <summary>A paint that fades out from a centre.</summary>
    public static SKPaint Fading(SKPoint centre, float radius, Color color) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(
            centre, radius, (SKColor[])[color, color.WithAlpha(color.A * 0.4f), color.WithAlpha(0)], SKShaderTileMode.Clamp),
    };
}
