/*
 * Edits a single line of text at a caret and draws it with a blinking cursor. Read turns input
 * into caret moves or calls to Replace, which stores its result through the Text setter, and that
 * raises Changed. Draw shows unfinished composition at the caret without storing it in Text.
 */
using System.Globalization;

namespace VantorZorle.Engine;

/// <summary>One line of text that the player types, composes or pastes.</summary>
public class InputField : Widget
{
    /// <summary>
    /// An index into Text in UTF-16 units, from 0 to its length.
    /// </summary>
    int caret;

    public InputField(TextStyle style)
    {
        // Draw measures the caret's place from the left edge along one line, and typed tags must
        // stay visible as text.
        Style = style with { Rich = false, Align = TextAlign.Left, Wraps = false };
        ClipsChildren = true;
    }

    public event Action<string>? Changed;
    public event Action? Submitted;

    public TextStyle Style { get; }
    public string Placeholder { get; set; } = "";
    public int MaxLength { get; set; } = 64;
    public bool IsSecret { get; set; }
    public bool HasFocus => App.StateOf<UiState>().Focused == this;

    public string Text
    {
        get;
        set
        {
            (field, caret) = (value, value.Length);
            // Raised even when the value is the same, as after Backspace at the start.
            Changed?.Invoke(value);
        }
    } = "";

    protected internal override bool TakesPresses => true;

    /// <summary>
    /// Steps by whole text elements, so a letter with its combining accents goes in one move; at
    /// the start it gives 0.
    /// </summary>
    int Previous => StringInfo.ParseCombiningCharacters(Text[..caret]).LastOrDefault();
    int Next => caret + StringInfo.GetNextTextElementLength(Text, caret);

    public void Focus() => App.StateOf<UiState>().Focused = this;

    internal void Read(Input input)
    {
        if (input.Typed != "") Replace(caret, caret, input.Typed);
        switch (input.KeyPressed)
        {
            case Key.Paste: Replace(caret, caret, App.Device.Clipboard); break;
            case Key.Backspace: Replace(Previous, caret, ""); break;
            case Key.Delete: Replace(caret, Next, ""); break;
            case Key.Left: caret = Previous; break;
            case Key.Right: caret = Next; break;
            case Key.Home: caret = 0; break;
            case Key.End: caret = Text.Length; break;
            case Key.Tab: NextField().Focus(); break;
            case Key.Enter: Submitted?.Invoke(); break;
        }
    }

    protected override void Draw(Painter painter, Area area)
    {
        var inner = area.Inside(Padding);
        var composing = HasFocus ? App.Input.Composition : "";
        var (before, after) = (Shown(Text[..caret] + composing), Shown(Text[caret..]));
        var text = before + after == ""
            ? new TextBlock(Placeholder, Style with { Color = Style.Color.WithAlpha(0.4f) }, inner.Size)
            : new TextBlock(before + after, Style, inner.Size);
        text.Draw(painter, inner);
        if (!HasFocus || App.Clock.RealNow % 1 > 0.6) return;

        // The full text may have been shrunk, so the part before the caret is measured at that
        // same shrunken size, in a box without limits.
        var x = new TextBlock(before, Style with { Size = Style.Size * text.Fit }, new(float.MaxValue)).Size.X;
        painter.Fill(new(new(inner.Min.X + x + 2, inner.Centre.Y), new(3, Style.Size * 1.1f)), Style.Color);
    }

    string Shown(string text) => IsSecret ? new string('•', text.Length) : text;

    void Replace(int from, int to, string typed)
    {
        var room = MaxLength - (Text.Length - (to - from));
        // With 60 of 64 units used, room is 4 and a surrogate pair takes 2. Taking stops at the
        // first rune that does not fit, so no pair is split.
        var added = string.Concat(typed.EnumerateRunes()
            .Where(rune => !System.Text.Rune.IsControl(rune))
            .TakeWhile(rune => (room -= rune.Utf16SequenceLength) >= 0));
        Text = Text[..from] + added + Text[to..];
        // Must follow the assignment to Text, whose setter moves the caret to the end.
        caret = from + added.Length;
    }

    InputField NextField()
    {
        var fields = Outwards().Last().Tree().OfType<InputField>().Where(other => other.IsActive).ToList();
        // The last field leads back to the first, and a lone field to itself.
        return fields[(fields.IndexOf(this) + 1) % fields.Count];
    }
}
