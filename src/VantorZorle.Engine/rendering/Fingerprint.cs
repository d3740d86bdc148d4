using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace VantorZorle.Engine;

/// <summary>
/// Sums up everything that a drawing would put on the screen, so that a drawing that would show the same as the last one
/// can be left out. It takes values one by one: the bytes between the fields of a tuple are left over from anything.
/// </summary>
struct Fingerprint : IEquatable<Fingerprint>
{
    const ulong Start = 0xcbf29ce484222325, Multiplier = 0x9e3779b97f4a7c15;

    ulong value;

    public static Fingerprint New => new() { value = Start };

    public readonly ulong Value => value;

    public void Add(int number) => Mix((ulong)number);

    public void Add(uint number) => Mix(number);

    public void Add(bool truth) => Mix(truth ? 1ul : 0);

    public void Add(float number) => Mix(BitConverter.SingleToUInt32Bits(number));

    public void Add(Vector2 vector) => Add<Vector2>([vector]);

    public void Add(Area area) => Add<Area>([area]);

    public void Add(Color color) => Add<Color>([color]);

    public void Add(SKRect rect) => Add<SKRect>([rect]);

    public void Add(Matrix3x2 matrix) => Add<Matrix3x2>([matrix]);

    public void Add(Matrix4x4 matrix) => Add<Matrix4x4>([matrix]);

    public void Add(Fingerprint other) => Mix(other.value);

    /// <summary>Adds values of a type whose fields are all four bytes long, so that nothing lies between them.</summary>
    public void Add<T>(ReadOnlySpan<T> parts) where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(parts);
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words) Mix(word);
        foreach (var rest in bytes[(words.Length * sizeof(ulong))..]) Mix(rest);
    }

    /// <summary>Adds what an object is, not what it holds.</summary>
    public void AddIdentity(object? thing) => Mix((ulong)(thing is null ? 0 : RuntimeHelpers.GetHashCode(thing)));

    public readonly bool Equals(Fingerprint other) => value == other.value;

    public override readonly bool Equals(object? other) => other is Fingerprint print && Equals(print);

    public override readonly int GetHashCode() => value.GetHashCode();

    void Mix(ulong word)
    {
        value = (value ^ word) * Multiplier;
        value ^= value >> 29;
    }
}
