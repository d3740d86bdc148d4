namespace Battle;

/// <summary>The particle effects that the field and the cinematics are put together from. Sizes are in world units.</summary>
public static class Effects
{
    public static Color Gold => Color.Hex(0xFFD84A);
    public static Color Smoke => Color.Hex(0xF3EEE2);

    /// <summary>A hidden node that plays the styles each time it is shown.</summary>
    public static Node Make(ParticleStyle[] styles, Node? parent = null)
    {
        var node = new Node("Effect", parent) { Active = false };
        foreach (var style in styles) node.Add(new Particles(style));
        return node;
    }

    /// <summary>A short bloom of light.</summary>
    public static ParticleStyle Flash(Color color, float radius, float height = 0) => new()
    {
        Shape = Mote.Glow,
        Count = 1,
        Seconds = 0.25f,
        Size = (radius * 0.5f, radius),
        Color = color.Lighter(0.4f),
        Offset = new(0, height, 0),
    };

    /// <summary>A ring that spreads over the ground.</summary>
    public static ParticleStyle Shockwave(Color color, float radius, float seconds = 0.5f) => new()
    {
        Shape = Mote.Ring,
        Count = 1,
        Seconds = seconds,
        Size = (radius * 0.25f, radius),
        Color = color,
        LiesFlat = true,
        Offset = new(0, 0.3f, 0),
    };

    /// <summary>Pieces that fly apart and fall.</summary>
    public static ParticleStyle Scatter(Mote shape, Color color, int count, float size, float speed, float height = 0) => new()
    {
        Shape = shape,
        Count = count,
        Seconds = 0.55f,
        Size = (size, size * 0.3f),
        Color = color.Lighter(0.25f),
        EndColor = color,
        Burst = new(speed),
        Velocity = new(0, speed * 0.3f, 0),
        Drag = 4,
        Gravity = speed * 0.5f,
        Spin = 240,
        Offset = new(0, height, 0),
    };

    /// <summary>Streaks that shoot out from a blow.</summary>
    public static ParticleStyle Sparks(Color color, int count, float speed, float height = 0) => new()
    {
        Shape = Mote.Disc,
        Count = count,
        Seconds = 0.4f,
        Size = (speed / 110, 0),
        Color = Color.White,
        EndColor = color,
        Burst = new(speed),
        Drag = 5,
        Stretch = 0.09f,
        Offset = new(0, height, 0),
    };

    /// <summary>A skirt of clouds that rolls outwards along the ground.</summary>
    public static ParticleStyle Dust(Color color, float radius) => new()
    {
        Shape = Mote.Puff,
        Count = 12,
        Seconds = 0.75f,
        Size = (radius * 0.16f, radius * 0.3f),
        Color = color.WithAlpha(0.85f),
        Burst = new(radius * 5, 0.1f, radius * 5),
        Velocity = new(0, radius * 0.6f, 0),
        Drag = 5,
        Spin = 40,
        Offset = new(0, radius * 0.15f, 0),
    };

    /// <summary>Shapes that float up, or with a negative speed sink down, around something.</summary>
    public static ParticleStyle Drift(Mote shape, Color color, int count, float size, float radius, float speed) => new()
    {
        Shape = shape,
        Count = count,
        Seconds = 0.9f,
        Size = (size, size * 0.4f),
        Color = color,
        Area = new(radius, radius * 0.3f, radius),
        Velocity = new(0, speed, 0),
        Offset = new(0, speed > 0 ? radius * 0.4f : 1 - speed, 0),
    };
}
