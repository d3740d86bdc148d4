/*
 * Refuses a typed name that breaks a rule, or yields it trimmed, with the key under which accounts
 * store and find it.
 */
namespace VantorZorle.Server;

/// <summary>A checked display name. No two accounts have the same <see cref="Key"/>.</summary>
sealed record DisplayName(string Text)
{
    public static Refusal Taken => Refusal.NotAllowed("That name is already taken.", "NameTaken");

    /// <summary>
    /// Ignores case, so "Ann" and "ANN" clash; stored keys must be rebuilt if this changes.
    /// </summary>
    public string Key => Text.ToUpperInvariant();

    /// <summary>
    /// NameRule judges the untrimmed text.
    /// </summary>
    public static DisplayName Check(string typed) => NameRule.Problem(typed) switch
    {
        "NameLength" => throw Refusal.BadInput($"A name has {NameRule.MinLength} to {NameRule.MaxLength} characters.", "NameLength"),
        "NameInvisible" => throw Refusal.BadInput("A name cannot hold invisible characters.", "NameInvisible"),
        { } other => throw Refusal.BadInput("That name cannot be used.", other),
        null => new(typed.Trim()),
    };
}
