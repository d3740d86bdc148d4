namespace VantorZorle.Game;

public static partial class Kit
{
    public const float ButtonHeight = 96;

    public static Slab ButtonSkin(Tone tone) => new(Theme.Of(tone), 26, 9, Glossy: tone != Tone.Quiet);

    /// <summary>A button with the text of a key, which is also its name.</summary>
    public static Button Button(string key, Tone tone, Action? action = null, string? icon = null) =>
        Button(key, tone, action, Row(12, icon is null ? null : Icon(icon, 52), Heading(Loc.Text(key), 36))).Wide(288);

    /// <summary>A button around any content.</summary>
    public static Button Button(string name, Tone tone, Action? action, Widget content) =>
        Pressable(name, action, content).Skinned(ButtonSkin(tone)).Padded(20, 4, 20, 13).Tall(ButtonHeight);

    /// <summary>A square button with an icon.</summary>
    public static Button IconButton(string name, string icon, Action? action = null, Tone tone = Tone.Quiet, float size = 88) =>
        Button(name, tone, action, Icon(icon, size * 0.62f)).Padded(0, 0, 0, 8).Sized(size);

    /// <summary>A button that shows a price in "GD" or "DM".</summary>
    public static Button PriceButton(string name, string currency, out Label price, Action? action = null, Tone tone = Tone.Confirm) =>
        Button(name, tone, action, Row(8, Icon(CurrencyIcon(currency), 48), Heading("", 36).Out(out price))).Wide(256);

    /// <summary>Makes any widgets pressable, with no look of its own.</summary>
    public static Button Pressable(string name, Action? action, params IEnumerable<Widget?> content)
    {
        var button = new Button(name).Holding(content);
        button.SetAction(action);

        // Soft enough to lie under whatever sound the action makes.
        button.Feedback += () => Sfx.Play("Press");
        return button;
    }

    /// <summary>The red cross on a window's corner.</summary>
    public static Button CloseButton(Action? close) => IconButton("Close", "Close", close, Tone.Danger, 80);

    /// <summary>A tab bar inside a popup. Each tab is named by its text key; its action is expected to select it on the slider.</summary>
    public static Widget Tabs(out BottomSlider slider, params (string Key, string Icon, Action Open)[] tabs)
    {
        Button[] buttons =
            [.. tabs.Select(tab => Pressable(tab.Key, tab.Open, Row(12, Icon(tab.Icon, 52), Heading(Loc.Text(tab.Key), Theme.Body))))];
        foreach (var button in buttons) button.Padded(12, 0, 12, 6);
        return TabBar(out slider, new Slab(Theme.Other, 22, 7, Glossy: true), 1f / tabs.Length, buttons)
            .Skinned(new Well(Theme.Inset, 24)).Tall(88);
    }

    /// <summary>A row of tabs over a sliding highlight. The selected one takes <paramref name="selectedShare"/> of the width.</summary>
    public static Widget TabBar(out BottomSlider slider, Skin highlight, float selectedShare, Button[] tabs)
    {
        var marker = Shape(highlight);
        slider = new BottomSlider { ButtonsRect = tabs, BackSlider = marker, SelectAreaLengthLatio = selectedShare };
        marker.Grow = selectedShare;
        return Overlay(
            Row(0, marker, Spring().Also(rest => rest.Grow = 1 - selectedShare)).Filling(),
            Row(0, tabs.Select(tab => tab.Filling())).Filling()).Wide().With(slider);
    }
}
