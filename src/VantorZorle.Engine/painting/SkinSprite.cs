using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>A skin of a fixed size in units, used where a sprite is wanted.</summary>
public sealed class SkinSprite(Skin skin, Vector2 size) : Sprite
{
    public override float Aspect => size.X / size.Y;

    public override SKImage ImageFor(int width, int height) =>
        App.State<ImageCache>().Get(skin, width, height, size, static (art, canvas, area) => art.Paint(canvas, area));
}
