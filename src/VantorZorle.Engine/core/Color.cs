/*
 * Holds a colour as four floats and converts it to and from hex text and SkiaSharp's eight-bit
 * colour. The record itself clamps nothing, so a product, or a lerp with t outside 0 to 1, can
 * leave the range.
 */
using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>An sRGB colour with channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>From 0xRRGGBB.</summary>
    public static Color Hex(uint rgb, float alpha = 1) => new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f, alpha);

    /// <summary>Reads "#RGB", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        // Doubles each digit of the short form, so "#f80" goes on as "#ff8800".
        if (text is ['#', var r, var g, var b]) text = $"#{r}{r}{g}{g}{b}{b}";
        if (text is not ['#', .. var digits] || digits.Length is not (6 or 8)) return false;
        if (!uint.TryParse(digits, System.Globalization.NumberStyles.AllowHexSpecifier, null, out var value)) return false;
        // Eight digits end in alpha, so the shift leaves RRGGBB: "#FF000080" gives red with alpha
        // 128/255, about 0.5.
        color = digits.Length == 6 ? Hex(value) : Hex(value >> 8, (value & 255) / 255f);
        return true;
    }

    public static Color Lerp(Color from, Color to, float t) =>
        new(float.Lerp(from.R, to.R, t), float.Lerp(from.G, to.G, t), float.Lerp(from.B, to.B, t), float.Lerp(from.A, to.A, t));

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static implicit operator SKColor(Color color) => (SKColor)new SKColorF(color.R, color.G, color.B, color.A);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// White takes this colour's alpha, so the blend leaves transparency as it was.
    /// </summary>
    public Color Lighter(float amount) => Lerp(this, White.WithAlpha(A), amount);

    public Color Darker(float amount) => Lerp(this, Black.WithAlpha(A), amount);

    public Vector4 ToVector() => new(R, G, B, A);

    /// <summary>
    /// The mask drops SKColor's top byte, the alpha, so parsing the result gives an opaque colour.
    /// </summary>
    public string ToHex() => $"#{(uint)(SKColor)this & 0xFFFFFF:X6}";
}
