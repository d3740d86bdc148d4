namespace VantorZorle.Engine;

/// <summary>A live, animated figure inside the interface. It is framed at rest, with room around it to move.</summary>
public class FigureView(FigureModel? model = null) : Widget
{
    /// <summary>Sizes are rounded to this many pixels, so that a widget that is being resized reuses its render target.</summary>
    const int SizeStep = 8;

    FigurePlayer? player = model is null ? null : new(model);
    (Vector3 Centre, Vector3 Radii)? box;

    public FigureModel? Model
    {
        get => player?.Model;
        set
        {
            if (value != Model) (player, box) = (value is null ? null : new(value), null);
        }
    }

    public Framing Framing { get; set { (field, box) = (value, null); } } = new() { Fill = 0.8f };

    /// <summary>
    /// Moves the figure on only this many times a second, in step with the real clock, or at every drawing if none: a figure
    /// that only idles need not make every drawing anew.
    /// </summary>
    public int? StepsPerSecond { get; set; }

    /// <summary>Turns the figure itself about its middle.</summary>
    public Quaternion Orientation { get; set; } = Quaternion.Identity;

    /// <summary>Plays a clip from its start, in its own time or in that many seconds.</summary>
    public void Play(string clip, float? seconds = null) => player?.Play(clip, App.Clock.Now, seconds);

    protected override void Draw(Painter painter, Area area)
    {
        var (width, height) = painter.PixelsOf(area);
        (width, height) = (width / SizeStep * SizeStep, height / SizeStep * SizeStep);
        if (player is null || width <= 0 || height <= 0) return;
        painter.DrawLive(width, height, shot =>
        {
            Framing.Aim(shot, box ??= Framing.Measure(player.Model), width, height);
            Span<Matrix4x4> pose = stackalloc Matrix4x4[player.Model.Joints.Count];
            player.Pose(PoseTime(), pose);
            var middle = Vector3.Transform(box.Value.Centre, Matrix4x4.Transpose(Framing.View));
            var turned = Matrix4x4.CreateTranslation(-middle) * Matrix4x4.CreateFromQuaternion(Orientation)
                * Matrix4x4.CreateTranslation(middle);
            shot.Add(player.Model.Mesh, turned, new(Color.White), pose);
        }, area);
    }

    /// <summary>
    /// The game time of the pose. A stepped figure moves on with the steps of the real clock, as stepped movements around it
    /// do; the game clock's lead is taken to the millisecond, so that rounding does not move the figure between steps.
    /// </summary>
    double PoseTime()
    {
        var (now, realNow) = (App.Clock.Now, App.Clock.RealNow);
        if (StepsPerSecond is not { } steps) return now;
        return Math.Floor(realNow * steps) / steps + Math.Round((now - realNow) * 1000) / 1000;
    }
}
