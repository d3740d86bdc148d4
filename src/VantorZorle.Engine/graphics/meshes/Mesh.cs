namespace VantorZorle.Engine;

/// <summary>A shape that is baked only when it is first drawn, and once for each level of detail. Apps can share it.</summary>
public sealed class Mesh(Action<MeshBuilder> build)
{
    const int Levels = 12;
    readonly BakedMesh?[] baked = new BakedMesh?[Levels];

    /// <summary>The version that looks round when one unit covers that many pixels.</summary>
    public BakedMesh Bake(float pixelsPerUnit)
    {
        int level = Math.Clamp((int)MathF.Round(MathF.Log2(pixelsPerUnit)), 0, Levels - 1);
        if (baked[level] is { } ready) return ready;
        var builder = new MeshBuilder(1 << level);
        build(builder);
        return baked[level] = builder.Bake();
    }
}

/// <summary>Triangles ready for the graphics card. Those of the outline come after the first <paramref name="SkinIndices"/>.</summary>
public sealed record BakedMesh(MeshVertex[] Vertices, int[] Indices, int SkinIndices, Vector3 Min, Vector3 Max);

/// <summary>
/// <paramref name="Color"/> is RGBA with the glow in place of alpha; the bytes of <paramref name="Traits"/> are the joint,
/// the share of the outline's width that the corner is pushed out by, and the gloss.
/// </summary>
public readonly record struct MeshVertex(Vector3 Position, Vector3 Normal, uint Color, uint Traits)
{
    public int Joint => (int)(Traits & 0xFF);
}

/// <summary>How a surface is coloured: from <paramref name="From"/> at its foot or start to <paramref name="To"/>, as RGB.</summary>
public readonly record struct Coat(Vector3 From, Vector3 To, Finish Finish = Finish.Plain);

[Flags]
public enum Finish
{
    Plain = 0,

    /// <summary>Without an outline.</summary>
    Bare = 1,

    /// <summary>Untouched by light and shade.</summary>
    Glow = 2,

    /// <summary>With a highlight, like metal or jelly.</summary>
    Shine = 4,
}
