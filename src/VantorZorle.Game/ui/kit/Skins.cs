using SkiaSharp;

namespace VantorZorle.Game;

/// <summary>A thick rounded block with a lighter top, a darker lip and an outline: panels, buttons, tiles and bars.</summary>
public sealed record Slab(Color Color, float Radius = 24, float Lip = 8, float Outline = 4, bool Glossy = false) : Skin
{
    public override void Paint(SKCanvas canvas, SKRect area)
    {
        if (Outline > 0) canvas.Round(area, Radius, Theme.Outline);
        var (body, radius) = (area.Shrunk(Outline), Radius - Outline);
        var face = body with { Bottom = body.Bottom - Lip };
        canvas.Round(body, radius, Color.Lerp(Color, Theme.Outline, 0.38f));
        canvas.Round(face, radius, Color.Lighter(Glossy ? 0.5f : 0.18f));
        canvas.Round(face with { Top = face.Top + 3 }, radius, Color.Lighter(Glossy ? 0.16f : 0.03f), Color.Darker(0.05f));
        if (!Glossy) return;
        canvas.Round(face.Shrunk(6) with { Bottom = face.MidY }, radius - 6, Color.White.WithAlpha(0.26f), Color.White.WithAlpha(0.08f));
    }
}

/// <summary>A hollow sunk into a panel.</summary>
public sealed record Well(Color Color, float Radius = 20) : Skin
{
    public override void Paint(SKCanvas canvas, SKRect area)
    {
        canvas.Round(area, Radius, Color.Darker(0.35f));
        canvas.Round(area with { Top = area.Top + 4 }, Radius, Color);
    }
}

/// <summary>A flat rounded shape, perhaps with a rim. A radius of half the height or more makes a pill or a disc.</summary>
public sealed record Rounded(Color Color, float Radius = 20, Color? Rim = null, float RimWidth = 4) : Skin
{
    public override void Paint(SKCanvas canvas, SKRect area)
    {
        canvas.Round(area.Shrunk(Rim is null ? 0 : RimWidth / 2), Radius - (Rim is null ? 0 : RimWidth / 2), Color);
        if (Rim is not { } rim) return;
        using var paint = new SKPaint { IsAntialias = true, Color = rim, IsStroke = true, StrokeWidth = RimWidth };
        canvas.DrawRoundRect(new SKRoundRect(area.Shrunk(RimWidth / 2), Radius - RimWidth / 2), paint);
    }
}

/// <summary>Two colours, from the top down.</summary>
public sealed record Gradient(Color Top, Color Bottom, float Radius = 0) : Skin
{
    public override void Paint(SKCanvas canvas, SKRect area) => canvas.Round(area, Radius, Top, Bottom);
}

/// <summary>A title band with folded tails.</summary>
public sealed record Ribbon(Color Color) : Skin
{
    public override void Paint(SKCanvas canvas, SKRect area)
    {
        var (top, bottom, reach) = (area.Height * 0.26f, area.Bottom - 3, area.Height * 0.42f);
        foreach (var (edge, inwards) in new[] { (area.Left + 4, 1), (area.Right - 4, -1) })
        {
            var root = edge + inwards * reach * 2;
            canvas.Polygon(Color.Lerp(Color, Theme.Outline, 0.35f), outline: 4,
                new(edge, top), new(root, top), new(root, bottom), new(edge, bottom), new(edge + inwards * reach / 2, (top + bottom) / 2));
        }
        new Slab(Color, 18, 7, Glossy: true).Paint(canvas, new(area.Left + reach, area.Top, area.Right - reach, area.Height * 0.86f));
    }
}
