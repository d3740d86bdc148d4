namespace VantorZorle.Engine;

/// <summary>A live, animated figure inside the interface. It is framed at rest, with room around it to move.</summary>
public class FigureView(FigureModel? model = null) : Widget
{
    /// <summary>Sizes are rounded to this many pixels, so that a widget that is being resized reuses its render target.</summary>
    const int SizeStep = 8;

    /// <summary>How finely a kept picture's joints must match.</summary>
    const float JointSteps = 1000;

    FigurePlayer? player = model is null ? null : new(model);
    (Vector3 Centre, Vector3 Radii)? box;
    Matrix4x4[] pose = [];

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
    /// that only idles need not make every drawing anew, and the picture of each pose is kept, since an idle clip repeats them.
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
        if (pose.Length != player.Model.Joints.Count) pose = new Matrix4x4[player.Model.Joints.Count];
        player.Pose(PoseTime(), pose);
        if (StepsPerSecond is null || painter.IsRehearsing)
        {
            painter.DrawLive(width, height, shot => AddTo(shot, width, height), area);
            return;
        }

        // A stepped figure shows the same few poses again and again, each of which is rendered once.
        var kept = App.State<ImageCache>().Keep(new KeptPose(this, PoseSeen()), width, height, App.Service<Renderer>(),
            (renderer, width, height) => renderer.Kept(width, height, shot => AddTo(shot, width, height)));
        painter.Draw(kept, area);
    }

    void AddTo(Shot shot, int width, int height)
    {
        var (model, framed) = (player!.Model, box ??= Framing.Measure(player.Model));
        Framing.Aim(shot, framed, width, height);
        var middle = Vector3.Transform(framed.Centre, Matrix4x4.Transpose(Framing.View));
        var turned = Matrix4x4.CreateTranslation(-middle) * Matrix4x4.CreateFromQuaternion(Orientation)
            * Matrix4x4.CreateTranslation(middle);
        shot.Add(model.Mesh, turned, new(Color.White), pose);
    }

    /// <summary>What the picture shows, with the joints taken to a thousandth, finer than a pixel shows them.</summary>
    Fingerprint PoseSeen()
    {
        var print = Fingerprint.New;
        print.AddIdentity(player!.Model);
        print.AddIdentity(Framing);
        print.Add(Orientation.X);
        print.Add(Orientation.Y);
        print.Add(Orientation.Z);
        print.Add(Orientation.W);
        foreach (var joint in pose)
        {
            for (int row = 0; row < 4; row++)
                for (int column = 0; column < 4; column++) print.Add((int)MathF.Round(joint[row, column] * JointSteps));
        }
        return print;
    }

    sealed record KeptPose(FigureView View, Fingerprint Pose);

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
