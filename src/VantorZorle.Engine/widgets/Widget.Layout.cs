namespace VantorZorle.Engine;

public partial class Widget
{
    /// <summary>A length that is as large as the content.</summary>
    public const float Auto = float.NaN;

    /// <summary>A length that takes the room that the parent has left.</summary>
    public const float Fill = float.PositiveInfinity;

    Vector2 centre, size, measured;
    float measuredWithin = float.NaN;
    bool needsMeasure = true, needsArrange = true;

    public float Width { get; set => Change(ref field, value); } = Auto;
    public float Height { get; set => Change(ref field, value); } = Auto;

    /// <summary>The share of a strip's spare room that this widget fills, against its filling siblings.</summary>
    public float Grow { get; set => Change(ref field, value); } = 1;

    /// <summary>Where in the room that it is given the widget sits; see <see cref="Engine.Anchor"/>.</summary>
    public Vector2 Anchor { get; set => Change(ref field, value); }

    /// <summary>Added to the anchored position, y up.</summary>
    public Vector2 Offset { get; set => Change(ref field, value); }
    public Edges Padding { get; set => Change(ref field, value); }

    /// <summary>Magnifies the widget for good: unlike <see cref="Scale"/> the layout makes room for it and it stays sharp.</summary>
    public float Zoom { get; set => Change(ref field, value); } = 1;

    /// <summary>The parent neither makes room for it nor pads it: a badge on a corner, a backdrop.</summary>
    public bool Floats { get; set => Change(ref field, value); }

    /// <summary>The size that the layout gave it, in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            LayOutTree();
            return size;
        }
    }

    /// <summary>The children that take part in the layout.</summary>
    protected IEnumerable<Widget> Flow => Children.OfType<Widget>().Where(child => child.Active && !child.Floats);

    /// <summary>The size it wants when at most <paramref name="room"/> wide, both in the parent's units.</summary>
    protected internal Vector2 Measure(float room)
    {
        if (!needsMeasure && room == measuredWithin) return measured;
        var wanted = new Vector2(Width, Height);
        if (!float.IsFinite(Width) || !float.IsFinite(Height))
        {
            var content = MeasureContent((float.IsFinite(Width) ? Width : room / Zoom) - Padding.Total.X) + Padding.Total;
            wanted = new(float.IsFinite(Width) ? Width : content.X, float.IsFinite(Height) ? Height : content.Y);
        }
        (measured, measuredWithin, needsMeasure) = (wanted * Zoom, room, false);
        return measured;
    }

    /// <summary>Puts the widget into the room that its parent gives it.</summary>
    protected internal void Place(Area room)
    {
        var taken = new Vector2(
            Width == Fill ? room.Size.X : Measure(room.Size.X).X, Height == Fill ? room.Size.Y : Measure(room.Size.X).Y);
        centre = room.Centre + Anchor * (room.Size - taken) / 2 + Offset;
        if (!needsArrange && size == taken / Zoom) return;
        (size, needsArrange) = (taken / Zoom, false);

        var whole = new Area(Vector2.Zero, size);
        ArrangeContent(whole.Inside(Padding));
        foreach (var child in Children)
            if (child is Widget { Active: true, Floats: true } floating) floating.Place(whole);
    }

    protected virtual Vector2 MeasureContent(float room) =>
        Flow.Aggregate(Vector2.Zero, (most, child) => Vector2.Max(most, child.Measure(room)));

    protected virtual void ArrangeContent(Area inner)
    {
        foreach (var child in Flow) child.Place(inner);
    }

    /// <summary>Sets a value that the layout depends on.</summary>
    protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        InvalidateLayout();
    }

    protected override void OnChildrenChanged() => InvalidateLayout();

    // Layout is lazy: nothing is measured until something is drawn, pressed or asked for its place.
    internal void LayOutTree()
    {
        if (Parent is Widget parent) parent.LayOutTree();
        else if (needsArrange) Place(Ui.Canvas);
    }

    void InvalidateLayout()
    {
        for (var widget = this; widget is not null; widget = widget.Parent as Widget) widget.needsMeasure = widget.needsArrange = true;
    }
}
