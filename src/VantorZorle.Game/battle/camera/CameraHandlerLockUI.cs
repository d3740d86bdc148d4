namespace Battle;

/// <summary>Slides its widget home while an arrange phase runs, and away at all other times.</summary>
/// <param name="HidePoint">How far from home the widget hides.</param>
public sealed class CameraHandlerLockUI(Vector2 HidePoint) : Component
{
    const float InRate = 10, OutRate = 3;

    Widget Element => (Widget)Node;

    protected override void OnCreate() => Element.Shift = HidePoint;

    protected override void Update()
    {
        var (goal, rate) = BattleManager.isReadyUI ? (Vector2.Zero, InRate) : (HidePoint, OutRate);
        Element.Shift = Vector2.Lerp(Element.Shift, goal, Math.Min(Time.Delta * rate, 1));
    }
}
