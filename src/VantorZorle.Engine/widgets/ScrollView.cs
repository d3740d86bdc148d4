namespace VantorZorle.Engine;

/// <summary>A window onto a larger widget, moved by dragging or with the wheel.</summary>
public class ScrollView : Widget
{
    const float WheelStep = 150, Friction = 4, RestingSpeed = 8;

    float travelled, range, speed;
    float? wantedShare;
    bool dragged;

    public ScrollView(Widget content, Axis axis = Axis.Vertical)
    {
        (Content, Axis, ClipsChildren, BlocksPointer) = (content, axis, true, true);
        content.SetParent(this);
        Add(new Coasting(this));
    }

    public Widget Content { get; }
    public Axis Axis { get; }

    /// <summary>Off, the player cannot move it; the code still can.</summary>
    public bool Scrollable { get; set; } = true;

    /// <summary>From 0 with the content's bottom (or left) end in view to 1 with its top (or right) end.</summary>
    public float NormalizedPosition
    {
        get
        {
            LayOutTree();
            return FromStart(wantedShare ?? (range > 0 ? travelled / range : 0));
        }
        set
        {
            // The content may be about to change its size, so the share is only turned into a distance by the next layout.
            speed = 0;
            Change(ref wantedShare, Math.Clamp(FromStart(value), 0, 1));
        }
    }

    public override bool TakesDrags => true;

    /// <summary>The direction in which the content moves as the view travels from its start.</summary>
    Vector2 Heading => Axis == Axis.Vertical ? Vector2.UnitY : -Vector2.UnitX;

    /// <summary>Scrolls so that a widget of the content is as near to the middle as it can be.</summary>
    public void Reveal(Widget widget)
    {
        speed = 0;
        Travel(-Vector2.Dot(ToLocal(widget.CanvasPosition), Heading));
    }

    public override void OnBeginDrag(Drag drag) => (dragged, speed) = (true, 0);

    public override void OnDrag(Drag drag)
    {
        if (!Scrollable) return;
        var distance = Vector2.Dot(ToLocal(drag.Position) - ToLocal(drag.Position - drag.Delta), Heading);
        Travel(distance);
        if (App.Clock.RealDelta > 0) speed = float.Lerp(speed, distance / App.Clock.RealDelta, 0.4f);
    }

    public override void OnEndDrag(Drag drag) => dragged = false;

    protected internal override bool OnWheel(float notches)
    {
        if (!Scrollable || range <= 0) return false;
        speed -= notches * WheelStep * Friction;
        return true;
    }

    protected override void ArrangeContent(Area inner)
    {
        var wanted = Content.Measure(Axis == Axis.Vertical ? inner.Size.X : float.MaxValue);
        var room = Axis == Axis.Vertical ? inner.Size with { Y = wanted.Y } : inner.Size with { X = wanted.X };
        var overhang = Vector2.Dot(room - inner.Size, Vector2.Abs(Heading));
        Content.Place(new(inner.Centre - Heading * overhang / 2, room));
        range = Math.Max(overhang, 0);
        (travelled, wantedShare) = (wantedShare * range ?? travelled, null);
        Travel(0);
    }

    float FromStart(float share) => Axis == Axis.Vertical ? 1 - share : share;

    void Travel(float distance)
    {
        var wanted = travelled + distance;
        travelled = Math.Clamp(wanted, 0, range);
        if (travelled != wanted) speed = 0;
        Content.Shift = Heading * travelled;
    }

    sealed class Coasting(ScrollView view) : Component
    {
        protected internal override void LateUpdate()
        {
            if (view.dragged || Math.Abs(view.speed) < RestingSpeed) return;
            view.Travel(view.speed * Time.RealDelta);
            view.speed *= MathF.Exp(-Friction * Time.RealDelta);
        }
    }
}
