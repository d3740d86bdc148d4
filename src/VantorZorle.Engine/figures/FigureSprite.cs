using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>A picture of a figure at rest, rendered when it is first drawn at about a size, and kept.</summary>
public sealed class FigureSprite(FigureModel model, Framing framing, float aspect = 1) : Sprite
{
    static readonly int[] Heights = [64, 128, 192, 288, 432, 640, 960];

    readonly SKImage?[] images = new SKImage?[Heights.Length];

    public override float Aspect => aspect;

    /// <summary>Draws the finished picture around the figure's, for a backdrop or a frame.</summary>
    public Action<SKCanvas, SKImage>? Mount { get; init; }

    public override SKImage? ImageFor(int width, int height)
    {
        int size = Array.FindIndex(Heights, enough => enough >= Math.Min(Heights[^1], Math.Min(height, width / aspect)));
        if ((images[size] ?? images.ElementAtOrDefault(size + 1)) is { } ready) return ready;
        if (App.OptionalService<Renderer>() is not { HasTimeForStills: true } renderer)
            return images.LastOrDefault(image => image is not null);

        (width, height) = ((int)(Heights[size] * aspect), Heights[size]);
        var picture = renderer.Still(width, height, shot =>
        {
            framing.Aim(shot, framing.Measure(model), width, height);
            shot.Detail = 3;
            shot.Add(model.Mesh, Matrix4x4.Identity, new(Color.White), []);
        });
        if (Mount is null) return images[size] = picture;
        using (picture)
        {
            using var surface = SKSurface.Create(picture.Info);
            Mount(surface.Canvas, picture);
            return images[size] = surface.Snapshot();
        }
    }
}

/// <summary>A picture that is already there, or an empty one.</summary>
sealed class StillSprite(SKImage? image) : Sprite
{
    public override float Aspect => image is null ? 1 : (float)image.Width / image.Height;

    public override SKImage? ImageFor(int width, int height) => image;
}
