namespace VantorZorle.Engine;

public partial class Node
{
    Matrix4x4 worldMatrix;
    bool transformIsStale = true;

    public Vector3 LocalPosition { get; set { field = value; InvalidateTransform(); } }
    public Quaternion LocalRotation { get; set { field = value; InvalidateTransform(); } } = Quaternion.Identity;
    public Vector3 LocalScale { get; set { field = value; InvalidateTransform(); } } = Vector3.One;

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : WorldMatrix.Translation;
        set => LocalPosition =
            Parent is not null && Matrix4x4.Invert(Parent.WorldMatrix, out var inverse) ? Vector3.Transform(value, inverse) : value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Where the node faces: its own +z. The world is right-handed with y up.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (!transformIsStale) return worldMatrix;
            worldMatrix = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation);
            worldMatrix.Translation = LocalPosition;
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

    void InvalidateTransform()
    {
        if (transformIsStale) return;
        transformIsStale = true;
        for (var i = 0; i < Children.Count; i++) Children[i].InvalidateTransform();
    }
}
