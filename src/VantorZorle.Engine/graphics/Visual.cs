namespace VantorZorle.Engine;

/// <summary>Something that cameras see. It works out its looks only when it is drawn, so it costs nothing without a window.</summary>
public abstract class Visual : Component
{
    protected internal abstract void Draw(Shot shot);
}

/// <summary>Shows a mesh at its node.</summary>
public class MeshView : Visual
{
    const float FlashSeconds = 0.22f;

    double flashedAt = double.NegativeInfinity;
    float flashStrength;

    public Mesh? Mesh { get; set; }

    /// <summary>Multiplies the colours.</summary>
    public Color Tint { get; set; } = Color.White;
    public float Alpha { get; set; } = 1;

    /// <summary>From 0 to 1: how far it has turned to ice.</summary>
    public float Frost { get; set; }

    /// <summary>From 0 to 1: how far up it has turned to stone.</summary>
    public float Stone { get; set; }

    /// <summary>Turns white for a moment.</summary>
    public void Flash(float strength = 0.85f) => (flashedAt, flashStrength) = (Node.App.Clock.Now, strength);

    protected internal override void Draw(Shot shot)
    {
        if (Mesh is not null) shot.Add(Mesh, Node.WorldMatrix, LookNow(), []);
    }

    protected MeshLook LookNow()
    {
        float flash = (float)Math.Clamp(1 - (Node.App.Clock.Now - flashedAt) / FlashSeconds, 0, 1);
        return new(Tint.WithAlpha(Tint.A * Alpha), flash * flashStrength, Frost, Stone);
    }
}

/// <summary>A flat mark at its node that faces the camera or lies on the ground: a glow, a ring, a shadow.</summary>
public sealed class Decal : Visual
{
    public Mote Shape { get; set; }
    public Color Color { get; set; } = Color.White;
    public float Radius { get; set; } = 1;
    public bool Additive { get; set; }
    public bool LiesFlat { get; set; } = true;

    protected internal override void Draw(Shot shot)
    {
        var world = Node.WorldMatrix;
        shot.AddMote(Shape, world.Translation, Radius * Shot.ScaleOf(world), 0, LiesFlat, Shot.Blended(Color, Additive));
    }
}
