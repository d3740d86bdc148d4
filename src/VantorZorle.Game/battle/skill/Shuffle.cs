namespace Battle.Skill;

public static class Shuffle
{
    /// <summary>Shuffles a list in place, from the end.</summary>
    public static void Range<T>(IList<T> list, Random chance)
    {
        for (var last = list.Count - 1; last > 0; last--)
        {
            var drawn = chance.Next(0, last + 1);
            (list[drawn], list[last]) = (list[last], list[drawn]);
        }
    }
}
