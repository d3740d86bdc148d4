using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>A text broken into lines and shrunk until it fits a box.</summary>
public sealed class TextBlock
{
    const float LineHeight = 1.25f, Baseline = 0.98f, SmallestWrappedFit = 0.3f, Slack = 0.5f;
    const float OutlineShare = 0.125f, ShadowShare = 0.06f, WeightShare = 0.04f;

    /// <summary>Small text gets an outline that is thicker than its share, or it would be lost on a bright bar.</summary>
    const float ThinnestOutline = 4.2f;

    readonly string text;
    readonly TextStyle style;
    readonly Vector2 box;
    readonly List<Line> lines;
    Ink? ink;

    public TextBlock(string text, TextStyle style, Vector2 box)
    {
        (this.text, this.style, this.box) = (text, style, box);
        var letters = RichText.Parse(text, style);
        var room = Vector2.Max(box, Vector2.Zero) + new Vector2(Slack);
        lines = Break(letters, style.Wraps ? room.X : float.MaxValue);
        while (style.Wraps && Extent.Y * Fit > room.Y && Fit > SmallestWrappedFit) lines = Break(letters, room.X / (Fit *= 0.94f));
        if (style.Wraps && style.Align == TextAlign.Centre) lines = Balance(letters, lines);

        // A line may be a little taller than its box, because its height includes the space between lines.
        if (!style.Wraps) Fit = Math.Min(1, Math.Min(room.X / Extent.X, room.Y * LineHeight / Extent.Y));
    }

    /// <summary>The share of its size at which the text fits.</summary>
    public float Fit { get; } = 1;
    public Vector2 Size => Extent * Fit;
    public IEnumerable<string> Lines => lines.Select(line => string.Concat(line.Letters.Select(letter => letter.Character)));

    Vector2 Extent => new(lines.Max(line => line.Width), lines.Sum(line => line.Size) * LineHeight);
    float Margin => lines.Max(line => line.Size) * Fit * 0.3f;

    public bool Shows(string otherText, TextStyle otherStyle, Vector2 otherBox) =>
        text == otherText && style == otherStyle && box == otherBox;

    public void Draw(Painter painter, Area area)
    {
        if (text == "") return;
        ink ??= new Ink(text, style, Size) { Block = this, Outer = Size + new Vector2(2 * Margin) };
        painter.Draw(ink, new(area.Centre + new Vector2((int)style.Align * (area.Size.X - ink.Size.X) / 2, 0), ink.Outer));
    }

    /// <summary>Narrows a wrapped text while that costs no extra line, so that no word is left alone on the last.</summary>
    List<Line> Balance(List<Letter> letters, List<Line> broken)
    {
        if (broken.Count == 1) return broken;
        var longestWord = Break(letters.ConvertAll(SpaceToBreak), float.MaxValue).Max(line => line.Width);
        for (var width = broken.Max(line => line.Width) * 0.95f; width > longestWord; width *= 0.95f)
        {
            var narrower = Break(letters, width);
            if (narrower.Count > broken.Count) break;
            broken = narrower;
        }
        return broken;

        static Letter SpaceToBreak(Letter letter) => letter.Character.Value == ' ' ? letter with { Character = new('\n') } : letter;
    }

    /// <summary>
    /// Breaks at the last space that fits. A word that would stand alone on the last line, where the text does not end a line
    /// of its own, takes the word before it along if both fit, so that no single word or syllable trails the text.
    /// </summary>
    List<Line> Break(List<Letter> letters, float width)
    {
        var broken = new List<Line>();
        var (start, lastSpace, x, wrapped) = (0, -1, 0f, false);
        for (var i = 0; i < letters.Count; i++)
        {
            var character = letters[i].Character.Value;
            if (character == ' ') lastSpace = i;
            x += letters[i].Advance;
            if (character != '\n' && (x <= width || i == start)) continue;

            var (end, next) = character == '\n' ? (i, i + 1) : lastSpace > start ? (lastSpace, lastSpace + 1) : (i, i);
            broken.Add(new(letters[start..end], style.Size));
            (start, i, x, wrapped) = (next, next - 1, 0, character != '\n');
        }
        var last = letters[start..];
        if (wrapped && last.Count > 0 && !last.Exists(IsSpace) && broken[^1].Letters is var above && above.FindLastIndex(IsSpace) is > 0 and var space
            && above[space..].Concat(last).Sum(letter => letter.Advance) <= width)
        {
            broken[^1] = new(above[..space], style.Size);
            last = [.. above[(space + 1)..], above[space], .. last];
        }
        broken.Add(new(last, style.Size));
        return broken;

        static bool IsSpace(Letter letter) => letter.Character.Value == ' ';
    }

    void Paint(SKCanvas canvas)
    {
        canvas.Translate(Margin, Margin);
        canvas.Scale(Fit);
        using var paint = new SKPaint { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round, Style = SKPaintStyle.StrokeAndFill };
        using var font = new SKFont { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None };
        if (style.Outline is { } outline)
        {
            var stroke = 2 * Math.Clamp(ThinnestOutline / style.Size, OutlineShare, 0.18f);
            Pass(outline, stroke, ShadowShare);
            Pass(outline, stroke, 0);
        }
        Pass(null, WeightShare, 0);

        void Pass(Color? color, float stroke, float drop)
        {
            var top = 0f;
            foreach (var line in lines)
            {
                var x = (Extent.X - line.Width) * ((int)style.Align + 1) / 2;
                foreach (var letter in line.Letters)
                {
                    (font.Typeface, font.Size) = (Fonts.Find(letter.Character).Face, letter.Size);
                    (paint.Color, paint.StrokeWidth) = (color ?? letter.Color, letter.Size * stroke);
                    canvas.DrawText(
                        letter.Character.ToString(), x, top + line.Size * Baseline + letter.Size * drop, SKTextAlign.Left, font, paint);
                    x += letter.Advance;
                }
                top += line.Size * LineHeight;
            }
        }
    }

    sealed class Line(List<Letter> letters, float emptySize)
    {
        public List<Letter> Letters => letters;
        public float Width { get; } = letters.Sum(letter => letter.Advance);
        public float Size { get; } = letters.Count == 0 ? emptySize : letters.Max(letter => letter.Size);
    }

    /// <summary>The text as a skin. Equal texts share one cached picture, whichever block painted it.</summary>
    sealed record Ink(string Text, TextStyle Style, Vector2 Size) : Skin
    {
        public required TextBlock Block { get; init; }
        public required Vector2 Outer { get; init; }

        public override void Paint(SKCanvas canvas, SKRect area) => Block.Paint(canvas);

        public bool Equals(Ink? other) => other is not null && (Text, Style, Size) == (other.Text, other.Style, other.Size);

        public override int GetHashCode() => HashCode.Combine(Text, Size);
    }
}
