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
    long lastHeard;
    double allowance = MostUnits;

    internal RelayPeer(string playerId, TimeProvider time) => (PlayerId, this.time, lastHeard) = (playerId, time, time.GetTimestamp());

    public string PlayerId { get; }

    /// <summary>Held while the peer's room changes and while a payload of the peer's passes, so that the two never interleave.</summary>
    internal Lock Turn { get; } = new();

    /// <summary>What the transport is to carry to the player. It ends when the connection does.</summary>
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

    internal bool TryQueue(RelayMessage message) => outbox.Writer.TryWrite(message);

    /// <summary>False when it was closed already.</summary>
    internal bool Close() => outbox.Writer.TryComplete() && closed.TrySetResult();
}
