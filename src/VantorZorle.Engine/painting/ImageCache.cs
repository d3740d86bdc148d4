using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>An app's painted skins, texts and icons. What has not been drawn for a while is let go.</summary>
sealed class ImageCache : IDisposable
{
    const int FramesKept = 600, SweepEvery = 120;

    readonly Dictionary<(object Source, int Width, int Height), Entry> entries = [];
    long frame;

    /// <summary>
    /// The picture of a source at a size in pixels, painted if need be on a canvas that is <paramref name="units"/> large.
    /// </summary>
    public SKImage Get<T>(T source, int width, int height, Vector2 units, Action<T, SKCanvas, SKRect> paint) where T : class
    {
        if (!entries.TryGetValue((source, width, height), out var entry))
        {
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            surface.Canvas.Scale(width / units.X, height / units.Y);
            paint(source, surface.Canvas, SKRect.Create(units.X, units.Y));
            entries[(source, width, height)] = entry = new(surface.Snapshot());
        }
        entry.LastUsed = frame;
        return entry.Image;
    }

    /// <summary>A picture that is made rather than painted, such as one rendered on the graphics card, made if need be.</summary>
    public SKImage Keep<T, TMaker>(T source, int width, int height, TMaker maker, Func<TMaker, int, int, SKImage> make) where T : class
    {
        if (!entries.TryGetValue((source, width, height), out var entry))
            entries[(source, width, height)] = entry = new(make(maker, width, height));
        entry.LastUsed = frame;
        return entry.Image;
    }

    public void EndFrame()
    {
        if (++frame % SweepEvery != 0) return;
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed <= FramesKept) continue;
            entry.Image.Dispose();
            entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) entry.Image.Dispose();
        entries.Clear();
    }

    sealed class Entry(SKImage image)
    {
        public SKImage Image => image;
        public long LastUsed { get; set; }
    }
}
