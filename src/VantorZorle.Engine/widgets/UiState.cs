namespace VantorZorle.Engine;

/// <summary>An app's layers, and the way from its pointer and keyboard to their widgets.</summary>
sealed class UiState
{
    const float DragThreshold = 14;

    readonly List<Layer> layers = [];
    Widget? dragTarget;
    Vector2 pressedAt, lastPosition;
    bool dragging;
    double restsUntil;

    public List<Layer> Layers
    {
        get
        {
            layers.RemoveAll(static layer => layer.IsDestroyed);
            return layers;
        }
    }

    public Widget? Pressed { get; private set; }
    public Widget? Hovered { get; private set; }
    public InputField? Focused { get; set; }

    public bool Resting => Time.RealNow < restsUntil;

    public void Rest(float seconds) => restsUntil = Math.Max(restsUntil, Time.RealNow + seconds);

    public void Add(Layer layer) => Layers.Insert(layers.FindLastIndex(other => other.Order <= layer.Order) + 1, layer);

    public Widget? WidgetAt(Vector2 point)
    {
        for (var i = Layers.Count - 1; i >= 0; i--)
        {
            if (!layers[i].IsActive || layers[i].IgnoresPointer) continue;
            layers[i].LayOutTree();
            if (layers[i].Hit(point) is { } hit) return hit;
        }
        return null;
    }

    public void FindHovered() => Hovered = dragging ? null : PressableAt(Pointer.Position);

    public void Dispatch(Input input)
    {
        if (input.Pressed) Press(input.Position);
        else if (input.Held || input.Released) Move(input.Position);
        if (input.Released) Release(input.Position);
        if (input.Wheel != 0) _ = WidgetAt(input.Position)?.Outwards().Any(widget => widget.OnWheel(input.Wheel));

        if (Focused is { IsActive: false }) Focused = null;
        Focused?.Read(input);
        input.TextCaret = Focused?.CanvasPosition;
    }

    void Press(Vector2 position)
    {
        if (Resting)
        {
            (Pressed, dragTarget) = (null, null);
            return;
        }
        (pressedAt, lastPosition, dragging) = (position, position, false);
        dragTarget = WidgetAt(position)?.Outwards().FirstOrDefault(widget => widget.TakesDrags);
        Pressed = PressableAt(position);
        Focused = Pressed as InputField;
        Pressed?.OnPress();
    }

    void Move(Vector2 position)
    {
        if (dragTarget is not { IsActive: true }) return;
        if (!dragging && Vector2.Distance(position, pressedAt) < DragThreshold) return;
        var drag = new Drag(pressedAt, position, position - lastPosition);
        lastPosition = position;
        if (!dragging)
        {
            (dragging, Pressed) = (true, null);
            dragTarget.OnBeginDrag(drag);
        }
        dragTarget.OnDrag(drag);
    }

    void Release(Vector2 position)
    {
        var (pressed, dragged) = (Pressed, dragging ? dragTarget : null);
        (Pressed, dragTarget, dragging) = (null, null, false);
        if (dragged is { IsDestroyed: false }) dragged.OnEndDrag(new(pressedAt, position, Vector2.Zero));
        if (pressed is not null && pressed == PressableAt(position)) pressed.OnClick();
    }

    // A panel that blocks the pointer inside a button is part of that button.
    Widget? PressableAt(Vector2 point) => WidgetAt(point)?.Outwards().FirstOrDefault(widget => widget.TakesPresses);
}
