namespace VantorZorle.Server;

/// <summary>A player's side of the last ranked match that the relay arranged for them.</summary>
public sealed class RankedPairing
{
    /// <summary>The same for both players.</summary>
    public Guid Match;

    /// <summary>Null until the player has a result for this match; there is never a second.</summary>
    public bool? Won;

    /// <summary>The player has since begun a match against the computer, which is what their own reports are now about.</summary>
    public bool MovedOn;

    /// <summary>The server second at which the room filled; 0 for a pairing older than this record.</summary>
    public int PairedAt;
}
