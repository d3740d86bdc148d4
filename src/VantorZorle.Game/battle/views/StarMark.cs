namespace Battle.UI;

/// <summary>Builds the star with a unit's number on it.</summary>
public static class StarMark
{
    public static Widget Build(float size, out Label number, string text = "") =>
        Kit.Icon("Star", size).Holding(number = Kit.Heading(text, size < 60 ? 24 : Theme.Body).At(Anchor.Centre, 0, -size / 20));
}
