/*
 * Passes the grade colours through from the theme, read afresh at each access, and holds one
 * gradient per map, built once when the class initialises. Lookup is by exact, case-sensitive
 * name, and the indexer throws for a name not listed.
 */
namespace VantorZorle.Game;

/// <summary>Colours by card grade and gradients by Vantor.</summary>
public static class ColorPalette
{
    public static IReadOnlyList<Color> Palette => Theme.Grades;

    /// <summary>The sky behind each Vantor's map.</summary>
    public static IReadOnlyDictionary<string, Gradient> MapGradient { get; } = new Dictionary<string, Gradient>
    {
        ["Mountine"] = Sky(0x3D9BF2, 0xBDEBFF),
        ["Thunderstorm"] = Sky(0x2B2F6E, 0x8C8FD9),
        ["BlastVantor"] = Sky(0x5A1E2C, 0xFF9A4A),
        ["Anubis"] = Sky(0xE8893A, 0xFFE3A1),
        ["Medusa"] = Sky(0x14565E, 0x7FE0B2),
        ["King"] = Sky(0x5A6FE8, 0xFFD9E8),
        ["Ymir"] = Sky(0x2F63B8, 0xDDF6FF),
    };

    static Gradient Sky(uint top, uint bottom) => new(Color.Hex(top), Color.Hex(bottom));
}
