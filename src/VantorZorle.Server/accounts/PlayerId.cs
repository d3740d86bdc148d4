using System.Security.Cryptography;

namespace VantorZorle.Server;

/// <summary>A player's id, which is also the friend code and the user code of a match. It has no characters that look alike.</summary>
static class PlayerId
{
    const string Alphabet = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";
    const int Length = 12;

    public static string New() => RandomNumberGenerator.GetString(Alphabet, Length);

    public static bool IsWellFormed(string id) => id.Length == Length && id.All(Alphabet.Contains);

    /// <summary>A code that a player typed arrives reversed.</summary>
    public static string FromTypedCode(string code) => string.Concat(code.Reverse());
}
