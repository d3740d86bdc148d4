namespace VantorZorle.Engine;

/// <summary>The current app's seeded chance. Looks that only exist when drawn must not draw from it.</summary>
public static class Rng
{
    /// <summary>From 0 up to, not including, 1.</summary>
    public static float Value => App.Current.Random.NextSingle();

    /// <summary>
    /// From <paramref name="min"/> up to, not including, <paramref name="limit"/>; <paramref name="min"/> when that is empty.
    /// </summary>
    public static int Range(int min, int limit) => limit <= min ? min : App.Current.Random.Next(min, limit);

    public static float Range(float min, float max) => float.Lerp(min, max, Value);

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>One of the items, drawn from a chance of one's own.</summary>
    public static T Pick<T>(this Random chance, IReadOnlyList<T> items) => items[chance.Next(items.Count)];
}
