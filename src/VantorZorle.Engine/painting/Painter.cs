/*
 * Turns fills, skins, sprites and images into drawing on a Skia canvas or, while rehearsing, into
 * fingerprints of what would be drawn. Begin must come first, as it sets the canvas and state that
 * are read here. The drawing methods choose a picture, set the shared paint and hand over to Emit,
 * which notes the drawing or maps it to pixels. DrawLive sums up its own look in a rehearsal, as
 * it has no picture then.
 */
using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>Draws pictures for widgets, in the units of the widget that is being drawn.</summary>
public sealed partial class Painter : IDisposable
{
    /// <summary>
    /// Caps each side on its own: 5000 by 1000 pixels become 4096 by 1000, stretched back when
    /// drawn.
    /// </summary>
    const int LargestImage = 4096;

    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear), Exact = new(SKFilterMode.Nearest);

    readonly SKPaint paint = new();
    readonly ImageCache cache = App.State<ImageCache>();

    public void Fill(Area area, Color color)
    {
        (paint.Color, paint.ColorFilter) = (color * state.Tint, null);
        Emit(area, Vector2.One, null);
    }

    /// <summary>Draws a skin; <paramref name="shown"/> keeps only that share of it, from the bottom left.</summary>
    public void Draw(Skin skin, Area area, Vector2? shown = null)
    {
        if (skin is FlatSkin flat)
        {
            // Area takes a centre and a size: a share of (0.5, 1) of 100 by 40 units at (0, 0)
            // becomes 50 by 40 around (25, 20).
            Fill(new(area.Min + area.Size * (shown ?? Vector2.One) / 2, area.Size * (shown ?? Vector2.One)), flat.Color);
        }
        else if (PixelsOf(area) is ( > 0 and var width, > 0 and var height))
        {
            // This paints a missing picture even in a rehearsal, because Emit sums up the
            // picture's UniqueId.
            Draw(cache.Get(skin, width, height, area.Size, static (art, target, units) => art.Paint(target, units)), area, shown);
        }
    }

    public void Draw(Sprite sprite, Area area, Vector2? shown = null)
    {
        if (PixelsOf(area) is ( > 0 and var width, > 0 and var height) && sprite.ImageFor(width, height) is { } image)
            Draw(image, area, shown);
    }

    /// <summary>
    /// The paint's alpha carries the fade and the filter the rest of the tint, so fading needs no
    /// new filter.
    /// </summary>
    public void Draw(SKImage image, Area area, Vector2? shown = null)
    {
        (paint.Color, paint.ColorFilter) = (Color.White.WithAlpha(state.Tint.A), CurrentFilter());
        Emit(area, shown ?? Vector2.One, image);
    }

    /// <summary>Draws a picture of a shot of that many pixels, which is rendered for this drawing only.</summary>
    public void DrawLive(int width, int height, Action<Shot> fill, Area area)
    {
        var renderer = App.Service<Renderer>();
        if (IsRehearsing)
        {
            // A newly rendered picture would have a new UniqueId each time, so the look is summed
            // from the shot instead.
            var look = Fingerprint.New;
            look.Add(width);
            look.Add(height);
            look.Add(area);
            renderer.Rehearse(fill, ref look);
            Rehearse(area, look);
            return;
        }
        if (!PixelBounds(area).IntersectsWith(clip)) return;
        using var picture = renderer.Live(width, height, fill);
        Draw(picture, area);
    }

    /// <summary>How many pixels an area takes when nothing around it is being scaled by an animation.</summary>
    public (int Width, int Height) PixelsOf(Area area) =>
        (Math.Min((int)MathF.Round(area.Size.X * state.Sharpness), LargestImage),
         Math.Min((int)MathF.Round(area.Size.Y * state.Sharpness), LargestImage));

    public void Dispose()
    {
        paint.Dispose();
        foreach (var filter in filters.Values) filter.Dispose();
    }

    void Emit(Area area, Vector2 shown, SKImage? image)
    {
        var toPixels = state.ToPixels;
        if (canvas is null)
        {
            var look = Fingerprint.New;
            look.Add(area);
            look.Add(shown);
            // The colour filter is left out here because Rehearse adds the tint, greying and
            // brightening that it is made from.
            look.Add((uint)paint.Color);
            look.Add(image?.UniqueId ?? 0);
            Rehearse(area, look);
            return;
        }
        if (toPixels is { M12: 0, M21: 0, M11: > 0, M22: < 0 })
        {
            var target = PixelBounds(area);
            if (!target.IntersectsWith(clip)) return;

            // A picture shown at its own size sits on whole pixels, or it would blur.
            var exact = image is not null && Math.Abs(target.Width - image.Width) < 1 && Math.Abs(target.Height - image.Height) < 1;
            // A picture 100 pixels wide whose target runs from 10.4 to 110.3 is drawn from 10 to
            // 110.
            if (exact) target = SKRect.Create(MathF.Round(target.Left), MathF.Round(target.Top), image!.Width, image.Height);
            Emit(target, shown, image, exact ? Exact : Smooth);
            return;
        }
        canvas.Save();
        // The target's y is negated to keep pictures upright, so the matrix negates M21 and M22 to
        // cancel that.
        canvas.Concat(new SKMatrix(toPixels.M11, -toPixels.M21, toPixels.M31, toPixels.M12, -toPixels.M22, toPixels.M32, 0, 0, 1));
        Emit(new SKRect(area.Min.X, -area.Max.Y, area.Max.X, -area.Min.Y), shown, image, Smooth);
        canvas.Restore();
    }

    void Emit(SKRect target, Vector2 shown, SKImage? image, SKSamplingOptions sampling)
    {
        if (canvas is null) return;
        // Fill has already cut its area to the share, so the share is not applied again.
        if (image is null) canvas.DrawRect(target, paint);
        else if (shown == Vector2.One) canvas.DrawImage(image, target, sampling, paint);
        else if (shown is { X: > 0, Y: > 0 }) canvas.DrawImage(image, Part(image.Info.Rect, shown), Part(target, shown), sampling, paint);
    }

    /// <summary>
    /// Cuts source and target alike, so a picture is cropped, not squeezed. With y down, a share of
    /// (0.5, 0.25) of 100 by 80 keeps x 0 to 50 and y 60 to 80.
    /// </summary>
    static SKRect Part(SKRect whole, Vector2 share) =>
        new(whole.Left, whole.Bottom - whole.Height * share.Y, whole.Left + whole.Width * share.X, whole.Bottom);
}
