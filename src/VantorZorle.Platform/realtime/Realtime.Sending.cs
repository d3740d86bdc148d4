using System.Numerics;
using VantorZorle.Shared;

namespace VantorZorle.Platform;

// All that happens to shared objects is written to one buffer, which keeps it in order, and leaves once a frame.
public sealed partial class Realtime
{
    const int ViewsPerActor = 1_000_000;
    const double StreamInterval = 0.099;

    readonly Dictionary<int, NetworkView> views = [];
    readonly WireWriter outgoing = new(), streamScratch = new();
    int viewsMade;
    double nextStreamsAt;

    /// <summary>A note left since the last payload: the frame's payload leaves even if empty, which completes the move.</summary>
    bool noted;

    enum Event : byte { Create, Call, Stream, TakeOver, Destroy, LoadScene }

    public NetworkView? FindView(int id) => views.GetValueOrDefault(id);

    /// <summary>Makes an object from a <see cref="NetworkTemplate"/> on every client. This client owns it.</summary>
    public Node Instantiate(string template, Vector3 position)
    {
        var id = (Room?.LocalActor ?? 0) * ViewsPerActor + ++viewsMade % ViewsPerActor;
        var found = Resources.Load<NetworkTemplate>(template) ?? throw new ArgumentException($"There is no template {template}.");
        var node = Build(found, id, position, mine: true);
        if (Begin(Event.Create, id))
        {
            outgoing.Write(template);
            outgoing.Write(position);
        }
        return node;
    }

    /// <summary>Destroys an object on every client. Only its owner can.</summary>
    public void Destroy(NetworkView view)
    {
        if (!view.IsMine || !views.Remove(view.Id)) return;
        Begin(Event.Destroy, view.Id);
        view.Node.Destroy();
    }

    /// <summary>Loads a scene here and, when this client is the master, on the other client too.</summary>
    public void LoadLevel(string scene)
    {
        if (IsMasterClient && Begin(Event.LoadScene, 0)) outgoing.Write(scene);
        Flush();
        Scene.Load(scene);
    }

    /// <summary>
    /// Tells the relay a move of this client's seat, after everything that this client has sent so far and before anything that
    /// it sends from now on. Nothing is sent outside a full room. What the rest of the frame sends leaves in one payload, even an
    /// empty one, after which the relay tells the other game that the move is complete (<see cref="RelayOp.Moved"/>): so the
    /// other game hears of a move and of what it did in its frame at one mark, however the network goes.
    /// </summary>
    /// <param name="line">The move as a record line.</param>
    /// <param name="frame">Frames since the match was set up.</param>
    /// <returns>False when it was not sent, and no answer will come.</returns>
    public bool Note(string line, long frame)
    {
        if (Room is not { PlayerCount: > 1 } || link is null) return false;
        Flush();
        link.Send(new(RelayOp.Note) { Text = line, Frame = frame });
        noted = true;
        return true;
    }

    internal void SendCall(NetworkView view, string name, object[] arguments)
    {
        if (!Begin(Event.Call, view.Id)) return;
        outgoing.Write(name);
        outgoing.WriteValues(arguments);
    }

    internal void SendTakeOver(NetworkView view) => Begin(Event.TakeOver, view.Id);

    internal void SendStream(NetworkView view)
    {
        if (!view.IsMine || view.Behaviour is not { HasStream: true } behaviour) return;
        streamScratch.Clear();
        behaviour.WriteStream(streamScratch);
        if (Begin(Event.Stream, view.Id)) outgoing.WriteBlock(streamScratch.Written);
    }

    internal void Forget(NetworkView view)
    {
        if (FindView(view.Id) == view) views.Remove(view.Id);
    }

    Node Build(NetworkTemplate template, int id, Vector3 position, bool mine)
    {
        var node = template.Build();
        node.Position = position;
        views[id] = node.Add(new NetworkView(this, id, mine));
        return node;
    }

    /// <summary>Starts an event for the other client; false when there is nobody to tell.</summary>
    bool Begin(Event kind, int viewId)
    {
        if (Room is not { PlayerCount: > 1 }) return false;
        if (outgoing.Written.Length > RelayMessage.MaxPayloadBytes / 2) Flush();
        outgoing.Write((byte)kind);
        outgoing.Write(viewId);
        return true;
    }

    void WriteDueStreams()
    {
        if (Time.RealNow < nextStreamsAt) return;
        nextStreamsAt = Time.RealNow + StreamInterval;
        foreach (var view in views.Values) SendStream(view);
    }

    void Flush()
    {
        if (outgoing.Written.IsEmpty && !noted) return;
        noted = false;
        link?.Send(new(RelayOp.Payload) { Payload = outgoing.Written.ToArray() });
        outgoing.Clear();
    }
}
