namespace VantorZorle.Game;

/// <summary>Where toasts gather: hanging from a line so far below the top of the screen, or standing on one so far above its bottom.</summary>
public readonly record struct ToastSpot(bool FromTop, float Inset)
{
    public static ToastSpot Below(float fromTop) => new(true, fromTop);

    public static ToastSpot Above(float fromBottom) => new(false, fromBottom);

    /// <summary>Hanging just under a widget.</summary>
    public static ToastSpot Below(Widget widget, float gap) => Below(Ui.Height / 2 - widget.CanvasArea.Min.Y + gap);

    /// <summary>Standing just above a widget.</summary>
    public static ToastSpot Above(Widget widget, float gap) => Above(widget.CanvasArea.Max.Y + Ui.Height / 2 + gap);
}

/// <summary>Puts the toasts where the screens of its scene leave room for them, for as long as the scene lasts.</summary>
public sealed class ToastPlacement(Func<ToastSpot> spot) : Component
{
    public ToastPlacement(ToastSpot spot) : this(() => spot) { }

    protected override void OnEnable() => Place(spot);

    protected override void OnDisable() => Place(null);

    static void Place(Func<ToastSpot>? spot)
    {
        if (Scene.Find<WarningSystem>(includeInactive: true) is { } messages) messages.Placement = spot;
    }
}
