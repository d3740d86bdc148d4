using SkiaSharp;
using Svg.Skia;

namespace VantorZorle.Engine;

/// <summary>An SVG file, read when it is first shown and painted anew for each size, so it is always sharp.</summary>
public sealed class SvgSprite(string file) : Sprite
{
    SKSvg? svg;

    public override float Aspect => Size.X / Size.Y;

    SKPicture Drawing => (svg ??= SKSvg.CreateFromFile(file)).Picture ?? throw new InvalidDataException($"{file} is not an SVG picture.");
    Vector2 Size => field == default ? field = new(Drawing.CullRect.Width, Drawing.CullRect.Height) : field;

    /// <summary>The sprite of <c>folder/name.svg</c>, if there is such a file inside the folder.</summary>
    public static Sprite? Find(string folder, string name)
    {
        var file = Path.Join(folder, name + ".svg");
        return !name.Contains("..") && File.Exists(file) ? new SvgSprite(file) { Name = name } : null;
    }

    public override SKImage ImageFor(int width, int height) =>
        App.State<ImageCache>().Get(this, width, height, Size, static (sprite, canvas, _) => canvas.DrawPicture(sprite.Drawing));
}
