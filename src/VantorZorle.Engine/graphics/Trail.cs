namespace VantorZorle.Engine;

/// <summary>A fading band behind a moving node. It notes the way as it is drawn, and forgets it when the node is switched off.</summary>
public sealed class Trail : Visual
{
    const int MaxPoints = 32;

    readonly List<(Vector3 Position, double Time)> way = [];

    public float Seconds { get; set; } = 0.2f;

    /// <summary>Half the width at the head, in world units.</summary>
    public float Radius { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    public Color? EndColor { get; set; }
    public bool Additive { get; set; }

    protected override void OnDisable() => way.Clear();

    protected internal override void Draw(Shot shot)
    {
        double now = Node.App.Clock.Now;
        if (way.Count == 0 || way[^1].Position != Node.Position) way.Add((Node.Position, now));
        while (way.Count > MaxPoints || (way.Count > 1 && now - way[1].Time > Seconds)) way.RemoveAt(0);

        Span<(Vector3, float, Vector4)> points = stackalloc (Vector3, float, Vector4)[way.Count];
        for (int i = 0; i < way.Count; i++)
        {
            float age = Math.Min(1, (float)(now - way[i].Time) / Seconds);
            var color = Color.Lerp(Color, EndColor ?? Color, age);
            points[i] = (way[i].Position, Radius * (1 - age * 0.8f), Shot.Blended(color.WithAlpha(color.A * (1 - age * age)), Additive));
        }
        shot.AddRibbon(points);
    }
}

/// <summary>A glowing line from its node to a point: a ray, or with some <see cref="Jitter"/> a bolt of lightning.</summary>
public sealed class Beam : Visual
{
    const int Kinks = 10;
    const int FlickersPerSecond = 14;

    public Vector3 End { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Jitter { get; set; }
    public Color Color { get; set; } = Color.White;

    protected internal override void Draw(Shot shot)
    {
        AddLayer(shot, Radius, Color);
        AddLayer(shot, Radius * 0.4f, Color.Lighter(0.85f));
    }

    void AddLayer(Shot shot, float radius, Color color)
    {
        Span<(Vector3, float, Vector4)> points = stackalloc (Vector3, float, Vector4)[Kinks + 1];
        var noise = new Noise((int)(Node.App.Clock.Now * FlickersPerSecond), (int)Vector3.Sum(End));
        for (int i = 0; i <= Kinks; i++)
        {
            var kink = i is 0 or Kinks ? Vector3.Zero : noise.InCube() * Jitter;
            points[i] = (Vector3.Lerp(Node.Position, End, (float)i / Kinks) + kink, radius, Shot.Blended(color, additive: false));
        }
        shot.AddRibbon(points);
    }
}
