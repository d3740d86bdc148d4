/*
 * Encodes events into a growing memory buffer that is cleared and reused, in the layout that
 * WireReader expects. Call arguments carry a type tag each; vectors, rotations and blocks carry
 * none, so both sides must keep the same order.
 */
using System.Numerics;

namespace VantorZorle.Platform;

/// <summary>
/// The numbers go over the wire, so reordering the names changes what a client with the old order
/// reads.
/// </summary>
enum WireType : byte { Flag, Int, Real, Text, Point }

/// <summary>Writes what <see cref="WireReader"/> reads.</summary>
public sealed class WireWriter() : BinaryWriter(new MemoryStream())
{
    /// <summary>
    /// A view of the live buffer, not a copy: Flush copies it before Clear lets later writes
    /// overwrite it.
    /// </summary>
    internal ReadOnlySpan<byte> Written => ((MemoryStream)OutStream).GetBuffer().AsSpan(0, (int)OutStream.Length);

    public void Write(Vector3 point)
    {
        Write(point.X);
        Write(point.Y);
        Write(point.Z);
    }

    public void Write(Quaternion rotation)
    {
        Write(new Vector3(rotation.X, rotation.Y, rotation.Z));
        Write(rotation.W);
    }

    internal void Clear() => OutStream.SetLength(0);

    internal void WriteBlock(ReadOnlySpan<byte> bytes)
    {
        Write((ushort)bytes.Length);
        Write(bytes);
    }

    internal void WriteValues(object[] values)
    {
        // The count is one byte: 256 values throw here, where an unchecked cast would write 0.
        Write(checked((byte)values.Length));
        foreach (var value in values)
        {
            // The tag follows the runtime type, so a double, a long or null ends in the exception.
            switch (value)
            {
                case bool flag:
                    Tagged(WireType.Flag).Write(flag);
                    break;
                case int whole:
                    Tagged(WireType.Int).Write(whole);
                    break;
                case float real:
                    Tagged(WireType.Real).Write(real);
                    break;
                case string text:
                    Tagged(WireType.Text).Write(text);
                    break;
                case Vector3 point:
                    Tagged(WireType.Point).Write(point);
                    break;
                default:
                    throw new ArgumentException($"A remote call cannot carry {value?.GetType().Name ?? "null"}.");
            }
        }
    }

    WireWriter Tagged(WireType type)
    {
        Write((byte)type);
        return this;
    }
}
