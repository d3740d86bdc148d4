/*
 * Turns a string into letters that each carry a size and a colour, ready for TextBlock to break
 * into lines. Parse walks the text from the front while Apply changes two stacks, whose tops style
 * the letters that follow. The stacks are independent, so a colour may close before a size opened
 * inside it.
 */
using System.Text;

namespace VantorZorle.Engine;

readonly record struct Letter(Rune Character, float Size, Color Color)
{
    public float Advance => Character.Value == '\n' ? 0 : Fonts.Find(Character).Advance * Size;
}

/// <summary>Reads tagged text into letters. What is not a known tag is text.</summary>
static class RichText
{
    public static List<Letter> Parse(string text, TextStyle style)
    {
        var letters = new List<Letter>(text.Length);
        var colors = new Stack<Color>([style.Color]);
        var sizes = new Stack<float>([style.Size]);
        for (var rest = text.AsSpan(); !rest.IsEmpty;)
        {
            // When Apply refuses, as for "<b>", only the "<" becomes a letter and reading goes on
            // right behind it.
            if (style.Rich && rest[0] == '<' && rest.IndexOf('>') is > 0 and var end && Apply(rest[1..end], colors, sizes))
            {
                rest = rest[(end + 1)..];
                continue;
            }
            Rune.DecodeFromUtf16(rest, out var character, out var length);
            // A tab vanishes, and "\r\n" gives one break.
            if (character.Value == '\n' || !Rune.IsControl(character)) letters.Add(new(character, sizes.Peek(), colors.Peek()));
            rest = rest[length..];
        }
        return letters;
    }

    static bool Apply(ReadOnlySpan<char> tag, Stack<Color> colors, Stack<float> sizes)
    {
        if (tag.StartsWith("color=") && Color.TryParse(tag["color=".Length..], out var color)) colors.Push(color);
        else if (tag.StartsWith("size=") && float.TryParse(tag["size=".Length..], out var size) && size is > 0 and < 512) sizes.Push(size);
        else if (tag is "/color") Close(colors);
        else if (tag is "/size") Close(sizes);
        else return false;
        return true;
    }

    static void Close<T>(Stack<T> open)
    {
        // The style's own value stays at the bottom, so Peek in Parse finds one even after a stray
        // closing tag.
        if (open.Count > 1) open.Pop();
    }
}
