using System.Globalization;

namespace VantorZorle.Engine;

/// <summary>A fault in a figure file. The message starts with the file, line and column.</summary>
public sealed class FigureFormatException(string message) : FormatException(message);

/// <summary>One word of a figure file, which knows where it stands.</summary>
readonly record struct FigureWord(string Text, string File, int Line, int Column)
{
    public bool IsNumeric => Text.Length > 0 && (char.IsAsciiDigit(Text[0]) || Text[0] is '-' or '.');

    public FigureFormatException Fault(string problem) => new($"{File}:{Line}:{Column}: {problem}");

    /// <summary>The two sides of the first separator; without one the second side is empty.</summary>
    public (FigureWord Before, FigureWord After) Split(char separator)
    {
        int at = Text.IndexOf(separator);
        return at < 0
            ? (this, this with { Text = "", Column = Column + Text.Length })
            : (this with { Text = Text[..at] }, this with { Text = Text[(at + 1)..], Column = Column + at + 1 });
    }

    public float Number() => Numbers(1, 1)[0];

    public int Count(int least) =>
        int.TryParse(Text, out int count) && count >= least ? count : throw Fault($"expected a whole number of at least {least}");

    /// <summary>Three numbers, or one that stands for all three.</summary>
    public Vector3 Vector() => Text.Contains(',') ? new(Numbers(3, 3)) : new(Number());

    public float[] Numbers(int least, int most)
    {
        string[] cells = Text.Split(',');
        var numbers = new float[cells.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            if (!float.TryParse(cells[i], CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i]))
            {
                throw Fault($"'{cells[i]}' is not a number");
            }
        }
        return numbers.Length >= least && numbers.Length <= most
            ? numbers
            : throw Fault($"expected {(least == most ? $"{least}" : $"{least} to {most}")} numbers, not {numbers.Length}");
    }
}

/// <summary>The words of one line, taken from left to right.</summary>
sealed class FigureLine(string text, string file, int number)
{
    int position;

    public bool HasMore => Peek().Text is not ("" or "//");

    public FigureWord Peek()
    {
        while (position < text.Length && char.IsWhiteSpace(text[position])) position++;
        int end = position;
        while (end < text.Length && !char.IsWhiteSpace(text[end])) end++;
        return new(text[position..end], file, number, position + 1);
    }

    public FigureWord Take(string expected)
    {
        var word = Peek();
        if (!HasMore) throw word.Fault($"expected {expected}");
        position += word.Text.Length;
        return word;
    }

    public IEnumerable<FigureWord> Rest()
    {
        while (HasMore) yield return Take("a word");
    }

    public void End()
    {
        if (HasMore) throw Peek().Fault($"unexpected '{Peek().Text}'");
    }

    /// <summary>The same line, to be read from its start.</summary>
    public FigureLine Again() => new(text, file, number);
}
