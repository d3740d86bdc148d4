namespace MainScean;

/// <summary>The die, which tumbles and comes to rest on the face that the server rolled.</summary>
public sealed class Dice : Component
{
    const float PhaseSeconds = 0.5f;

    /// <summary>The turn, in degrees about x and y, that brings each value to the front.</summary>
    static readonly IReadOnlyDictionary<int, Vector2> ResultAngle = new Dictionary<int, Vector2>
    {
        [3] = new(0, 0),
        [5] = new(0, 90),
        [2] = new(0, -90),
        [4] = new(0, 180),
        [1] = new(90, 0),
        [6] = new(-90, 0),
    };

    /// <summary>The figure is modelled with its 3 on top.</summary>
    static readonly Quaternion ThreeToTheFront = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    public required FigureView View { get; init; }

    public IEnumerator RollAni(int ResultV)
    {
        var spin = new Vector2(Rng.Range(500, 1599), Rng.Range(500, 1599));
        var rest = ResultAngle.GetValueOrDefault(ResultV);
        for (var t = PhaseSeconds; t > 0; t -= Time.Delta)
        {
            Pose(spin * t, 1.5f - t);
            yield return null;
        }
        for (var t = 0f; t < PhaseSeconds; t += Time.Delta)
        {
            Pose(rest + spin * (PhaseSeconds - t), 1.5f - t);
            yield return null;
        }
        Pose(rest, 1);
    }

    void Pose(Vector2 degrees, float scale)
    {
        var turn = Quaternion.CreateFromYawPitchRoll(float.DegreesToRadians(degrees.Y), -float.DegreesToRadians(degrees.X), 0);
        (View.Orientation, View.Scale) = (Quaternion.Concatenate(ThreeToTheFront, turn), new(scale));
    }
}
