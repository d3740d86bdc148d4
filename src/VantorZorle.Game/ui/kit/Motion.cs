namespace VantorZorle.Game;

/// <summary>
/// A widget whose idle movement is worked out as it is drawn: it costs nothing unseen and does not move what can be pressed.
/// </summary>
public sealed class Moving(Func<double, Matrix3x2> pose) : Widget
{
    protected override void BeforeDraw(Painter painter) => painter.Transform(pose(App.Clock.RealNow));
}

/// <summary>The small movements that make the interface feel alive.</summary>
public static class Motion
{
    /// <summary>The lobby's endless movements move on this many times a second, so that the idle lobby rests between; a match's move at every drawing.</summary>
    public const int LobbySteps = 20;

    /// <summary>A movement of the lobby that never ends, moving on only <see cref="LobbySteps"/> times a second.</summary>
    public static Func<double, Matrix3x2> Stepped(Func<double, Matrix3x2> pose) =>
        time => pose(Math.Floor(time * LobbySteps) / LobbySteps);

    public static Func<double, Matrix3x2> Spin(float degreesPerSecond) =>
        time => Matrix3x2.CreateRotation(float.DegreesToRadians((float)(time * degreesPerSecond % 360)));

    public static Func<double, Matrix3x2> Bob(float height = 8, float period = 1.6f) =>
        time => Matrix3x2.CreateTranslation(0, height * Wave(time, period));

    public static Func<double, Matrix3x2> Pulse(float amount = 0.05f, float period = 1.1f) =>
        time => Matrix3x2.CreateScale(1 + amount * Wave(time, period));

    /// <summary>Swells and settles, for something that just changed.</summary>
    public static Tween Punch(this Widget widget, float amount = 0.2f) =>
        Tween.Run(widget, 0.25f, t => widget.Scale = new(1 + amount * Ease.Arc(t)));

    /// <summary>Grows from nothing with a slight overshoot.</summary>
    public static Tween PopIn(this Widget widget, float delay = 0) =>
        Tween.Run(widget, 0.3f, t => widget.Scale = new(t), Ease.Overshoot, delay);

    static float Wave(double time, float period) => (float)Math.Sin(time * Math.Tau / period);
}
