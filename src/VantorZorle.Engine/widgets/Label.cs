namespace VantorZorle.Engine;

/// <summary>Text. It shrinks when it would not fit its box.</summary>
public class Label(string text, TextStyle style) : Widget
{
    TextBlock? block;

    public string Text { get; set => Change(ref field, value); } = text;
    public TextStyle Style { get; set => Change(ref field, value); } = style;
    public Color Color { get => Style.Color; set => Style = Style with { Color = value }; }

    /// <summary>The share of its size at which the text is drawn: 1 unless it had to shrink.</summary>
    public float Fit => BlockFor(Size - Padding.Total).Fit;

    public Label Colored(Color color) => this.Also(label => label.Color = color);

    public Label Aligned(TextAlign align) => this.Also(label => label.Style = Style with { Align = align });

    public Label Wrapping() => this.Also(label => label.Style = Style with { Wraps = true });

    /// <summary>For text that a player wrote: tags in it are shown, not obeyed.</summary>
    public Label Verbatim() => this.Also(label => label.Style = Style with { Rich = false });

    protected override Vector2 MeasureContent(float room) => new TextBlock(Text, Style, new(room, float.MaxValue)).Size;

    protected override void Draw(Painter painter, Area area)
    {
        var inner = area.Inside(Padding);
        BlockFor(inner.Size).Draw(painter, inner);
    }

    TextBlock BlockFor(Vector2 box) => block = block is not null && block.Shows(Text, Style, box) ? block : new(Text, Style, box);
}
