namespace VantorZorle.Game;

public static partial class Kit
{
    public const float PopupWidth = 784;

    /// <summary>A window with a title and, if it has a close action, a cross. It goes into a <see cref="Modal"/> or a hub.</summary>
    public static Strip Popup(string titleKey, Action? close, params IEnumerable<Widget?> content) =>
        Popup(Title(titleKey), close, content);

    public static Strip Popup(Widget title, Action? close, params IEnumerable<Widget?> content) =>
        Column(24, content).Skinned(new Slab(Theme.Panel, 40, 10, 5)).Padded(32, 80, 32, 42).Wide(PopupWidth).Blocking().Holding(
            title.Floating(Anchor.Top, 0, 44),
            close is null ? null : CloseButton(close).Floating(Anchor.TopRight, 16, 24));

    /// <summary>
    /// The dimmed page with windows on it, which scale in and out as <paramref name="animation"/> is set to 1 and 0. It starts hidden.
    /// </summary>
    /// <param name="outside">What a press beside the windows does, if anything.</param>
    public static Widget Dimmed(out AnimatorContoroll animation, Action? outside, params IEnumerable<Widget?> windows)
    {
        var dim = Pressable("Outside", outside).Skinned(new FlatSkin(Theme.Outline.WithAlpha(0.78f))).Filling().Also(it => it.Plain = true);
        var stage = Overlay(windows).Filling();
        var root = Overlay(dim, stage).Filling().Hidden();
        animation = PopupAnimation.Attach(root, stage, dim);
        return root;
    }

    /// <summary>A window over a dimmed page, under a controller that opens and closes it.</summary>
    public static Widget Modal(out PopupController controller, Widget window, Action? outside = null)
    {
        var shown = Dimmed(out var animation, outside, window);
        controller = new PopupController { Ob = shown, Ani = animation, Window = window };
        return Overlay(shown).Filling().With(controller);
    }
}
