using System.Security.Cryptography;
using System.Text;

namespace VantorZorle.Server;

/// <summary>What the server knows of a player's latest match: what kind it is, when it was dealt, and what has been reported.</summary>
public sealed class MatchDeal
{
    /// <summary>See <see cref="MatchKind"/>.</summary>
    public string Kind = "";

    /// <summary>The server second at which the opponent was dealt or the room filled.</summary>
    public int DealtAt;

    /// <summary>The same moment in milliseconds; 0 in a deal stored before it was kept.</summary>
    public long DealtAtMilliseconds;

    /// <summary>
    /// The seed that every chance of the match is drawn from, the same for both players of a pairing; 0 in a deal stored before
    /// it was kept, which the match then draws for itself.
    /// </summary>
    public int Seed;

    /// <summary>The player's deck at the deal: the Vantor's key, then the battlers; empty in a deal stored before it was kept.</summary>
    public string[] Deck = [];

    /// <summary>The card level of each battler of <see cref="Deck"/>, in its order.</summary>
    public int[] Levels = [];

    /// <summary>
    /// In a match against the computer or a Vantor challenge, the other side's deck as dealt: the Vantor's key, then the battlers.
    /// </summary>
    public string[] ComputerDeck = [];

    /// <summary>The card level of all the computer's battlers.</summary>
    public int ComputerLevel;

    /// <summary>In a gold-cave run, its difficulty, 1 to 5, which sets the level of the mimic's side.</summary>
    public int Difficulty;

    /// <summary>
    /// A match against the computer or an adventure that the server settles by playing it again from the player's record; false
    /// in a deal stored before the server did, which is settled by the report.
    /// </summary>
    public bool Replays;

    /// <summary>In a match against the computer, the player met the easier computer.</summary>
    public bool ComputerEasy;

    /// <summary>The result has been reported and paid; there is never a second.</summary>
    public bool Settled;

    /// <summary>What a match against the computer was settled with, which a repeated report is answered with again.</summary>
    public RankedOutcome? Outcome;

    /// <summary>The settlement went by the server's own replay, against what the player's screen showed.</summary>
    public bool Overruled;

    /// <summary>The record of a settlement that was overruled, kept so that an operator can play the match again.</summary>
    public string? Record;

    /// <summary>
    /// The gap that a match against the computer or a challenge was settled by, positive for the player's win; for a gold-cave
    /// run, the mimic's hearts that were left.
    /// </summary>
    public int SettledGap;

    /// <summary>The gold that a gold-cave run paid, which a repeated report is answered with again.</summary>
    public int Paid;

    /// <summary>The challenge won its Vantor for the player.</summary>
    public bool Gained;

    public static MatchDeal Begin(string kind, int now) => new() { Kind = kind, DealtAt = now };

    /// <summary>Deals a match to a player, as their record stands, with the seed that it is played from.</summary>
    internal static MatchDeal Begin(string kind, Call call, PlayerState player, int seed)
    {
        var deck = player.Decks.ElementAtOrDefault(player.DeckNumber) ?? [];
        return new()
        {
            Kind = kind,
            DealtAt = call.Now,
            DealtAtMilliseconds = call.NowMilliseconds,
            Seed = seed,
            Deck = [.. deck],
            Levels = [.. deck.Skip(1).Select(battler => player.Cards.GetValueOrDefault(battler)?.Level ?? 1)],
        };
    }

    internal static MatchDeal Begin(string kind, Call call) => Begin(kind, call, call.State, NewSeed(call));

    /// <summary>A seed for a new match; never 0, which stands for none.</summary>
    internal static int NewSeed(Call call) => call.Random.Next(1, int.MaxValue);

    /// <summary>
    /// Names the replay of this deal with a record by all that the replay reads, since two deals may share a seed and a moment.
    /// </summary>
    internal string ReplayKey(string? record) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('|',
        Kind, Seed, DealtAtMilliseconds, string.Join(',', Deck), string.Join(',', Levels), string.Join(',', ComputerDeck), ComputerLevel,
        ComputerEasy, Difficulty, record ?? ""))));

    /// <summary>Whether at least so many whole seconds have passed since the deal.</summary>
    internal bool HasLasted(Call call, int seconds) => Moment.HasLasted(call, DealtAt, DealtAtMilliseconds, seconds);
}

/// <summary>The kinds of <see cref="MatchDeal"/>.</summary>
public static class MatchKind
{
    public const string Computer = "Computer", Ranked = "Ranked", Private = "Private", GoldCave = "GoldCave", Challenge = "Challenge";
}

/// <summary>Time since a stored moment, kept both in whole seconds and, in newer records, in milliseconds.</summary>
static class Moment
{
    /// <summary>
    /// A record that kept only the second may have begun as late as its end, so it is counted from there: it never passes sooner
    /// than the rule.
    /// </summary>
    public static long Milliseconds(int seconds, long milliseconds) => milliseconds > 0 ? milliseconds : (seconds + 1) * 1000L;

    public static bool HasLasted(Call call, int seconds, long milliseconds, int wanted) => WaitLeft(call, seconds, milliseconds, wanted) <= 0;

    /// <summary>The milliseconds still to pass until so many seconds have; 0 or less once they have.</summary>
    public static long WaitLeft(Call call, int seconds, long milliseconds, int wanted) =>
        Milliseconds(seconds, milliseconds) + wanted * 1000L - call.NowMilliseconds;
}
