/*
 * Applies the events that another client packed into one message. ReadEvents takes them in order
 * while the room lasts; ReadEvent reads an event's kind, object id and arguments, then acts if the
 * checks for that kind pass. Calls and streams go on to the object's NetworkBehaviour through
 * Deliver and Mirror. Unreadable data ends the message, but events already applied stand.
 */
namespace VantorZorle.Platform;

// Nothing that the other client sends is trusted: what does not check out is dropped.
public sealed partial class Realtime
{
    const int MostViews = 4096;

    void ReadEvents(int sender, byte[] payload)
    {
        using var reader = new WireReader(payload);
        try
        {
            while (InRoom && !reader.AtEnd) ReadEvent(sender, reader);
        }
        catch (Exception fault) when (WireReader.MeansBadData(fault))
        {
            Log.Warning($"Dropped an unreadable message: {fault.Message}");
        }
    }

    void ReadEvent(int sender, WireReader reader)
    {
        var (kind, id) = ((Event)reader.ReadByte(), reader.ReadInt32());
        var view = FindView(id);
        switch (kind)
        {
            case Event.Create:
                // Both arguments are read before the checks, so that a refused event still leaves
                // the reader at the start of the next.
                var (template, position) = (NetworkTemplate.Find(reader.ReadString()), reader.ReadVector());
                // The id must fall in the sender's own range: if ViewsPerActor were 1000, sender 2
                // could use 2000 to 2999.
                if (template is not null && view is null && id / ViewsPerActor == sender && views.Count < MostViews)
                    Build(template, id, position, mine: false);
                break;
            case Event.Call:
                var call = new RemoteCall(reader.ReadString(), reader.ReadValues(), FromPeer: true);
                if (view?.Behaviour is { } receiver) Deliver(call, receiver);
                break;
            case Event.Stream:
                // The state is cut out as a block, so a mirror that reads too little or fails does
                // not shift the events after it.
                var state = reader.ReadBlock();
                if (view is { IsMine: false, Behaviour: { } mirror }) Mirror(state, mirror);
                break;
            case Event.TakeOver:
                if (view is { Behaviour.PeerMayTakeOver: true }) view.IsMine = false;
                break;
            case Event.Destroy:
                if (view is { IsMine: false, Behaviour: null or { PeerMayDestroy: true } } && views.Remove(id)) view.Node.Destroy();
                break;
            case Event.LoadScene:
                var scene = reader.ReadString();
                if (!IsMasterClient && scene == SharedScene && scene != Scene.Name) Scene.Load(scene);
                break;
            default:
                // An unknown kind has arguments of unknown length, so the rest of the message
                // cannot be read.
                throw new InvalidDataException($"There is no event {kind}.");
        }
    }

    static void Deliver(RemoteCall call, NetworkBehaviour receiver)
    {
        // A handler's failure is logged and goes no further, so the events behind the call still
        // run.
        try
        {
            receiver.OnCall(call);
        }
        catch (RefusedCallException refusal)
        {
            Log.Warning(refusal.Message);
        }
        catch (Exception fault)
        {
            Log.Error(fault);
        }
    }

    static void Mirror(byte[] state, NetworkBehaviour mirror)
    {
        using var reader = new WireReader(state);
        try
        {
            mirror.ReadStream(reader);
        }
        catch (Exception fault) when (WireReader.MeansBadData(fault))
        {
            // What was read so far stands; the next state is a tenth of a second away.
        }
    }
}
