namespace VantorZorle.Platform;

/// <summary>The room that this client is in.</summary>
public sealed class Room(string name, IReadOnlyDictionary<string, int> properties, int localActor, int playerCount)
{
    public string Name => name;
    public IReadOnlyDictionary<string, int> Properties => properties;
    public int LocalActor => localActor;
    public int PlayerCount { get; internal set; } = playerCount;

    /// <summary>Who the other player is, by the word of the relay and not their own.</summary>
    public string? OtherPlayerId { get; internal set; }

    /// <summary>The seed that the server gave the match of the filled room; 0 until then, and from a server that gives none.</summary>
    public int Seed { get; internal set; }

    /// <summary>The seed of this client's own seat, which the relay tells this client alone; 0 from a relay that gives none.</summary>
    public int SeatSeed { get; internal set; }

    /// <summary>The seeds of the fights that the relay has drawn so far, by turn: each once both Readys of its turn were in.</summary>
    public IReadOnlyDictionary<int, int> Fights => fights;

    internal readonly Dictionary<int, int> fights = [];

    /// <summary>Hears that a move of the other seat is complete here: how many are, and that move's turn.</summary>
    public Action<int, int>? OtherMoved { get; set; }

    /// <summary>Hears the relay's answer to this client's oldest unanswered note: how many of the other's moves it had marked.</summary>
    public Action<int>? NoteSeen { get; set; }

    /// <summary>True while others can find and enter the room.</summary>
    public bool IsOpen { get; internal set; } = true;

    /// <summary>The master is whoever has been in the room longest.</summary>
    public bool IsMaster => localActor == 1 || PlayerCount == 1;
}
