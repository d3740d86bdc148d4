using System.Globalization;

namespace VantorZorle.Server;

/// <summary>A checked display name. No two accounts have the same <see cref="Key"/>.</summary>
sealed record DisplayName(string Text)
{
    const int MinLength = 2, MaxLength = 16;

    public static Refusal Taken => Refusal.NotAllowed("That name is already taken.", "NameTaken");

    public string Key => Text.ToUpperInvariant();

    public static DisplayName Check(string typed)
    {
        string name = typed.Trim();
        if (name.Length is < MinLength or > MaxLength) throw Refusal.BadInput($"A name has {MinLength} to {MaxLength} characters.", "NameLength");
        if (name.Any(IsInvisible)) throw Refusal.BadInput("A name cannot hold invisible characters.", "NameInvisible");
        return new(name);
    }

    static bool IsInvisible(char character) => char.GetUnicodeCategory(character)
        is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
