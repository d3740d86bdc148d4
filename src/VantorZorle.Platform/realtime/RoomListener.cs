namespace VantorZorle.Platform;

/// <summary>A component that hears about the connection and the room for as long as it is running.</summary>
public abstract class RoomListener : Component
{
    protected static Realtime Realtime => Realtime.Client;

    protected internal virtual void OnConnectedToMaster() { }

    /// <param name="lost">True when the connection failed or broke, false when this client ended it.</param>
    protected internal virtual void OnDisconnected(bool lost) { }

    protected internal virtual void OnJoinedRoom() { }

    protected internal virtual void OnJoinRandomFailed() { }

    /// <summary>The relay pairs no ranked search of this game's version: the game has to be updated first.</summary>
    protected internal virtual void OnOutdated() { }

    protected internal virtual void OnLeftRoom() { }

    protected internal virtual void OnPlayerEnteredRoom() { }

    protected internal virtual void OnPlayerLeftRoom() { }
}
