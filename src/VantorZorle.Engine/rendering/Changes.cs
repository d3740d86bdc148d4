using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>Where the widgets' drawings of one frame differ from those of the one before, as a few rectangles of pixels.</summary>
static class Changes
{
    /// <summary>
    /// Puts into <paramref name="into"/> the pixels that drawings that changed, came or went touch, both where they were and
    /// where they are, in at most <paramref name="most"/> rectangles. Drawings are matched by their place in the order of
    /// drawing; where some came or went, all between the first and the last that differ count as changed.
    /// </summary>
    public static void Between(IReadOnlyList<Painter.Drawn> before, IReadOnlyList<Painter.Drawn> now, List<SKRectI> into, int most)
    {
        into.Clear();
        if (before.Count == now.Count)
        {
            for (int i = 0; i < now.Count; i++)
            {
                if (before[i] == now[i]) continue;
                Add(into, before[i].Pixels);
                Add(into, now[i].Pixels);
            }
        }
        else
        {
            int shorter = Math.Min(before.Count, now.Count), first = 0, last = 0;
            while (first < shorter && before[first] == now[first]) first++;
            while (last < shorter - first && before[^(last + 1)] == now[^(last + 1)]) last++;
            for (int i = first; i < before.Count - last; i++) Add(into, before[i].Pixels);
            for (int i = first; i < now.Count - last; i++) Add(into, now[i].Pixels);
        }
        while (into.Count > most) MergeCheapest(into);
    }

    /// <summary>Adds a rectangle, joined with any that it overlaps: a pixel is drawn once however many changes touch it.</summary>
    static void Add(List<SKRectI> rects, SKRectI rect)
    {
        if (rect.IsEmpty) return;
        for (int i = 0; i < rects.Count; i++)
        {
            if (!rects[i].IntersectsWith(rect) && !Touch(rects[i], rect)) continue;
            rect = SKRectI.Union(rects[i], rect);
            rects.RemoveAt(i);
            i = -1;
        }
        rects.Add(rect);
    }

    static bool Touch(SKRectI a, SKRectI b) => a.Left <= b.Right && b.Left <= a.Right && a.Top <= b.Bottom && b.Top <= a.Bottom;

    /// <summary>Joins the two rectangles whose union adds the fewest pixels that neither holds.</summary>
    static void MergeCheapest(List<SKRectI> rects)
    {
        var (best, bestA, bestB) = (long.MaxValue, 0, 1);
        for (int a = 0; a < rects.Count; a++)
        {
            for (int b = a + 1; b < rects.Count; b++)
            {
                long added = Area(SKRectI.Union(rects[a], rects[b])) - Area(rects[a]) - Area(rects[b]);
                if (added < best) (best, bestA, bestB) = (added, a, b);
            }
        }
        var union = SKRectI.Union(rects[bestA], rects[bestB]);
        rects.RemoveAt(bestB);
        rects.RemoveAt(bestA);
        Add(rects, union);
    }

    public static long Area(SKRectI rect) => (long)rect.Width * rect.Height;
}
