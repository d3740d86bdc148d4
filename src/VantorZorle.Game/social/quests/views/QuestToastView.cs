/*
 * Builds the toast that QuestClearInfoUI fills, as a hidden bar on a layer of its own. The layer
 * stands one step above the reward depth, ignores the pointer so that the toast takes no taps, and
 * is kept across scenes.
 */
namespace MainScean;

static class QuestToastView
{
    // Just above the lobby's tab bar, where the message toasts stand too.
    const float Width = 560, Above = LobbyScene.ToastsOverTabs;

    public static void Build()
    {
        var toast = new QuestClearInfoUI();
        var bar = Kit.Row(16,
                Kit.Icon("Quest", 80),
                Kit.Column(4,
                    Kit.Note("").Leading().Out(out toast.Where),
                    Kit.Heading("", Theme.Small).Leading().Out(out toast.Title),
                    Kit.Gauge(out toast.GuageText, height: 36).Out(out toast.Guage)).Wide())
            .Skinned(new Slab(Theme.Panel, 28)).Padded(16, 12, 24, 22).Wide(Width).At(Anchor.Bottom, 0, Above).Hidden();
        // The controller needs the finished bar, both as the widget it shows and as the one its
        // animation moves.
        toast.PopupController = new PopupUIController { PopupOb = bar, PopupAni = PopupAnimation.Attach(bar, bar) };
        new Layer("QuestToast", Depth.Reward + 1) { IgnoresPointer = true }
            .Holding(bar).With(toast.PopupController).With(toast).KeepAcrossScenes();
    }
}
