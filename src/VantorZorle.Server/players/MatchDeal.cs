namespace VantorZorle.Server;

/// <summary>What the server knows of a player's latest match: what kind it is, when it was dealt, and what has been reported.</summary>
public sealed class MatchDeal
{
    /// <summary>See <see cref="MatchKind"/>.</summary>
    public string Kind = "";

    /// <summary>The server second at which the opponent was dealt or the room filled.</summary>
    public int DealtAt;

    /// <summary>The result has been reported and paid; there is never a second.</summary>
    public bool Settled;

    /// <summary>The summons and merges of this match have been counted for the daily and special quests.</summary>
    public bool QuestsCounted;

    /// <summary>The same for the winter quest, which the client reports apart.</summary>
    public bool WinterCounted;

    public static MatchDeal Begin(string kind, int now) => new() { Kind = kind, DealtAt = now };

    public int Elapsed(int now) => Math.Max(0, now - DealtAt);
}

/// <summary>The kinds of <see cref="MatchDeal"/>.</summary>
public static class MatchKind
{
    public const string Computer = "Computer", Ranked = "Ranked", Private = "Private", GoldCave = "GoldCave", Challenge = "Challenge";
}
