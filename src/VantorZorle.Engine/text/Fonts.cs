using System.Collections.Concurrent;
using System.Text;
using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>The system's rounded bold face, with whatever face has a character that it lacks.</summary>
public static class Fonts
{
    const float MeasuringSize = 256;

    static readonly string[] Preferred = ["NanumSquareRound", "Malgun Gothic", "Apple SD Gothic Neo"];
    static readonly ConcurrentDictionary<Rune, (SKTypeface Face, float Advance)> Known = new();

    static readonly SKTypeface Main = Preferred
        .Select(family => SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold))
        .FirstOrDefault(face => face is not null && Preferred.Contains(face.FamilyName))
        ?? SKTypeface.FromFamilyName(null, SKFontStyle.Bold);

    /// <summary>The face that draws a character, and the character's width at size 1.</summary>
    public static (SKTypeface Face, float Advance) Find(Rune character) => Known.GetOrAdd(character, static rune =>
    {
        var face = Draws(Main, rune) ? Main : SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, null, rune.Value) ?? Main;
        using var font = new SKFont(face, MeasuringSize) { LinearMetrics = true, Subpixel = true };
        return (face, font.MeasureText(rune.ToString()) / MeasuringSize);
    });

    /// <summary>Whether a face has a shape for a character; some map characters to empty glyphs.</summary>
    public static bool Draws(SKTypeface face, Rune character)
    {
        using var font = new SKFont(face, MeasuringSize);
        font.MeasureText(character.ToString(), out var bounds);
        return font.ContainsGlyph(character.Value) && (Rune.IsWhiteSpace(character) || !bounds.IsEmpty);
    }
}
