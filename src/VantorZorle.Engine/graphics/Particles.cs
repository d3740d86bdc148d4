namespace VantorZorle.Engine;

/// <summary>What a cloud of particles looks like. Lengths are in the space of the emitter's node; its up is the world's.</summary>
public sealed record ParticleStyle
{
    public Mote Shape { get; init; }
    public int Count { get; init; } = 12;
    public float Seconds { get; init; } = 0.6f;

    /// <summary>On, particles are born evenly and for ever; off, all at once.</summary>
    public bool Loops { get; init; }
    public float Delay { get; init; }

    /// <summary>The centre and half the size of the box that they are born in.</summary>
    public Vector3 Offset { get; init; }
    public Vector3 Area { get; init; }

    /// <summary>The speed that all share, and the greatest speed outwards along each axis.</summary>
    public Vector3 Velocity { get; init; }
    public Vector3 Burst { get; init; }
    public float Gravity { get; init; }

    /// <summary>How quickly they slow down, per second.</summary>
    public float Drag { get; init; }

    /// <summary>Degrees per second about the node's vertical axis.</summary>
    public float Swirl { get; init; }

    /// <summary>The fastest turning of a particle about itself, in degrees per second.</summary>
    public float Spin { get; init; }

    /// <summary>The radius at birth and at death.</summary>
    public (float From, float To) Size { get; init; } = (1, 0);
    public Color Color { get; init; } = Color.White;
    public Color? EndColor { get; init; }
    public bool Additive { get; init; }
    public bool LiesFlat { get; init; }

    /// <summary>Draws each as a streak over the way that it travels in this many seconds.</summary>
    public float Stretch { get; init; }
}

/// <summary>
/// Plays a cloud of particles each time its node appears. Nothing is simulated: where a particle is follows from the time
/// and its number.
/// </summary>
public sealed class Particles(ParticleStyle style) : Visual
{
    double startedAt;
    int seed;

    public ParticleStyle Style { get; set; } = style;

    public bool IsPlaying => IsRunning && (Style.Loops || Node.App.Clock.Now - startedAt < Style.Delay + Style.Seconds);

    /// <summary>Starts over.</summary>
    public void Play()
    {
        Enabled = true;
        (startedAt, seed) = (Node.App.Clock.Now, (int)Node.App.Clock.Frame * 31 + Node.Components.Count + Style.Count);
    }

    protected override void OnEnable() => Play();

    protected internal override void Draw(Shot shot)
    {
        var style = Style;
        float elapsed = (float)(Node.App.Clock.Now - startedAt) - style.Delay;
        if (!IsPlaying || elapsed < 0) return;
        var origin = Node.Position;
        float scale = Shot.ScaleOf(Node.WorldMatrix);
        bool varied = style.Count > 1;

        for (int i = 0; i < style.Count; i++)
        {
            float lives = elapsed / style.Seconds + (style.Loops ? (float)i / style.Count : 0);
            var noise = new Noise(seed + (int)lives, i);
            float progress = style.Loops ? lives % 1 : lives * (varied ? 1 + noise.Next() * 0.5f : 1);
            if (progress >= 1) continue;

            float age = progress * style.Seconds;
            var velocity = style.Velocity + Vector3.Normalize(noise.InCube() * Vector3.Abs(style.Burst) + new Vector3(1e-6f))
                * style.Burst * (0.55f + noise.Next() * 0.45f);
            float slowed = MathF.Exp(-style.Drag * age);
            var place = style.Offset + noise.InCube() * style.Area + velocity * (style.Drag > 0 ? (1 - slowed) / style.Drag : age);
            place.Y -= style.Gravity * age * age / 2;
            if (style.Swirl != 0) place = Vector3.Transform(place, Matrix4x4.CreateRotationY(float.DegreesToRadians(style.Swirl * age)));

            var color = Color.Lerp(style.Color, style.EndColor ?? style.Color, progress);
            float fade = Math.Min(1, (1 - progress) * 2.5f) * (style.Loops ? Math.Min(1, progress * 6) : 1);
            var blended = Shot.Blended(color.WithAlpha(color.A * fade), style.Additive);
            float eased = style.Size.To > style.Size.From ? progress * (2 - progress) : progress * progress;
            float radius = float.Lerp(style.Size.From, style.Size.To, eased) * (varied ? 0.65f + noise.Next() * 0.55f : 1) * scale;
            if (style.Stretch > 0)
            {
                var heading = velocity * slowed - Vector3.UnitY * style.Gravity * age;
                shot.AddStreak(style.Shape, origin + place * scale, heading * style.Stretch * scale / 2, radius, blended);
            }
            else
            {
                float angle = float.DegreesToRadians(style.Spin * noise.Signed() * (age + 1));
                shot.AddMote(style.Shape, origin + place * scale, radius, angle, style.LiesFlat, blended);
            }
        }
    }
}
