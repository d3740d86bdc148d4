namespace VantorZorle.Engine;

public partial class Node
{
    Matrix4x4 worldMatrix, shownMatrix;
    bool transformIsStale = true;

    // The local pose as it was before the frame in which it last changed, so that a drawing between two frames can show the
    // moment in between.
    long movedInFrame = -1, snappedInFrame = -1, shownForDrawing = -1;
    Vector3 formerPosition, formerScale = Vector3.One;
    Quaternion formerRotation = Quaternion.Identity;

    public Vector3 LocalPosition { get; set => Move(ref field, value); }
    public Quaternion LocalRotation { get; set => Move(ref field, value); } = Quaternion.Identity;
    public Vector3 LocalScale { get; set => Move(ref field, value); } = Vector3.One;

    public Vector3 Position
    {
        get => Parent is null && !App.Clock.IsBlending ? LocalPosition : WorldMatrix.Translation;
        set => LocalPosition =
            Parent is not null && Matrix4x4.Invert(Parent.WorldMatrix, out var inverse) ? Vector3.Transform(value, inverse) : value;
    }

    public Quaternion Rotation
    {
        get
        {
            var local = App.Clock.IsBlending && MovedInLastFrame(movedInFrame)
                ? Quaternion.Slerp(formerRotation, LocalRotation, App.Clock.Blend) : LocalRotation;
            return Parent is null ? local : Parent.Rotation * local;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Where the node faces: its own +z. The world is right-handed with y up.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>
    /// While drawing, the matrix at the moment that the drawing shows, between the last two frames (<see cref="Clock.Blend"/>),
    /// so that motion is smooth however the drawings fall between frames; <see cref="Position"/> and <see cref="Rotation"/> follow.
    /// </summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var clock = App.Clock;
            if (clock.IsBlending) return ShownMatrix(clock);
            if (!transformIsStale) return worldMatrix;
            worldMatrix = Compose(LocalPosition, LocalRotation, LocalScale);
            if (Parent is not null) worldMatrix *= Parent.WorldMatrix;
            transformIsStale = false;
            return worldMatrix;
        }
    }

    /// <summary>Turns the node, without rolling it, so that it faces a point.</summary>
    public void LookAt(Vector3 point)
    {
        if (point != Position) Rotation = Facing(point - Position);
    }

    /// <summary>The upright rotation whose +z points along a direction.</summary>
    public static Quaternion Facing(Vector3 direction) => Quaternion.CreateFromYawPitchRoll(
        MathF.Atan2(direction.X, direction.Z), -MathF.Atan2(direction.Y, float.Hypot(direction.X, direction.Z)), 0);

    /// <summary>Drawings of this frame show the node where it ends the frame, without passing through the places in between.</summary>
    public void Snap() => snappedInFrame = App.Clock.Frame;

    /// <summary>Whether a change in that frame is one that drawings pass through: it was the last frame, and there was no snap.</summary>
    internal bool MovedInLastFrame(long frame) => frame == App.Clock.Frame && snappedInFrame != frame;

    Matrix4x4 ShownMatrix(Clock clock)
    {
        if (shownForDrawing == clock.Drawing) return shownMatrix;
        var blend = clock.Blend;
        shownMatrix = MovedInLastFrame(movedInFrame)
            ? Compose(Vector3.Lerp(formerPosition, LocalPosition, blend), Quaternion.Slerp(formerRotation, LocalRotation, blend),
                Vector3.Lerp(formerScale, LocalScale, blend))
            : Compose(LocalPosition, LocalRotation, LocalScale);
        if (Parent is not null) shownMatrix *= Parent.WorldMatrix;
        shownForDrawing = clock.Drawing;
        return shownMatrix;
    }

    static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation);
        matrix.Translation = position;
        return matrix;
    }

    void Move<T>(ref T part, T value) where T : IEquatable<T>
    {
        if (part.Equals(value)) return;
        if (movedInFrame != App.Clock.Frame)
        {
            (formerPosition, formerRotation, formerScale) = (LocalPosition, LocalRotation, LocalScale);
            movedInFrame = App.Clock.Frame;
        }
        part = value;
        InvalidateTransform();
    }

    void InvalidateTransform()
    {
        if (transformIsStale) return;
        transformIsStale = true;
        for (var i = 0; i < Children.Count; i++) Children[i].InvalidateTransform();
    }
}
