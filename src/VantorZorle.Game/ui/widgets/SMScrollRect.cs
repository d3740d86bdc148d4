namespace VantorZorle.Game;

/// <summary>A scroll view that hands a drag across its own axis to the scroll view around it.</summary>
public sealed class SMScrollRect(Widget content, Axis axis = Axis.Vertical) : ScrollView(content, axis)
{
    /// <summary>Whether the running gesture belongs to the enclosing view.</summary>
    bool DragLock;

    ScrollView? ParentScrollRect => Outwards().Skip(1).OfType<ScrollView>().FirstOrDefault();

    public override void OnBeginDrag(Drag drag)
    {
        var moved = Vector2.Abs(drag.Position - drag.Start);
        DragLock = (moved.X > moved.Y) != (Axis == Axis.Horizontal);
        base.OnBeginDrag(drag);
        if (DragLock) ParentScrollRect?.OnBeginDrag(drag);
    }

    public override void OnDrag(Drag drag)
    {
        if (DragLock) ParentScrollRect?.OnDrag(drag);
        else base.OnDrag(drag);
    }

    public override void OnEndDrag(Drag drag)
    {
        base.OnEndDrag(drag);
        ParentScrollRect?.OnEndDrag(drag);
    }
}
