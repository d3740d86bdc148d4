using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>The current app's interface: a canvas with its origin at the centre and y up.</summary>
public static class Ui
{
    public const float Width = 864, Height = 1536;

    public static Area Canvas => new(Vector2.Zero, new(Width, Height));

    /// <summary>The layers, lowest first.</summary>
    public static IReadOnlyList<Layer> Layers => App.State<UiState>().Layers;

    /// <summary>The longest gap between the two clicks of a double click.</summary>
    public const float DoubleClickSeconds = 0.4f;

    /// <summary>
    /// Begins to watch what a press brings. <see cref="Watch.Brought"/> then lets the second click of a double click fall on
    /// nothing where it would land on <paramref name="pressed"/> or on what has come up since: it was aimed at what was there
    /// before. Presses elsewhere, and every press once a double click is over, land as usual.
    /// </summary>
    public static Watch WatchPress(Widget? pressed)
    {
        var state = App.State<UiState>();
        return new(state, pressed, state.LastPressAt, state.Reachable());
    }

    public sealed class Watch
    {
        readonly UiState state;
        readonly Widget? pressed;
        readonly double pressedAt;
        readonly HashSet<Widget> before;

        internal Watch(UiState state, Widget? pressed, double pressedAt, HashSet<Widget> before) =>
            (this.state, this.pressed, this.pressedAt, this.before) = (state, pressed, pressedAt, before);

        /// <summary>Call once what the press asked for has been shown.</summary>
        public void Brought()
        {
            var until = pressedAt + DoubleClickSeconds;
            if (Time.RealNow >= until) return;
            var brought = state.Reachable();
            brought.ExceptWith(before);
            if (pressed is not null) brought.Add(pressed);
            state.Guard(brought, until);
        }
    }

    public static bool PointerIsOverWidget => WidgetAt(Pointer.Position) is not null;

    /// <summary>The topmost widget that stops the pointer at a point.</summary>
    public static Widget? WidgetAt(Vector2 point) => App.State<UiState>().WidgetAt(point);

    /// <summary>Draws every layer into the part of a Skia canvas that shows our canvas; without a canvas it only rehearses.</summary>
    public static void Draw(SKCanvas? canvas, SKRect pixelArea)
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
