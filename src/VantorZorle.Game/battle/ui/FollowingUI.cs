namespace Battle.UI;

/// <summary>A widget that is drawn over a point above something on the field.</summary>
public sealed class FollowingUI(Camera camera, float height, float clearance) : Widget
{
    /// <summary>Canvas units per world unit, below which the widget shrinks with its target.</summary>
    const float FullSizeAt = 19;
    const float SmallestScale = 0.78f;

    Node? Target { get => field.Alive(); set; }

    public void StartFollowing(Node target) => (Target, Active) = (target, true);

    protected override void BeforeDraw(Painter painter)
    {
        if (Target is null)
        {
            painter.Fade(0);
            return;
        }
        var point = Target.Position + Vector3.UnitY * height;
        var place = camera.WorldToCanvas(point) + new Vector2(0, clearance * camera.ScaleAt(point));
        var scale = Math.Clamp(camera.ScaleAt(point) / FullSizeAt, SmallestScale, 1);
        painter.Transform(Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(place));
        if (camera.DepthOf(point) < camera.Near) painter.Fade(0);
    }
}
