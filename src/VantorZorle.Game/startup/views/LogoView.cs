/*
 * Assembles an opaque splash layer whose mark fades and grows in, and which fades out once the
 * animator's parameter becomes 1.
 */
namespace VantorZorle.Game;

static class LogoView
{
    public static ComLogoLoading Build()
    {
        var layer = new Layer("Logo", Depth.Loading + 1) { IsOpaque = true };
        var mark = Kit.Column(16, Kit.Icon("Studio", 280), Kit.Text("BRACKENHOLME", Theme.Huge)).Named("StudioMark");
        var sheet = Kit.Overlay(mark).Skinned(new FlatSkin(Theme.PageBottom)).Filling().Blocking();
        // Closing clears the layer's opaque flag from its first step, so that what lies beneath is
        // drawn during the fade, while presses stay blocked until t reaches 1.
        var animator = new Animator()
            .With("Show", new Clip(0.7f).Drive(t => (mark.Alpha, mark.Scale) = (0.2f + t, new(float.Lerp(0.8f, 1, Ease.Overshoot(t))))))
            .With("Close", new Clip(ComLogoLoading.ClosingSeconds).Drive(t => (sheet.Alpha, sheet.BlocksPointer, layer.IsOpaque) = (1 - t, t < 1, false)))
            .When(AnimatorContoroll.Parameter, 1, "Close");
        return layer.Holding(sheet).Add(new ComLogoLoading { Ani = sheet.Add(new AnimatorContoroll(sheet.Add(animator))) });
    }
}
