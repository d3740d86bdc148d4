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
    /// A glide ends once it is this close, in units, degrees or the cosine of a half turn: far less than a pixel, and the
    /// blending of floating point numbers would otherwise wobble in its last digits for ever.
    /// </summary>
    const float ArrivedWithin = 1e-4f;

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

    void FollowTarget(float seconds)
    {
        if (goal is not var (anchor, offset, fieldOfView)) return;
        float Share(float rate) => Math.Min(seconds * rate, 1);
        var (position, rotation) = (anchor.Position + offset, isLookAt ? Node.Facing(-offset) : anchor.Rotation);
        camera.FieldOfView = Arrived(camera.FieldOfView - fieldOfView) ? fieldOfView : float.Lerp(camera.FieldOfView, fieldOfView, Share(ZoomRate));
        Node.Position = Arrived(Vector3.Distance(Node.Position, position)) ? position : Vector3.Lerp(Node.Position, position, Share(speed));
        Node.Rotation = Arrived(1 - Math.Abs(Quaternion.Dot(Node.Rotation, rotation))) ? rotation
            : Quaternion.Lerp(Node.Rotation, rotation, Share(isLookAt ? speed / 2 : speed));
    }
}
