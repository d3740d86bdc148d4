namespace Battle.UI;

/// <summary>Builds the star with a unit's number on it.</summary>
public static class StarMark
{
    public static Widget Build(float size, out Label number, string text = "") =>
        Kit.Icon("StarMark", size).Holding(number = Kit.Text(text, size * 0.52f).Colored(Theme.Outline).At(Anchor.Centre, 0, -size / 24));
}
