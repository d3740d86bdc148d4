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

    /// <summary>What this player was paid for the match; null until then. A win decided early waits unpaid until its match has lasted.</summary>
    public RankedOutcome? Outcome;

    /// <summary>
    /// The moment, in milliseconds, at which this player left the filled room before the match had a result; 0 while they stayed.
    /// Unless a report decides the match first, the leave loses it.
    /// </summary>
    public long LeftAtMilliseconds;

    /// <summary>On the other side, the same moment: the other player left, and this one stayed.</summary>
    public long PartnerLeftAtMilliseconds;

    /// <summary>
    /// For a win, the moment in milliseconds from which it is paid: the shortest match after the room filled, and no sooner than
    /// that after the player's win before, so that early wins never pay faster than whole matches could.
    /// </summary>
    public long DueAtMilliseconds;

    /// <summary>
    /// For the winner, what the other player was paid, kept for the winner's report of the loser, who may be in a match of their
    /// own by then.
    /// </summary>
    public RankedOutcome? OtherOutcome;

    /// <summary>The player has since begun a match against the computer, which is what their own reports are now about.</summary>
    public bool MovedOn;

    /// <summary>The server second at which the room filled; 0 for a pairing older than this record.</summary>
    public int PairedAt;

    /// <summary>The same moment in milliseconds; 0 in a pairing stored before it was kept.</summary>
    public long PairedAtMilliseconds;
}

/// <summary>What one player got for a match, kept so that every later report of it is answered with the same.</summary>
public sealed class RankedOutcome
{
    public int Trophies, Change, Streak, Gold, GiftBoxes;

    /// <summary>The box as it went into its slot; null when every slot was taken or for a loss.</summary>
    public MyBox? Box;
}
