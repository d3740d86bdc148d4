namespace MainScean;

/// <summary>
/// Pages of which one shows at a time, sliding sideways. A page that is out of view is only invisible:
/// it stays switched on, so what lives on it keeps running and can be found.
/// </summary>
public abstract class PageTransition : Component
{
    const float SlideSeconds = 0.28f;

    Tween? slide;

    public Widget[] Pages = null!;

    public int CurrentPage { get; protected set; }

    protected void ShowOnly(int page)
    {
        slide?.Stop();
        foreach (var (i, other) in Pages.Index())
            (other.Alpha, other.IgnoresPointer, other.Shift) = (i == page ? 1 : 0, i != page, default);
    }

    protected void Slide(int from, int to)
    {
        ShowOnly(to);
        var (leaving, coming, distance) = (Pages[from], Pages[to], Ui.Width * Math.Sign(to - from));
        leaving.Alpha = 1;
        slide = Tween.Run(Node, SlideSeconds,
            t => (leaving.Shift, coming.Shift) = (new(-distance * t, 0), new(distance * (1 - t), 0)), Ease.Out)
            .Then(() => ShowOnly(to));
    }
}
