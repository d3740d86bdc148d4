namespace VantorZorle.Game;

/// <summary>Raises or lowers the toasts for as long as its scene lasts.</summary>
public sealed class ToastPlacement(float aboveBottom) : Component
{
    protected override void OnEnable() => Place(aboveBottom);

    protected override void OnDisable() => Place(MessageViews.ToastsAbovePages);

    static void Place(float aboveBottom)
    {
        if (Scene.Find<WarningSystem>(includeInactive: true) is { } messages) messages.Toasts.Offset = new(0, aboveBottom);
    }
}
