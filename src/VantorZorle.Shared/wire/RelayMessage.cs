namespace VantorZorle.Shared;

public enum RelayOp
{
    // From a client.
    JoinRandom,
    Create,
    CloseRoom,
    Leave,
    Ping,

    /// <summary>
    /// One move of the sender's own seat in a ranked or private match, as it takes it: <see cref="RelayMessage.Text"/> is the move
    /// as a record line ("turn frame kind details"), <see cref="RelayMessage.Frame"/> the frames since the match was set up. The
    /// relay keeps it in the match's record and passes it to nobody.
    /// </summary>
    Note,

    // From the relay.
    Welcome,
    Joined,
    JoinFailed,
    PlayerEntered,
    PlayerLeft,
    Pong,

    /// <summary>What one client has to tell the other. The relay stamps the sender and never looks inside.</summary>
    Payload,

    /// <summary>The wished room's host waits on another server, at <see cref="RelayMessage.Address"/>: ask there again.</summary>
    Move,

    /// <summary>The relay pairs no ranked search of the version that this one named: the game needs to be updated.</summary>
    Outdated,

    /// <summary>The server could not record the ranked match that the search found, so it is called off for both players.</summary>
    NotRecorded,

    /// <summary>
    /// The seed of a turn's fight (<see cref="RelayMessage.Turn"/>, <see cref="RelayMessage.Seed"/>), sent to both players once
    /// both Readys of that turn are on the relay's record.
    /// </summary>
    Draw,

    /// <summary>
    /// A move of the other seat is complete here: its note and then the first payload that the other game sent after it (or its
    /// next note) have been passed on. <see cref="RelayMessage.Count"/> is how many of the other seat's moves are complete so
    /// far, <see cref="RelayMessage.Turn"/> the turn of this one.
    /// </summary>
    Moved,

    /// <summary>
    /// The answer to each <see cref="Note"/>: <see cref="RelayMessage.Count"/> is how many of the other seat's moves the relay had
    /// marked <see cref="Moved"/> to this game when it took the note, which the record keeps with the move.
    /// </summary>
    Seen,
}

/// <summary>The one kind of message that travels between a client and the relay, in either direction.</summary>
public sealed record RelayMessage(RelayOp Op)
{
    public const string Route = "/realtime";

    /// <summary>The client method through which the relay's messages reach a client.</summary>
    public const string ClientMethod = "Relay";
    public const int MaxPayloadBytes = 24 * 1024;
    public const int RoomSize = 2;

    /// <summary>The room property that marks a ranked room; its value is the trophy tier.</summary>
    public const string TierProperty = "T";

    /// <summary>The player that the message is from or about, numbered from 1 in the order of entering the room.</summary>
    public int Actor { get; init; }
    public int PlayerCount { get; init; }

    /// <summary>The id of the other player in the room, as the relay knows it.</summary>
    public string? PlayerId { get; init; }
    public string? Room { get; init; }
    public string? Version { get; init; }
    public Dictionary<string, int>? Properties { get; init; }
    public byte[]? Payload { get; init; }

    /// <summary>With the news that a room has filled, the seed of the match that its two players play; 0 when none was given.</summary>
    public int Seed { get; init; }

    /// <summary>
    /// With the news that a room has filled, the seed of the receiver's own seat, which only its own game hears (see
    /// <see cref="MatchSecret"/>); 0 from a relay that gives none.
    /// </summary>
    public int SeatSeed { get; init; }

    /// <summary>With <see cref="RelayOp.Moved"/> and <see cref="RelayOp.Seen"/>, a count of the other seat's moves.</summary>
    public int Count { get; init; }

    /// <summary>The turn of a <see cref="RelayOp.Draw"/> or a <see cref="RelayOp.Moved"/>.</summary>
    public int Turn { get; init; }

    /// <summary>Where a client reaches the server to move to.</summary>
    public string? Address { get; init; }

    /// <summary>A move of a <see cref="RelayOp.Note"/>, as a record line.</summary>
    public string? Text { get; init; }

    /// <summary>With a <see cref="RelayOp.Note"/>, the frames (of 1/60 s) since the sender's match was set up.</summary>
    public long Frame { get; init; }
}
