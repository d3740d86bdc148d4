using System.Runtime.InteropServices;

namespace VantorZorle.Engine;

/// <summary>
/// Sums up everything that a drawing would put on the screen, so that a drawing that would show the same as the last one
/// can be left out.
/// </summary>
struct Fingerprint : IEquatable<Fingerprint>
{
    const ulong Start = 0xcbf29ce484222325, Multiplier = 0x9e3779b97f4a7c15;

    ulong value;

    public static Fingerprint New => new() { value = Start };

    public void Add<T>(T part) where T : unmanaged => Add(new ReadOnlySpan<T>(in part));

    public void Add<T>(ReadOnlySpan<T> parts) where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(parts);
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words) Mix(word);
        foreach (var rest in bytes[(words.Length * sizeof(ulong))..]) Mix(rest);
    }

    /// <summary>Adds what an object is, not what it holds.</summary>
    public void AddIdentity(object? thing) => Mix((ulong)(thing is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(thing)));

    public readonly bool Equals(Fingerprint other) => value == other.value;

    public override readonly bool Equals(object? other) => other is Fingerprint print && Equals(print);

    public override readonly int GetHashCode() => value.GetHashCode();

    void Mix(ulong word)
    {
        value = (value ^ word) * Multiplier;
        value ^= value >> 29;
    }
}
