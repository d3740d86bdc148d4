using VantorZorle.Shared;

namespace VantorZorle.Platform;

/// <summary>The way to a relay.</summary>
public interface IRelayTransport
{
    /// <summary>A short name of the place where the relay runs.</summary>
    string Region { get; }

    /// <summary>
    /// Starts connecting, to the server at <paramref name="address"/> when one is given, else to the usual one. The relay's first
    /// message is a welcome.
    /// </summary>
    IRelayLink Open(string? address = null);
}

/// <summary>One reliable, ordered connection to a relay. Disposing it still delivers what was sent before.</summary>
public interface IRelayLink : IDisposable
{
    /// <summary>True once the connection has failed or ended and everything that arrived has been taken.</summary>
    bool IsLost { get; }

    void Send(RelayMessage message);

    RelayMessage? Receive();
}
