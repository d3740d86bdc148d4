namespace VantorZorle.Engine;

/// <summary>Things on the graphics card that are made on demand and freed when they have not been used for a while.</summary>
sealed class GpuCache<TKey, TValue>(Func<TKey, TValue> make, int keepFrames) where TKey : notnull where TValue : IDisposable
{
    readonly Dictionary<TKey, (TValue Value, long UsedAt)> entries = [];
    long frame;

    public TValue this[TKey key] => (entries[key] = (entries.TryGetValue(key, out var entry) ? entry.Value : make(key), frame)).Item1;

    public void NextFrame()
    {
        frame++;
        foreach (var (key, (value, usedAt)) in entries)
        {
            if (frame - usedAt <= keepFrames) continue;
            value.Dispose();
            entries.Remove(key);
        }
    }
}
