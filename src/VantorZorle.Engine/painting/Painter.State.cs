using SkiaSharp;

namespace VantorZorle.Engine;

public sealed partial class Painter
{
    /// <summary>How far children may reach beyond a widget that is skipped for being out of view.</summary>
    const float Overhang = 160;
    const int FiltersKept = 256;

    readonly Dictionary<(Color Tint, bool Greyed, bool Bright), SKColorFilter> filters = [];
    readonly Stack<SKRect> outerClips = [];
    SKCanvas? canvas;
    SKRect clip;
    State state;
    Fingerprint rehearsed;
    readonly List<Drawn> drawn = [];

    /// <summary>True while the widgets are walked only to sum up what they would draw, and nothing is drawn.</summary>
    internal bool IsRehearsing => canvas is null;

    /// <summary>What the last rehearsal would have drawn.</summary>
    internal Fingerprint Rehearsed => rehearsed;

    /// <summary>What each drawing of the last rehearsal would have shown, and where, in the order of drawing.</summary>
    internal IReadOnlyList<Drawn> Drawings => drawn;

    /// <summary>The pixels that a drawing may touch, and a sum of everything that decides what it puts there.</summary>
    internal readonly record struct Drawn(SKRectI Pixels, ulong Look);

    /// <summary>Moves the rest of the current widget, children included.</summary>
    public void Transform(Matrix3x2 change) => state.ToPixels = change * state.ToPixels;

    public void Fade(float alpha) => state.Tint = state.Tint.WithAlpha(state.Tint.A * alpha);

    public void Grey() => state.Greyed = true;

    public void Brighten() => state.Bright = true;

    /// <summary>Begins to draw on a canvas, or without one to rehearse.</summary>
    internal void Begin(SKCanvas? target, SKRect pixelArea)
    {
        var scale = pixelArea.Width / Ui.Width;
        (canvas, clip, rehearsed) = (target, pixelArea, Fingerprint.New);
        if (target is null) drawn.Clear();
        state = new(new Matrix3x2(scale, 0, 0, -scale, pixelArea.MidX, pixelArea.MidY), scale, Color.White, false, false);
        rehearsed.Add(pixelArea);
        canvas?.Save();
        canvas?.ClipRect(pixelArea);
    }

    internal void End()
    {
        if (!IsRehearsing) canvas?.Restore();
    }

    internal State Enter(Matrix3x2 toParent, float zoom, float alpha, Color tint, bool greyed)
    {
        var outer = state;
        state = new(toParent * outer.ToPixels, outer.Sharpness * zoom, outer.Tint * tint, outer.Greyed || greyed, outer.Bright);
        Fade(alpha);
        return outer;
    }

    internal void Leave(State outer) => state = outer;

    // Only what is scrolled out of a clipping widget is skipped: elsewhere children may be anywhere.
    internal bool CouldShow(Area area) =>
        outerClips.Count == 0 || PixelBounds(area with { Size = area.Size + new Vector2(Overhang) }).IntersectsWith(clip);

    internal void Clip(Area area)
    {
        outerClips.Push(clip);
        clip = SKRect.Intersect(clip, SKRectI.Round(PixelBounds(area)));
        rehearsed.Add(clip);
        canvas?.Save();
        canvas?.ClipRect(clip);
    }

    internal void Unclip()
    {
        clip = outerClips.Pop();
        rehearsed.Add(clip);
        canvas?.Restore();
    }

    /// <summary>Notes a drawing of an area whose look has been summed up, apart from the state that it is drawn in.</summary>
    void Rehearse(Area area, Fingerprint look)
    {
        look.Add(state.ToPixels);
        look.Add(state.Tint);
        look.Add(state.Sharpness);
        look.Add(state.Greyed);
        look.Add(state.Bright);
        look.Add(clip);
        rehearsed.Add(look);

        // A picture that is scaled or turned may blend into the pixels around its edge; one outside the clip touches none.
        var pixels = SKRectI.Intersect(SKRectI.Ceiling(PixelBounds(area), true), SKRectI.Ceiling(clip, true));
        if (!pixels.IsEmpty) pixels.Inflate(1, 1);
        drawn.Add(new(pixels, look.Value));
    }

    SKRect PixelBounds(Area area)
    {
        var m = state.ToPixels;
        var centre = Vector2.Transform(area.Centre, m);
        var half = (Vector2.Abs(new(m.M11, m.M12)) * area.Size.X + Vector2.Abs(new(m.M21, m.M22)) * area.Size.Y) / 2;
        return new(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
    }

    SKColorFilter? CurrentFilter()
    {
        var key = (Tint: state.Tint.WithAlpha(1), state.Greyed, state.Bright);
        if (key == (Color.White, false, false)) return null;
        if (filters.TryGetValue(key, out var filter)) return filter;
        if (filters.Count == FiltersKept) filters.Clear();

        var (saturation, gain, lift) = (key.Greyed ? 0.08f : 1, key.Greyed ? 0.85f : key.Bright ? 1.06f : 1, key.Bright ? 0.04f : 0);
        var grey = new Vector3(0.3f, 0.55f, 0.15f) * (1 - saturation);
        float[] Row(Vector3 own, float tint) => (grey + own * saturation) * tint * gain is var mix ? [mix.X, mix.Y, mix.Z, 0, lift] : [];
        return filters[key] = SKColorFilter.CreateColorMatrix(
            (float[])[.. Row(Vector3.UnitX, key.Tint.R), .. Row(Vector3.UnitY, key.Tint.G),
             .. Row(Vector3.UnitZ, key.Tint.B), 0, 0, 0, 1, 0]);
    }

    /// <param name="Sharpness">Pixels per unit, leaving out animated scaling.</param>
    internal record struct State(Matrix3x2 ToPixels, float Sharpness, Color Tint, bool Greyed, bool Bright);
}
