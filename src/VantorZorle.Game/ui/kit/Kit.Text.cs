namespace VantorZorle.Game;

public static partial class Kit
{
    /// <summary>Plain text, as given.</summary>
    public static Label Text(string text = "", float size = Theme.Body) => new(text, new(size, Theme.Text));

    /// <summary>A heading or a number, with a dark outline.</summary>
    public static Label Heading(string text = "", float size = Theme.Large) => new(text, new(size, Theme.Text, Theme.Outline));

    /// <summary>Small, quiet text.</summary>
    public static Label Note(string text = "") => Text(text, Theme.Small).Colored(Theme.QuietText);

    /// <summary>Text that wraps at its parent's width.</summary>
    public static Label Paragraph(string text = "", float size = Theme.Body) => Text(text, size).Wrapping().Wide();

    /// <summary>Makes a label show the text of a key.</summary>
    public static Label Keyed(this Label label, string key) => label.With(new ChangeTextUI_ToSelectedLanguage(key));

    /// <summary>Makes a label take the spare width of its row and start at the left.</summary>
    public static Label Leading(this Label label) => label.Aligned(TextAlign.Left).Wide();

    /// <summary>A title on a ribbon. Without a key the caller fills the label.</summary>
    public static Widget Title(string? key, out Label label, Color? color = null) =>
        Overlay(label = key is null ? Heading() : Heading().Keyed(key))
            .Skinned(new Ribbon(color ?? Theme.Other)).Padded(64, 0, 64, 20).Sized(560, 104);

    public static Widget Title(string key) => Title(key, out _);

    /// <summary>A heading between two lines, over a part of a page.</summary>
    public static Strip Section(Label heading) => Row(24, Rule(), heading, Rule()).Wide();

    public static InputField Field(string name, string placeholderKey, int maxLength = 64, bool secret = false) =>
        new InputField(new(Theme.Body, Theme.Text)) { Placeholder = Loc.Text(placeholderKey), MaxLength = maxLength, IsSecret = secret }
            .Named(name).Skinned(new Rounded(Theme.Inset, 20, Theme.Outline)).Padded(24, 0).Sized(Widget.Fill, 88);

    static Widget Rule() => Shape(new Rounded(Theme.QuietText.WithAlpha(0.3f)), height: 6);
}
