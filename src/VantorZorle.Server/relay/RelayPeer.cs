using System.Threading.Channels;

namespace VantorZorle.Server;

/// <summary>A request for a room, by the wish that it makes (version and properties), under an entry of its own.</summary>
sealed record Search(string Wish, RelayMessage Request, string Entry);

/// <summary>
/// One player's connection to the <see cref="Relay"/>. Only the relay changes it, under its lock; the partner and the actor number
/// also only under <see cref="Turn"/>, which a payload takes.
/// </summary>
public sealed class RelayPeer
{
    // A message costs one unit and one more per kilobyte. A match needs under a hundred a second, and all of them at once after a stall.
    const double UnitsPerSecond = 300, MostUnits = 3000;

    // More than a flood can put here before its sender is cut off, so only a peer that does not read overflows.
    const int LongestQueue = 8192;

    readonly Channel<RelayMessage> outbox =
        Channel.CreateBounded<RelayMessage>(new BoundedChannelOptions(LongestQueue) { SingleReader = true });
    readonly TaskCompletionSource closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly TimeProvider time;
    readonly Func<RelayMessage, ValueTask>? carrier;
    readonly Action<RelayPeer> lost;
    long lastHeard, lastPlayed;
    double allowance = MostUnits;

    // 1 while somebody takes messages from the outbox to the carrier, so that they leave in the order in which they were queued.
    int carrying;

    /// <param name="lost">Cuts the peer off when its carrier fails after it has been handed a message.</param>
    internal RelayPeer(
        string playerId, long generation, TimeProvider time, Func<RelayMessage, ValueTask>? carrier, Action<RelayPeer> lost) =>
        (PlayerId, Generation, this.time, this.carrier, this.lost, lastHeard, lastPlayed) =
            (playerId, generation, time, carrier, lost, time.GetTimestamp(), time.GetTimestamp());

    public string PlayerId { get; }

    /// <summary>Each connection of a player has a higher number than the one before, on whichever server.</summary>
    internal long Generation { get; }

    /// <summary>Held while the peer's room changes and while a payload of the peer's passes, so that the two never interleave.</summary>
    internal Lock Turn { get; } = new();

    /// <summary>What is still to be carried to the player; without a carrier, the transport reads it. It ends when the connection does.</summary>
    public ChannelReader<RelayMessage> Outbox => outbox.Reader;
    public Task Closed => closed.Task;
    public bool IsClosed => Closed.IsCompleted;

    /// <summary>The peer's number in its room; 0 outside one.</summary>
    internal int Actor { get; set; }
    internal RelayPeer? Partner { get; set; }
    internal string? RoomName { get; set; }

    /// <summary>The ranked match of the peer's filled room, which it has not left yet.</summary>
    internal Guid? RankedMatch { get; set; }

    /// <summary>The seed of the match in the peer's filled room, which both its players and the server's record share.</summary>
    internal int Seed { get; set; }

    /// <summary>The seat that the peer plays in its filled room.</summary>
    internal int Seat { get; set; }

    /// <summary>The record of the match in the peer's filled room, the same object for both of its players.</summary>
    internal RoomRecord? Witness { get; set; }

    /// <summary>The peer's notes taken in its filled room.</summary>
    internal int Notes { get; set; }

    /// <summary>The turn of the peer's last note while that move is not complete yet (see <see cref="RelayOp.Moved"/>); else null.</summary>
    internal int? OpenMove { get; set; }

    /// <summary>How many of the peer's moves have been marked complete to its partner; read under the partner's lock too.</summary>
    internal int MovesMarked
    {
        get => Volatile.Read(ref movesMarked);
        set => Volatile.Write(ref movesMarked, value);
    }

    int movesMarked;

    /// <summary>The search that has not been answered yet.</summary>
    internal Search? Search { get; set; }

    /// <summary>The search under which the peer waits alone in its room.</summary>
    internal Search? Hosting { get; set; }
    /// <summary>
    /// How long the peer has said nothing; in a ranked room, how long it has sent nothing for its match, as a ping says only that
    /// the connection lives.
    /// </summary>
    internal TimeSpan Silence => time.GetElapsedTime(Witness is { Ranked: true } ? lastPlayed : lastHeard);

    /// <summary>The peer has sent something for its match. Always true, so that it can stand in a condition.</summary>
    internal bool Played()
    {
        lastPlayed = time.GetTimestamp();
        return true;
    }

    /// <summary>False when the peer sends more than any match needs.</summary>
    internal bool TrySpend(RelayMessage message) => TrySpend(message.Payload?.Length ?? 0);

    internal bool TrySpend(int payloadBytes)
    {
        long now = time.GetTimestamp();
        double earned = time.GetElapsedTime(lastHeard, now).TotalSeconds * UnitsPerSecond;
        allowance = Math.Min(MostUnits, allowance + earned) - 1 - payloadBytes / 1024.0;
        lastHeard = now;
        return allowance >= 0;
    }

    /// <summary>False when the queue is full, or the carrier has failed: either costs the peer its connection.</summary>
    internal bool TryQueue(RelayMessage message) => outbox.Writer.TryWrite(message) && (carrier is null || Carry());

    /// <summary>
    /// Hands queued messages to the carrier on the thread that queued them, which saves a hand-over to another thread for each
    /// message. A carrier that cannot take more at once finishes on its own time, and the queue holds what comes meanwhile.
    /// False when the carrier fails.
    /// </summary>
    bool Carry()
    {
        while (Interlocked.CompareExchange(ref carrying, 1, 0) == 0)
        {
            while (outbox.Reader.TryRead(out var message))
            {
                ValueTask written;
                try
                {
                    written = carrier!(message);
                }
                catch (Exception exception) when (exception is IOException or InvalidOperationException or ObjectDisposedException)
                {
                    // The flag stays set: nothing more is carried to a connection that is being cut off.
                    return false;
                }
                if (!written.IsCompletedSuccessfully)
                {
                    _ = CarryOnceWritten(written);
                    return true;
                }
            }
            Volatile.Write(ref carrying, 0);
            // A message queued while this thread was about to stop found the flag set, so it is this thread's to carry.
            if (outbox.Reader.Count == 0) return true;
        }
        return true;
    }

    async Task CarryOnceWritten(ValueTask written)
    {
        try
        {
            await written.ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is IOException or InvalidOperationException or ObjectDisposedException
                                              or OperationCanceledException)
        {
            lost(this);
            return;
        }
        Volatile.Write(ref carrying, 0);
        if (outbox.Reader.Count > 0 && !Carry()) lost(this);
    }

    /// <summary>False when it was closed already.</summary>
    internal bool Close() => outbox.Writer.TryComplete() && closed.TrySetResult();
}
