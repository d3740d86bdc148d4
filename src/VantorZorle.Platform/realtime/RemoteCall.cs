using System.Numerics;

namespace VantorZorle.Platform;

/// <summary>A remote call as it is received. Reading an argument that is missing, mistyped or out of range drops the call.</summary>
public readonly record struct RemoteCall(string Name, object[] Arguments, bool FromPeer)
{
    public int Count => Arguments.Length;

    public bool Flag(int position) => At<bool>(position);

    public string Text(int position) => At<string>(position);

    public Vector3 Point(int position) => At<Vector3>(position);

    public int Int(int position, int min = int.MinValue, int max = int.MaxValue) => Within(At<int>(position), min, max);

    /// <summary>A real or a whole number.</summary>
    public float Real(int position, float min, float max) =>
        Within(position < Count && Arguments[position] is int whole ? whole : At<float>(position), min, max);

    /// <summary>Drops the call unless the condition holds.</summary>
    public void Require([System.Diagnostics.CodeAnalysis.DoesNotReturnIf(false)] bool condition, string otherwise)
    {
        if (!condition) throw Refusal(otherwise);
    }

    public RefusedCallException Refusal(string reason) =>
        new($"Dropped the call {string.Concat(Name.Where(char.IsAsciiLetterOrDigit).Take(40))}: {reason}.");

    T At<T>(int position) =>
        position < Count && Arguments[position] is T value ? value : throw Refusal($"argument {position} is no {typeof(T).Name}");

    T Within<T>(T value, T min, T max) where T : INumber<T> =>
        value >= min && value <= max ? value : throw Refusal($"{value} is out of range");
}

/// <summary>A remote call failed its checks.</summary>
public sealed class RefusedCallException(string message) : Exception(message);
