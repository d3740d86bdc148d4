/*
 * Decodes the other client's bytes in the order in which WireWriter wrote them. The overridden
 * reads hold the limits, so vectors, rotations and call values built on them need no checks of
 * their own. Bad input surfaces as an exception that MeansBadData recognises.
 */
using System.Numerics;

namespace VantorZorle.Platform;

/// <summary>Reads what the other client wrote. Texts are short and reals are finite, or reading fails.</summary>
public sealed class WireReader(byte[] bytes) : BinaryReader(new MemoryStream(bytes))
{
    const int LongestText = 1024;
    const float LargestReal = 1e6f;

    internal bool AtEnd => BaseStream.Position == bytes.Length;

    /// <summary>
    /// NaN is refused along with the infinities, because comparing it with the limit gives false.
    /// </summary>
    public override float ReadSingle() =>
        base.ReadSingle() is var real && MathF.Abs(real) <= LargestReal ? real : throw new InvalidDataException("A real is out of range.");

    public override string ReadString() =>
        base.ReadString() is { Length: <= LongestText } text ? text : throw new InvalidDataException("A text is too long.");

    public Vector3 ReadVector() => new(ReadSingle(), ReadSingle(), ReadSingle());

    /// <summary>
    /// A length of 0.5 or less, such as four zeros, gives the identity, since normalising zero
    /// would give NaN.
    /// </summary>
    public Quaternion ReadRotation() =>
        new Quaternion(ReadVector(), ReadSingle()) is var rotation && rotation.Length() > 0.5f
            ? Quaternion.Normalize(rotation)
            : Quaternion.Identity;

    internal static bool MeansBadData(Exception fault) => fault is IOException or FormatException or InvalidDataException;

    internal byte[] ReadBlock() => ReadBytes(ReadUInt16());

    internal object[] ReadValues()
    {
        var values = new object[ReadByte()];
        for (var i = 0; i < values.Length; i++)
        {
            // The arms have no common type, so each value is boxed as its own: an int stays an
            // int, which RemoteCall's type tests need.
            values[i] = (WireType)ReadByte() switch
            {
                WireType.Flag => ReadBoolean(),
                WireType.Int => ReadInt32(),
                WireType.Real => ReadSingle(),
                WireType.Text => ReadString(),
                WireType.Point => ReadVector(),
                _ => throw new InvalidDataException("A value is of no known type."),
            };
        }
        return values;
    }
}
