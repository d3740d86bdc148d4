namespace Data;

/// <summary>The frames of battler cards, by grade.</summary>
public static class CardOutlineImage
{
    const string Folder = "Texture/UI/BattlertCardOutLine/";

    /// <summary>
    /// Must follow the numbering of Grade, as an index here is cast to a grade and back.
    /// </summary>
    static readonly string[] GradeKey = ["Normal", "Special", "Epic", "Legend"];

    public static Sprite GetOutline(Grade grade) => Resources.Load<Sprite>(Folder + GradeKey[(int)grade])!;

    /// <summary>
    /// A name that is not in GradeKey gives index -1 and so null instead of a frame.
    /// </summary>
    public static void AddTo(ResourceCatalogue resources) => resources.AddSource(Folder, name =>
        Array.IndexOf(GradeKey, name) is >= 0 and var grade ? CardViews.Frame((Grade)grade) : null);
}
