namespace VantorZorle.Game;

/// <summary>How every popup comes and goes.</summary>
public static class PopupAnimation
{
    public const string Open = "Popup_Open", Close = "Popup_Close";
    public const float CloseSeconds = 0.25f;

    /// <summary>Fades <paramref name="root"/> and scales <paramref name="window"/>, which takes no presses while it is leaving.</summary>
    public static AnimatorContoroll Attach(Widget root, Widget window, Button? outside = null)
    {
        void Pose(float alpha, float scale, bool live)
        {
            (root.Alpha, window.Scale, window.IgnoresPointer) = (alpha, new(scale), !live);
            outside?.Interactable = live && alpha == 1;
        }

        var animator = new Animator()
            .With(Open, new Clip(0.28f).Drive(t => Pose(Math.Min(t * 3, 1), float.Lerp(0.7f, 1, Ease.Overshoot(t)), live: true)))
            .With(Close, new Clip(CloseSeconds * 0.7f).Drive(t => Pose(1 - t, 1 - 0.15f * Ease.In(t), live: false)))
            .When(AnimatorContoroll.Parameter, 1, Open)
            .When(AnimatorContoroll.Parameter, 0, Close);
        return root.Add(new AnimatorContoroll(root.Add(animator)));
    }

    /// <summary>For a page that covers the whole screen: it only fades, and nothing under its layer is drawn while it is up.</summary>
    public static PopupUIController Covering(Layer layer, Widget page, float openSeconds)
    {
        var animator = new Animator()
            .With(Open, new Clip(openSeconds).Drive(t => (page.Alpha, layer.IsOpaque) = (t, t == 1)))
            .With(Close, new Clip(CloseSeconds).Drive(t => (page.Alpha, layer.IsOpaque) = (1 - t, false)))
            .When(AnimatorContoroll.Parameter, 0, Close);
        var animation = page.Add(new AnimatorContoroll(page.Add(animator)));
        return layer.Holding(page).Add(new PopupUIController { PopupOb = page, PopupAni = animation });
    }
}
