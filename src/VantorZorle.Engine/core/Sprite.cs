using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>A picture. It is only a handle until it is first drawn, so it costs nothing without a window.</summary>
public abstract class Sprite
{
    /// <summary>The path or key it was loaded by.</summary>
    public string Name { get; init; } = "";

    /// <summary>Width over height.</summary>
    public virtual float Aspect => 1;

    /// <summary>
    /// The picture, for an area of about this many pixels. It stays the sprite's; the caller scales it to the area.
    /// Null when it is not ready yet.
    /// </summary>
    public abstract SKImage? ImageFor(int width, int height);
}
