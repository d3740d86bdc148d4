namespace VantorZorle.Engine;

/// <summary>
/// A rectangle of the interface, inside a <see cref="Layer"/>. A plain widget lays its children over one another, each at its
/// <see cref="Anchor"/>; <see cref="Strip"/> and <see cref="Grid"/> arrange them instead. Later children are drawn on top.
/// </summary>
public partial class Widget(string name = "") : Node(name)
{
    /// <summary>The background.</summary>
    public Skin? Skin { get; set; }

    // How the widget stood before the frame in which it last moved, faded or turned, for the drawings between frames.
    (Vector2 Shift, Vector2 Scale, float Angle, float Alpha) former = (default, Vector2.One, 0, 1);
    long changedInFrame = -1;
    Vector2 shift, scale = Vector2.One;
    float angle, alpha = 1;

    /// <summary>Opacity, of the children too.</summary>
    public float Alpha { get => Shown(alpha, former.Alpha); set => Pose(ref alpha, value); }

    /// <summary>Multiplies every colour, of the children too.</summary>
    public Color Tint { get; set; } = Color.White;
    public bool Greyed { get; set; }
    public bool ClipsChildren { get; set; }

    /// <summary>
    /// Moves the widget from where the layout put it. Like <see cref="Scale"/> and <see cref="Angle"/> it is free to animate.
    /// </summary>
    public Vector2 Shift { get => Shown(shift, former.Shift); set => Pose(ref shift, value); }
    public Vector2 Scale { get => Shown(scale, former.Scale); set => Pose(ref scale, value); }

    /// <summary>Degrees, anticlockwise.</summary>
    public float Angle { get => Shown(angle, former.Angle); set => Pose(ref angle, value); }

    /// <summary>The centre in canvas units. Setting it changes <see cref="Shift"/>.</summary>
    public Vector2 CanvasPosition
    {
        get => ToCanvas.Translation;
        set
        {
            LayOutTree();
            Shift = (Parent is Widget parent ? parent.ToLocal(value) : value) - centre;
        }
    }

    /// <summary>Where the widget is on the canvas, ignoring rotation.</summary>
    public Area CanvasArea
    {
        get
        {
            var toCanvas = ToCanvas;
            return new(
                toCanvas.Translation, size * new Vector2(float.Hypot(toCanvas.M11, toCanvas.M12), float.Hypot(toCanvas.M21, toCanvas.M22)));
        }
    }

    Matrix3x2 ToCanvas
    {
        get
        {
            LayOutTree();
            return Parent is Widget parent ? ToParent * parent.ToCanvas : ToParent;
        }
    }

    Matrix3x2 ToParent
    {
        get
        {
            var matrix = Matrix3x2.CreateScale(Scale * Zoom);
            if (Angle != 0) matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(Angle));
            matrix.Translation = centre + Shift;
            return matrix;
        }
    }

    /// <summary>A canvas point in this widget's own units, from its centre.</summary>
    public Vector2 ToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(ToCanvas, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : Vector2.Zero;

    /// <summary>The value, or while drawing between two frames the value part of the way to it from before the last frame.</summary>
    float Shown(float value, float before) => IsBlendingNow ? float.Lerp(before, value, App.Clock.Blend) : value;

    Vector2 Shown(Vector2 value, Vector2 before) => IsBlendingNow ? Vector2.Lerp(before, value, App.Clock.Blend) : value;

    bool IsBlendingNow => App.Clock.IsBlending && MovedInLastFrame(changedInFrame);

    void Pose<T>(ref T part, T value) where T : IEquatable<T>
    {
        if (part.Equals(value)) return;
        if (changedInFrame != App.Clock.Frame)
        {
            former = (shift, scale, angle, alpha);
            changedInFrame = App.Clock.Frame;
        }
        part = value;
    }

    /// <summary>Draws the widget itself, over its skin and under its children. Only runs with a window.</summary>
    protected virtual void Draw(Painter painter, Area area) { }

    /// <summary>Lets a widget move or colour itself and its children for this frame only.</summary>
    protected virtual void BeforeDraw(Painter painter) { }

    internal void Render(Painter painter)
    {
        if (!IsActive || Alpha <= 0.004f) return;
        var outer = painter.Enter(ToParent, Zoom, Alpha, Tint, Greyed);
        var area = new Area(Vector2.Zero, size);
        if (painter.CouldShow(area))
        {
            BeforeDraw(painter);
            if (Skin is not null) painter.Draw(Skin, area);
            Draw(painter, area);
            if (ClipsChildren) painter.Clip(area);
            for (var i = 0; i < Children.Count; i++) (Children[i] as Widget)?.Render(painter);
            if (ClipsChildren) painter.Unclip();
        }
        painter.Leave(outer);
    }
}
