namespace VantorZorle.Engine;

/// <summary>Repeatable scatter for looks. It leaves the app's random source alone, so drawing never changes a match.</summary>
public struct Noise(int seed, int index)
{
    uint state = (uint)seed * 0x9E3779B9u + (uint)index * 0x85EBCA6Bu;

    /// <summary>The next number from 0 to 1.</summary>
    public float Next()
    {
        uint bits = state += 0x6D2B79F5u;
        bits = (bits ^ (bits >> 16)) * 0x7FEB352Du;
        bits = (bits ^ (bits >> 15)) * 0x846CA68Bu;
        return ((bits ^ (bits >> 16)) >> 8) / (float)(1 << 24);
    }

    /// <summary>The next number from -1 to 1.</summary>
    public float Signed() => Next() * 2 - 1;

    /// <summary>A point in the cube from -1 to 1.</summary>
    public Vector3 InCube() => new(Signed(), Signed(), Signed());
}
