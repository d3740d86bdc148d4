namespace VantorZorle.Engine;

/// <summary>One step of a drag, in canvas units.</summary>
public readonly record struct Drag(Vector2 Start, Vector2 Position, Vector2 Delta);

public partial class Widget
{
    /// <summary>The pointer stops here and reaches nothing underneath.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>The pointer passes through this widget and its children.</summary>
    public bool IgnoresPointer { get; set; }

    /// <summary>Whether a drag that starts on this widget or inside it comes here.</summary>
    public virtual bool TakesDrags => false;

    /// <summary>Whether a press on this widget or inside it comes here.</summary>
    protected internal virtual bool TakesPresses => false;

    public virtual void OnBeginDrag(Drag drag) { }

    public virtual void OnDrag(Drag drag) { }

    public virtual void OnEndDrag(Drag drag) { }

    protected internal virtual void OnPress() { }

    /// <summary>The pointer came up on the widget that it went down on, and was not taken away by a drag.</summary>
    protected internal virtual void OnClick() { }

    /// <summary>Returns whether the wheel was used; if not it goes to the parent.</summary>
    protected internal virtual bool OnWheel(float notches) => false;

    /// <summary>This widget and the widgets around it, innermost first.</summary>
    public IEnumerable<Widget> Outwards()
    {
        for (var widget = this; widget is not null; widget = widget.Parent as Widget) yield return widget;
    }

    /// <summary>Lets a widget leave a hole for the pointer at a point of its own rectangle.</summary>
    protected virtual bool Covers(Vector2 point) => true;

    internal Widget? Hit(Vector2 inParent)
    {
        if (!IsActive || IgnoresPointer || !Matrix3x2.Invert(ToParent, out var inverse)) return null;
        var point = Vector2.Transform(inParent, inverse);
        var inside = new Area(Vector2.Zero, size).Contains(point);
        if (ClipsChildren && !inside) return null;
        for (var i = Children.Count - 1; i >= 0; i--)
            if ((Children[i] as Widget)?.Hit(point) is { } hit) return hit;
        return inside && (BlocksPointer || TakesPresses || TakesDrags) && Covers(point) ? this : null;
    }
}
