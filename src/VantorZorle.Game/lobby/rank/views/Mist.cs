/*
 * Draws clouds from plain circles. Mist stacks banks of them down its area, each fading from Light
 * to Shade, and MistEdge draws one row in Shade alone, so that its billows match the ground that
 * the mist lies on.
 */
using SkiaSharp;

namespace MainScean;

/// <summary>Banks of cloud over a part of the rank road, for a ground of <see cref="Shade"/>.</summary>
sealed record Mist : Skin
{
    const float BankPitch = 190, PuffPitch = 112, Depth = 230;

    public static readonly Color Shade = Color.Hex(0x6278CC);
    static readonly Color Light = Color.Hex(0xB9C8F7);

    public override void Paint(SKCanvas canvas, SKRect area)
    {
        // Stretches the pitch so that the last bank ends at the bottom edge: a height of 1400
        // gives 7 banks, 195 apart.
        var banks = (int)((area.Height - Depth) / BankPitch) + 1;
        using var paint = new SKPaint { IsAntialias = true, IsDither = true };
        for (var bank = 0; bank < banks; bank++)
        {
            var top = bank * (area.Height - Depth) / Math.Max(banks - 1, 1);
            using var shader = SKShader.CreateLinearGradient(
                new(0, top), new(0, top + Depth), (SKColor[])[Light, Shade], SKShaderTileMode.Clamp);
            paint.Shader = shader;
            for (var puff = 0; puff * PuffPitch < area.Width + PuffPitch; puff++)
            {
                // Worked out from the indexes, not drawn at random, so each repaint gives the same
                // clouds.
                var scatter = (puff * 0.618f + bank * 0.37f) % 1;
                var radius = 64 + 32 * scatter;
                canvas.DrawCircle((puff - bank % 2 / 2f) * PuffPitch, top + radius + 44 * (1 - scatter), radius, paint);
            }
            canvas.DrawRect(0, top + Depth / 2, area.Width, Depth / 2, paint);
        }
    }
}

/// <summary>The billows where the mist ends.</summary>
sealed record MistEdge : Skin
{
    const float PuffPitch = 88;

    public override void Paint(SKCanvas canvas, SKRect area)
    {
        // Keeps the lower half of the circles, so the billows hang down from a straight edge.
        canvas.ClipRect(area with { Top = area.MidY - 2 });
        using var paint = new SKPaint { IsAntialias = true, Color = Mist.Shade };
        for (var puff = 0; puff * PuffPitch < area.Width + PuffPitch; puff++)
            canvas.DrawCircle(puff * PuffPitch, area.MidY, 56 + puff % 3 * 10, paint);
    }
}
