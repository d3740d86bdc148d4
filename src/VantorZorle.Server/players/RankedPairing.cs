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
    /// The match ended without a result: its room's server went away with no report and no leave on record, so neither side is
    /// charged for it.
    /// </summary>
    public bool NoResult;

    /// <summary>The server that held the room; null in a pairing stored before it was kept.</summary>
    public string? Room;

    /// <summary>
    /// The moment, in milliseconds, at which the server stored that this player left the filled room before the match had a result;
    /// 0 while they stayed. Unless a report decides the match first, the leave loses it once its grace has passed.
    /// </summary>
    public long LeftAtMilliseconds;

    /// <summary>On the other side, the same moment: the other player left, and this one stayed.</summary>
    public long PartnerLeftAtMilliseconds;

    /// <summary>
    /// For the winner, what the other player was paid, kept for the winner's report of the loser, who may be in a match of their
    /// own by then.
    /// </summary>
    public RankedOutcome? OtherOutcome;

    /// <summary>The player has since begun a match against the computer, which is what their own reports are now about.</summary>
    public bool MovedOn;

    /// <summary>The second at which the room filled, by the database's clock; 0 for a pairing older than this record.</summary>
    public int PairedAt;

    /// <summary>The same moment in milliseconds; 0 in a pairing stored before it was kept.</summary>
    public long PairedAtMilliseconds;

    /// <summary>
    /// The match is settled by the server's replay of both players' records, from <see cref="Seed"/> and each side's deck and
    /// levels as they were at the pairing; false in a pairing stored before the server did, which the first report settles.
    /// </summary>
    public bool Replays;

    /// <summary>The seed of the room, the same on both sides.</summary>
    public int Seed;

    /// <summary>This player made the room, and so is its first actor, whose seat the seed gives.</summary>
    public bool Hosted;

    /// <summary>This player's deck at the pairing: the Vantor's key, then the battlers.</summary>
    public string[] Deck = [];

    /// <summary>The card level of each battler of <see cref="Deck"/>.</summary>
    public int[] Levels = [];

    /// <summary>This player's moves, as their report brought them; null until they reported that the match was over.</summary>
    public string? Record;

    /// <summary>The seat that the player's report named, and the gap that their screen showed.</summary>
    public int ReportedSeat, ReportedGap;

    /// <summary>When the server stored this player's record, by the database's clock; 0 until then.</summary>
    public long ReportedAtMilliseconds;

    /// <summary>The settlement went by the server's replay, against what this player's screen showed.</summary>
    public bool Overruled;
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
