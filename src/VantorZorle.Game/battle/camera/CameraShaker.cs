namespace Battle;

/// <summary>One shake: how far, how many jolts a second, and the seconds over which it swells and dies away.</summary>
public readonly record struct Shake(float Magnitude, float Roughness, float FadeIn, float FadeOut, float PositionInfluence = 1);

/// <summary>Shakes the camera on its node about its resting pose. Shakes that overlap add up.</summary>
public sealed class CameraShaker : Component
{
    const float UnitsPerMagnitude = 0.07f;
    const float RadiansPerMagnitude = 0.0016f;

    readonly List<(Shake Shake, double Start)> shakes = [];

    public bool IsShaking => shakes.Count > 0;

    public void ShakeOnce(Shake shake) => shakes.Add((shake, Time.Now));

    protected override void LateUpdate()
    {
        if (!IsShaking) return;
        shakes.RemoveAll(static it => Time.Now - it.Start >= it.Shake.FadeIn + it.Shake.FadeOut);
        Vector3 push = default, turn = default;
        foreach (var (shake, start) in shakes)
        {
            var age = (float)(Time.Now - start);
            var strength = age < shake.FadeIn ? age / shake.FadeIn : Ease.In(1 - (age - shake.FadeIn) / shake.FadeOut);
            var jolt = Wobble(age * shake.Roughness) * shake.Magnitude * strength;
            push += jolt * shake.PositionInfluence;
            turn += jolt;
        }
        turn *= RadiansPerMagnitude;
        Node.LocalPosition = push * UnitsPerMagnitude;
        Node.LocalRotation = Quaternion.CreateFromYawPitchRoll(turn.Z, turn.X, turn.Y);
    }

    // Rates that share no rhythm, so that the motion never looks like a swing.
    static Vector3 Wobble(float t) => Vector3.Sin(new Vector3(5.3f, 6.7f, 4.1f) * t) * Vector3.Cos(new Vector3(1.9f, 1.3f, 2.3f) * t);
}
