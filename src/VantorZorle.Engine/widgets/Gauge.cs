namespace VantorZorle.Engine;

/// <summary>A bar that fills from the left, or from the bottom. Its padding is the rim around the bar.</summary>
public class Gauge(Skin bar, Axis axis = Axis.Horizontal) : Widget
{
    public Skin Bar { get; set; } = bar;

    /// <summary>Kept between 0 and 1.</summary>
    public float Value { get; set => field = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1); }

    /// <summary>The end of the filled part, on the canvas.</summary>
    public Vector2 Tip => CanvasArea.Centre + CanvasArea.Size * (Value - 0.5f) * (axis == Axis.Horizontal ? Vector2.UnitX : Vector2.UnitY);

    protected override void Draw(Painter painter, Area area) =>
        painter.Draw(Bar, area.Inside(Padding), axis == Axis.Horizontal ? new(Value, 1) : new(1, Value));
}
