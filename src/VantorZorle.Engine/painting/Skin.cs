using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>
/// Vector art that fits any rectangle. It is painted once per size and then drawn as a picture;
/// equal records share that picture, so do not animate a skin's values: tint or fade its widget.
/// </summary>
public abstract record Skin
{
    /// <summary>Paints within <paramref name="area"/>, which starts at (0, 0) and is in canvas units with y down.</summary>
    public abstract void Paint(SKCanvas canvas, SKRect area);
}

/// <summary>One colour, edge to edge. It needs no picture, so it can be animated freely.</summary>
public sealed record FlatSkin(Color Color) : Skin
{
    public override void Paint(SKCanvas canvas, SKRect area) => canvas.DrawColor(Color);
}
