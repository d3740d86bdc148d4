namespace Battle;

/// <summary>Where the camera stands for one view: at an offset from an anchor, turned like the anchor.</summary>
public readonly record struct CameraPreset(Node Anchor, Vector3 AddPosition, float FieldOfView);

/// <summary>The battle's camera rig, on the pivot that carries the camera. It glides towards the chosen preset.</summary>
/// <param name="camera">The camera under the pivot.</param>
/// <param name="presets">For each <see cref="KeyType"/> in turn, seat 0's and seat 1's.</param>
public sealed class CameraKeyControll(Camera camera, CameraPreset[] presets) : Component
{
    const float ZoomRate = 6, SettledDistance = 2;

    /// <summary>
    /// A glide ends once it is this close, in units or in degrees of the field of view and of the turn: the field is seen from
    /// 40 units or more, where that moves the picture of a window 1,440 pixels tall by a tenth of a pixel or less. Every step
    /// of a glide takes a share of what is left, so it would otherwise go on for a second or more that nobody sees, and the
    /// blending of floating point numbers would wobble in its last digits for ever.
    /// </summary>
    const float ArrivedWithin = 0.002f;

    CameraPreset? goal;

    public enum KeyType { Ready, Battle, Punch, Free }

    public KeyType NowKeyType { get; private set; }
    public float speed { get; init; } = 4;

    /// <summary>Turns the pivot towards the anchor instead of turning it like the anchor.</summary>
    public bool isLookAt { get; init; }

    /// <summary>The arrange view widens on a tall screen, so that the field keeps its width.</summary>
    public static float ArrangeFieldOfView => Math.Max(Ui.Height * 39.33f / Ui.Width, 70);

    public void Set_TargetType(KeyType key, int team)
    {
        NowKeyType = key;
        Set_TargetType(team + 2 * (int)key);
    }

    public void Set_TargetType(int index) => goal = presets[index];

    /// <summary>Moves the punch views to just in front of the piece that is about to be struck.</summary>
    public void FramePunch(Node struck) =>
        presets[2 * (int)KeyType.Punch].Anchor.Parent!.Position = struck.Position + struck.Forward * VantorAnimator.Reach * 0.42f;

    /// <summary>True once the glide has as good as reached the chosen view.</summary>
    public bool IsSettled => goal is not var (anchor, offset, _) || Vector3.Distance(Node.Position, anchor.Position + offset) < SettledDistance;

    /// <summary>Jumps to the end of the glide.</summary>
    public void Snap() => FollowTarget(float.MaxValue);

    protected override void OnCreate() => Set_TargetType(0);

    protected override void Update() => FollowTarget(Time.Delta);

    static bool Arrived(float gap) => Math.Abs(gap) < ArrivedWithin;

    /// <summary>The turn from one rotation to the other, from the axis part of the turn between them, which stays exact when small.</summary>
    static float DegreesBetween(Quaternion from, Quaternion to)
    {
        var turn = Quaternion.Concatenate(Quaternion.Conjugate(from), to);
        return float.RadiansToDegrees(2 * MathF.Asin(Math.Min(new Vector3(turn.X, turn.Y, turn.Z).Length(), 1)));
    }

    void FollowTarget(float seconds)
    {
        if (goal is not var (anchor, offset, fieldOfView)) return;
        float Share(float rate) => Math.Min(seconds * rate, 1);
        var (position, rotation) = (anchor.Position + offset, isLookAt ? Node.Facing(-offset) : anchor.Rotation);
        camera.FieldOfView = Arrived(camera.FieldOfView - fieldOfView) ? fieldOfView : float.Lerp(camera.FieldOfView, fieldOfView, Share(ZoomRate));
        Node.Position = Arrived(Vector3.Distance(Node.Position, position)) ? position : Vector3.Lerp(Node.Position, position, Share(speed));
        Node.Rotation = Arrived(DegreesBetween(Node.Rotation, rotation)) ? rotation
            : Quaternion.Lerp(Node.Rotation, rotation, Share(isLookAt ? speed / 2 : speed));
    }
}
