using System.Threading.Channels;

namespace VantorZorle.Server;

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
    long lastHeard;
    double allowance = MostUnits;

    // 1 while somebody takes messages from the outbox to the carrier, so that they leave in the order in which they were queued.
    int carrying;

    internal RelayPeer(string playerId, TimeProvider time, Func<RelayMessage, ValueTask>? carrier) =>
        (PlayerId, this.time, this.carrier, lastHeard) = (playerId, time, carrier, time.GetTimestamp());

    public string PlayerId { get; }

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

    /// <summary>The version and properties of the room in which the peer waits alone.</summary>
    internal string? Wish { get; set; }
    internal TimeSpan Silence => time.GetElapsedTime(lastHeard);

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

    internal bool TryQueue(RelayMessage message)
    {
        if (!outbox.Writer.TryWrite(message)) return false;
        if (carrier is not null) Carry();
        return true;
    }

    /// <summary>
    /// Hands queued messages to the carrier on the thread that queued them, which saves a hand-over to another thread for each
    /// message. A carrier that cannot take more at once finishes on its own time, and the queue holds what comes meanwhile.
    /// </summary>
    void Carry()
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
                    Close();
                    return;
                }
                if (!written.IsCompletedSuccessfully)
                {
                    _ = CarryOnceWritten(written);
                    return;
                }
            }
            Volatile.Write(ref carrying, 0);
            // A message queued while this thread was about to stop found the flag set, so it is this thread's to carry.
            if (outbox.Reader.Count == 0) return;
        }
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
            Close();
            return;
        }
        Volatile.Write(ref carrying, 0);
        if (outbox.Reader.Count > 0) Carry();
    }

    /// <summary>False when it was closed already.</summary>
    internal bool Close() => outbox.Writer.TryComplete() && closed.TrySetResult();
}
