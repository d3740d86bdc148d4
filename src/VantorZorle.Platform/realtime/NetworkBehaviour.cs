namespace VantorZorle.Platform;

/// <summary>The one component of a networked object that takes its remote calls and writes or reads its stream.</summary>
public abstract class NetworkBehaviour : Component
{
    public NetworkView View => field ??= Node.Get<NetworkView>() ?? throw new InvalidOperationException($"{Node} is not networked.");

    /// <summary>While this is false the owner sends no state.</summary>
    protected internal virtual bool HasStream => true;

    protected internal virtual bool PeerMayTakeOver => false;

    /// <summary>While this is false the object stays even if its owner, the other client, destroys it.</summary>
    protected internal virtual bool PeerMayDestroy => true;

    /// <summary>Runs a remote call. A handler checks all its arguments before it changes anything.</summary>
    protected internal virtual void OnCall(RemoteCall call) => throw call.Refusal("there is no such call");

    /// <summary>Runs on the owner about ten times a second.</summary>
    protected internal abstract void WriteStream(WireWriter stream);

    protected internal abstract void ReadStream(WireReader stream);
}
