using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>The current app's interface: a canvas with its origin at the centre and y up.</summary>
public static class Ui
{
    public const float Width = 864, Height = 1536;

    public static Area Canvas => new(Vector2.Zero, new(Width, Height));

    /// <summary>The layers, lowest first.</summary>
    public static IReadOnlyList<Layer> Layers => App.State<UiState>().Layers;

    /// <summary>
    /// Lets presses that begin in the next <paramref name="seconds"/> fall on nothing: the second click of a double click must
    /// not land on what the first one's answer has just put under the pointer.
    /// </summary>
    public static void Rest(float seconds) => App.State<UiState>().Rest(seconds);

    /// <summary>True while presses fall on nothing.</summary>
    public static bool Resting => App.State<UiState>().Resting;

    public static bool PointerIsOverWidget => WidgetAt(Pointer.Position) is not null;

    /// <summary>The topmost widget that stops the pointer at a point.</summary>
    public static Widget? WidgetAt(Vector2 point) => App.State<UiState>().WidgetAt(point);

    /// <summary>Draws every layer into the part of a Skia canvas that shows our canvas.</summary>
    public static void Draw(SKCanvas canvas, SKRect pixelArea)
    {
        var state = App.State<UiState>();
        var painter = App.State<Painter>();
        var layers = state.Layers;
        state.FindHovered();
        painter.Begin(canvas, pixelArea);
        for (var i = Math.Max(layers.FindLastIndex(layer => layer is { IsActive: true, IsOpaque: true }), 0); i < layers.Count; i++)
        {
            if (!layers[i].IsActive) continue;
            layers[i].LayOutTree();
            layers[i].Render(painter);
        }
        painter.End();
    }
}
