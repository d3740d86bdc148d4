namespace Battle;

/// <summary>Keeps its node where another is.</summary>
public sealed class TargetTracking(Node Mermaid) : Component
{
    protected override void LateUpdate() => Node.Position = Mermaid.Position;
}

/// <summary>Spins its node about an axis, by degrees per second.</summary>
public sealed class SpinModel(Vector3 SpinVector, float Speed) : Component
{
    float angle;

    protected override void OnEnable() => angle = 0;

    protected override void Update()
    {
        angle += Time.Delta * Speed;
        var turn = Vector3.Normalize(SpinVector) * float.DegreesToRadians(angle);
        Node.LocalRotation = Quaternion.CreateFromYawPitchRoll(turn.Y, turn.X, turn.Z);
    }
}

/// <summary>Carries a projectile's model up and forwards along two curves, from the moment it appears.</summary>
public sealed class BulletCurve(Func<float, float> HeightCurve, Func<float, float> FrontCurve) : Component
{
    float t;

    protected override void OnEnable() => (t, Node.LocalPosition) = (0, Vector3.Zero);

    protected override void Update()
    {
        t += 2 * Time.Delta;
        Node.LocalPosition = new(0, HeightCurve(t) * 8, FrontCurve(t) * 4);
    }
}
