namespace VantorZorle.Server;

/// <summary>A player's side of the last ranked match that the relay arranged for them.</summary>
public sealed class RankedPairing
{
    /// <summary>The same for both players.</summary>
    public Guid Match;

    /// <summary>The other player of the match; null in a pairing stored before it was kept.</summary>
    public string? Opponent;

    /// <summary>Null until the match has been decided; then whether this player won. There is never a second result.</summary>
    public bool? Won;

    /// <summary>The winner's remaining hearts, once the match has been decided.</summary>
    public int Gap;

    /// <summary>What this player was paid for the match; null until then.</summary>
    public RankedOutcome? Outcome;

    /// <summary>
    /// The match ended without a result: its room ended with its server, with nobody gone and nothing decided on record, so
    /// neither side is charged for it.
    /// </summary>
    public bool NoResult;

    /// <summary>The server that held the room; null in a pairing stored before it was kept.</summary>
    public string? Room;

    /// <summary>The player has since begun a match against the computer, which is what their own reports are now about.</summary>
    public bool MovedOn;

    /// <summary>The second at which the room filled, by the database's clock; 0 for a pairing older than this record.</summary>
    public int PairedAt;

    /// <summary>The same moment in milliseconds; 0 in a pairing stored before it was kept.</summary>
    public long PairedAtMilliseconds;

    /// <summary>
    /// The relay keeps the match's record, which the match is settled by; false in a pairing stored before it did, which ends
    /// without a result.
    /// </summary>
    public bool Witnessed;

    /// <summary>The seed of the room, the same on both sides.</summary>
    public int Seed;

    /// <summary>The room's secret, from which each seat's own stream and each fight draw; the server's alone.</summary>
    public long Secret;

    /// <summary>This player made the room, and so is its first actor, whose seat the seed gives.</summary>
    public bool Hosted;

    /// <summary>This player's deck at the pairing: the Vantor's key, then the battlers.</summary>
    public string[] Deck = [];

    /// <summary>The card level of each battler of <see cref="Deck"/>.</summary>
    public int[] Levels = [];
}

/// <summary>What one player got for a match, kept so that every later report of it is answered with the same.</summary>
public sealed class RankedOutcome
{
    public int Trophies, Change, Streak, Gold, GiftBoxes;

    /// <summary>Why a result paid nothing (see <see cref="RankedResults"/>); null for one that paid as usual.</summary>
    public string? Note;

    /// <summary>The box as it went into its slot; null when every slot was taken or for a loss.</summary>
    public MyBox? Box;
}
