using System.Globalization;

namespace VantorZorle.Shared;

/// <summary>What a display name may be, so that a form can say what the server would refuse before anything is sent.</summary>
public static class NameRule
{
    public const int MinLength = 2, MaxLength = 16;

    /// <summary>The code of the refusal that a name meets, or null when the name will do. Spaces around it do not count.</summary>
    public static string? Problem(string typed)
    {
        var name = typed.Trim();
        return name.Length is < MinLength or > MaxLength ? "NameLength" : name.Any(IsInvisible) ? "NameInvisible" : null;
    }

    static bool IsInvisible(char character) => char.GetUnicodeCategory(character)
        is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
