namespace VantorZorle.Testing;

/// <summary>What a player of the current app can see and press.</summary>
public static class OnScreen
{
    /// <summary>Every widget that is switched on and not wholly transparent, from the back to the front.</summary>
    public static IEnumerable<Widget> Widgets => Ui.Layers.SelectMany(Showing);

    /// <summary>The widgets that fit a path, front first. "Mail/Close" is a "Close" anywhere inside a "Mail".</summary>
    public static IEnumerable<Widget> At(string path)
    {
        var names = path.Split('/');
        return Widgets
            .Where(widget => widget.Name == names[^1] && names[..^1].All(name => widget.Outwards().Any(outer => outer.Name == name)))
            .Reverse();
    }

    /// <summary>Scrolls to a widget if need be, and says whether a click on its middle would reach it.</summary>
    public static bool Reach(Widget widget)
    {
        if (widget is Button { Interactable: false } || !widget.IsActive) return false;
        foreach (var scroll in widget.Outwards().Skip(1).OfType<ScrollView>())
            if (scroll.Scrollable && !IsOnTop()) scroll.Reveal(widget);
        return IsOnTop();

        bool IsOnTop() =>
            Ui.Canvas.Contains(widget.CanvasPosition) && (Ui.WidgetAt(widget.CanvasPosition)?.Outwards().Contains(widget) ?? false);
    }

    static IEnumerable<Widget> Showing(Widget widget) =>
        widget is { IsActive: true, Alpha: > 0 } ? widget.Children.OfType<Widget>().SelectMany(Showing).Prepend(widget) : [];
}
