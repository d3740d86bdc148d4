namespace VantorZorle.Game;

/// <summary>A widget that goes through a short movement each time it appears. Like <see cref="Moving"/> it costs nothing unseen.</summary>
public sealed class Cue : Widget
{
    readonly float seconds, delay;
    readonly Action<Painter, float> pose;
    double shownAt;

    /// <param name="pose">Moves and fades the widget for a progress from 0 to 1, at which it then stays.</param>
    public Cue(float seconds, Action<Painter, float> pose, float delay = 0)
    {
        (this.seconds, this.pose, this.delay) = (seconds, pose, delay);
        Add(new OnShown(() => shownAt = App.Clock.Now));
    }

    public static Cue PopIn(float delay = 0) =>
        new(0.3f, static (painter, t) => painter.Transform(Matrix3x2.CreateScale(Ease.Overshoot(t))), delay);

    public static Cue SlideIn(Vector2 from, float delay = 0) => new(0.35f, (painter, t) =>
    {
        painter.Transform(Matrix3x2.CreateTranslation(from * (1 - Ease.Out(t))));
        painter.Fade(Math.Min(t * 4, 1));
    }, delay);

    /// <summary>Pops in, floats up and fades away for good.</summary>
    public static Cue Passing(float seconds, float rise) => new(seconds, (painter, t) =>
    {
        var grown = Ease.Overshoot(Math.Min(t * seconds / 0.22f, 1));
        painter.Transform(Matrix3x2.CreateScale(float.Lerp(0.4f, 1, grown)) * Matrix3x2.CreateTranslation(0, rise * Ease.Out(t)));
        painter.Fade(Math.Min((1 - t) * seconds / 0.25f, 1));
    });

    protected override void BeforeDraw(Painter painter) =>
        pose(painter, (float)Math.Clamp((App.Clock.Now - shownAt - delay) / seconds, 0, 1));
}
