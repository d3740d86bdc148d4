namespace VantorZorle.Platform;

public enum CallTarget { All, Others }

/// <summary>What makes a node the same object on both clients: an id and an owner.</summary>
public sealed class NetworkView : Component
{
    readonly Realtime client;

    internal NetworkView(Realtime client, int id, bool mine) => (this.client, Id, IsMine) = (client, id, mine);

    public int Id { get; }
    public bool IsMine { get; internal set; }

    internal NetworkBehaviour? Behaviour => (field ??= Node.Get<NetworkBehaviour>()).Alive();

    /// <summary>Sends a remote call. One to all runs here at once, before this returns.</summary>
    /// <param name="arguments">Of the types bool, int, float, string and Vector3.</param>
    public void Call(string name, CallTarget target, params object[] arguments)
    {
        client.SendCall(this, name, arguments);
        if (target == CallTarget.All) Behaviour?.OnCall(new RemoteCall(name, arguments, FromPeer: false));
    }

    /// <summary>Makes this client the owner, without asking.</summary>
    public void TakeOver()
    {
        if (IsMine) return;
        IsMine = true;
        client.SendTakeOver(this);
    }

    /// <summary>Sends the owner's state now, ahead of whatever is sent next.</summary>
    public void SendStream() => client.SendStream(this);

    protected override void OnDestroy() => client.Forget(this);
}
