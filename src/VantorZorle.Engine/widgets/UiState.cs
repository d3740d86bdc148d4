/*
 * Turns pointer, wheel and keyboard input into calls on the widgets of an ordered list of layers.
 * Dispatch serves the focused field first, then Press, Move and Release, which share the pressed
 * widget, the drag target and the last position. A press picks one widget to click and one to
 * drag, and passing the drag threshold gives up the click. Guard holds widgets back for a time,
 * which Press checks before it changes the focus.
 */
namespace VantorZorle.Engine;

/// <summary>An app's layers, and the way from its pointer and keyboard to their widgets.</summary>
sealed class UiState
{
    const float DragThreshold = 14;

    readonly List<Layer> layers = [];
    Widget? dragTarget;
    Vector2 pressedAt, lastPosition;
    bool dragging;
    readonly Dictionary<Widget, double> guarded = [];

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

    /// <summary>When the pointer last went down, in real seconds.</summary>
    public double LastPressAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Keeps presses off these widgets until then, besides those that earlier guards still keep them off.</summary>
    public void Guard(HashSet<Widget> widgets, double until)
    {
        foreach (var (widget, ends) in guarded.ToArray())
            if (ends <= Time.RealNow || widget.IsDestroyed) guarded.Remove(widget);
        foreach (var widget in widgets) guarded[widget] = Math.Max(until, guarded.GetValueOrDefault(widget));
    }

    /// <summary>Every widget that a press or a drag could reach if nothing covered it.</summary>
    public HashSet<Widget> Reachable()
    {
        var found = new HashSet<Widget>();
        foreach (var layer in Layers) Collect(layer);
        return found;

        void Collect(Widget widget)
        {
            // Leaves out the whole subtree, just as Hit does.
            if (!widget.IsActive || widget.IgnoresPointer) return;
            if (widget.TakesPresses || widget.TakesDrags) found.Add(widget);
            foreach (var child in widget.Children) if (child is Widget inner) Collect(inner);
        }
    }

    /// <summary>
    /// Goes in after the last layer of the same or a lower order: among orders 0, 0 and 5 a new 0
    /// lands at index 2, above its equals.
    /// </summary>
    public void Add(Layer layer) => Layers.Insert(layers.FindLastIndex(other => other.Order <= layer.Order) + 1, layer);

    public Widget? WidgetAt(Vector2 point)
    {
        // Reading Layers drops destroyed layers first, so the index then fits the field as well.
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
        // What was typed before a press belongs to the field that had the focus then.
        if (Focused is { IsActive: false }) Focused = null;
        Focused?.Read(input);
        // A release passes through Move first, so the last stretch can still turn the press into a
        // drag.
        if (input.Pressed) Press(input.Position);
        else if (input.Held || input.Released) Move(input.Position);
        if (input.Released) Release(input.Position);
        // Any stops at the first widget that uses the wheel, so a scroll view with nothing to
        // scroll leaves it to one further out.
        if (input.Wheel != 0) _ = WidgetAt(input.Position)?.Outwards().Any(widget => widget.OnWheel(input.Wheel));

        if (Focused is { IsActive: false }) Focused = null;
        input.TextCaret = Focused?.CanvasPosition;
    }

    void Press(Vector2 position)
    {
        LastPressAt = Time.RealNow;
        (pressedAt, lastPosition, dragging) = (position, position, false);
        dragTarget = WidgetAt(position)?.Outwards().FirstOrDefault(widget => widget.TakesDrags);
        Pressed = PressableAt(position);
        if (IsGuarded(Pressed) || IsGuarded(dragTarget))
        {
            (Pressed, dragTarget) = (null, null);
            // Leaves before the focus changes, so a swallowed press keeps the current field.
            return;
        }
        Focused = Pressed as InputField;
        Pressed?.OnPress();
    }

    void Move(Vector2 position)
    {
        if (dragTarget is not { IsActive: true }) return;
        if (!dragging && Vector2.Distance(position, pressedAt) < DragThreshold) return;
        // Until the threshold is passed lastPosition stays at the press, so nothing is lost:
        // pressed at x 0, moved to 10 and then 20, the first delta is 20.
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
        // Cleared before the callbacks, which therefore find the press already over.
        var (pressed, dragged) = (Pressed, dragging ? dragTarget : null);
        (Pressed, dragTarget, dragging) = (null, null, false);
        // An inactive target gets this too, or a ScrollView hidden during a drag would stay marked
        // as dragged and not coast.
        if (dragged is { IsDestroyed: false }) dragged.OnEndDrag(new(pressedAt, position, Vector2.Zero));
        if (pressed is not null && pressed == PressableAt(position)) pressed.OnClick();
    }

    bool IsGuarded(Widget? widget) => widget is not null && guarded.TryGetValue(widget, out var until) && Time.RealNow < until;

    // A panel that blocks the pointer inside a button is part of that button.
    Widget? PressableAt(Vector2 point) => WidgetAt(point)?.Outwards().FirstOrDefault(widget => widget.TakesPresses);
}
