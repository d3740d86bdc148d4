namespace VantorZorle.Platform;

/// <summary>
/// The resource from which a networked object is made. The other client can have these built, and nothing else.
/// The node gets its <see cref="NetworkView"/> right after it is built.
/// </summary>
public sealed record NetworkTemplate(Func<Node> Build)
{
    const int LongestName = 32;

    internal static NetworkTemplate? Find(string name) => name.Length <= LongestName ? Resources.Load<NetworkTemplate>(name) : null;
}
