/*
 * Paints each shape as a mask of alpha alone into its own cell of a square grid. A shape's enum
 * number decides its cell through CentreOf, which Paint and Texel share, so lookups match what was
 * painted.
 */
using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>The shapes of <see cref="Mote"/> side by side in one greyscale picture.</summary>
static class MoteAtlas
{
    /// <summary>
    /// Four cells of 128 pixels make 512 a side, which holds shapes numbered 0 to 15.
    /// </summary>
    public const int Size = Cell * Columns;
    const int Cell = 128;
    const int Columns = 4;
    /// <summary>
    /// Leaves 6 pixels from a shape's rim to its cell's edge; Texel reaches 2 beyond the rim, so
    /// neighbours stay out.
    /// </summary>
    const float Radius = 58;

    /// <summary>Within this share of a mark's half width a ring is clear: its picture starts at half its radius.</summary>
    public const float RingHole = 0.47f;

    /// <summary>Where in the atlas a point of a shape is; x and y run from -1 to 1.</summary>
    public static Vector2 Texel(Mote shape, float x, float y) => (CentreOf(shape) + new Vector2(x, -y) * (Radius + 2)) / Size;

    /// <summary>
    /// The caller owns the bitmap and must dispose of it.
    /// </summary>
    public static SKBitmap Paint()
    {
        var bitmap = new SKBitmap(Size, Size, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        foreach (var shape in Enum.GetValues<Mote>())
        {
            canvas.ResetMatrix();
            canvas.Translate(CentreOf(shape).X, CentreOf(shape).Y);
            // Outlines and gradients are drawn around (0, 0) with a radius of 10, which this makes
            // 58 pixels.
            canvas.Scale(Radius / 10);
            using var paint = new SKPaint { IsAntialias = true, Shader = Falloff(shape) };
            using var path = SKPath.ParseSvgPathData(Outline(shape));
            canvas.DrawPath(path, paint);
        }
        return bitmap;
    }

    /// <summary>
    /// Shape 5 lies in column 1, row 1, so its centre is (192, 192).
    /// </summary>
    static Vector2 CentreOf(Mote shape) => new Vector2((int)shape % Columns + 0.5f, (int)shape / Columns + 0.5f) * Cell;

    static string Outline(Mote shape) => shape switch
    {
        Mote.Star => "M0-10 3.1-4.2 9.5-3.1 5 1.7 5.9 8.1 0 5.3-5.9 8.1-5 1.7-9.5-3.1-3.1-4.2Z",
        Mote.Spark => "M0-10Q1.2-1.2 10 0 1.2 1.2 0 10-1.2 1.2-10 0-1.2-1.2 0-10Z",
        Mote.Square => "M-7-7H7V7H-7Z",
        Mote.Puff => "M-6-4A5 5 0 0 1 3-6 5 5 0 0 1 7 2 5 5 0 0 1-1 7 5 5 0 0 1-7 3 4 4 0 0 1-6-4Z",
        Mote.Flake => "M-1-10H1V10H-1ZM8.2-5.9 9.2-4.1-8.2 5.9-9.2 4.1ZM9.2 4.1 8.2 5.9-9.2-4.1-8.2-5.9Z",
        Mote.Heart => "M0 9C-15-1-7-13 0-5 7-13 15-1 0 9Z",
        Mote.Plus => "M-3-9H3V-3H9V3H3V9H-3V3H-9V-3H-3Z",
        Mote.Leaf => "M0-10Q10 0 0 10-10 0 0-10Z",
        _ => "M-10 0A10 10 0 0 1 10 0 10 10 0 0 1-10 0Z",
    };

    /// <summary>
    /// Null leaves a shape solid. The ring is clear up to stop 0.5, which is 29 of the 60 pixels
    /// that Texel spans, or 0.483; RingHole must stay below that.
    /// </summary>
    static SKShader? Falloff(Mote shape) => shape switch
    {
        Mote.Glow => Rings([0, 0.25f, 0.55f, 1], [255, 170, 55, 0]),
        Mote.Shadow => Rings([0, 0.55f, 0.8f, 1], [255, 235, 110, 0]),
        Mote.Ring => Rings([0, 0.5f, 0.79f, 0.82f, 1], [0, 0, 70, 255, 255]),
        _ => null,
    };

    static SKShader Rings(float[] stops, byte[] alphas) =>
        SKShader.CreateRadialGradient(default, 10, [.. alphas.Select(SKColors.White.WithAlpha)], stops, SKShaderTileMode.Clamp);
}
