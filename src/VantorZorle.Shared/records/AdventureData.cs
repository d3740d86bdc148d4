using VantorZorle.Shared;

namespace Data;

/// <summary>The player's progress in the gold cave and the Vantor challenge.</summary>
public sealed class AdventureData
{
    public const int DailyKeys = 2, MimicHearts = 80, HighestLevel = 12;

    /// <summary>Gold-cave entries left today.</summary>
    public int GoldMimic_Key;

    /// <summary>Tokens collected toward the next reward level.</summary>
    public int GoldMimic_Stone;

    public int GoldMimic_Level;

    /// <summary>When this record must be fetched again.</summary>
    public int TomorrowDate;

    /// <summary>The highest difficulty unlocked, 1 to 5.</summary>
    public int GoldMimic_Difficulty;

    /// <summary>The text of an object with a member for each Vantor whose challenge is paid for.</summary>
    public string? VantorTicket;

    /// <summary>The tokens that the next reward level takes.</summary>
    public int TokensNeeded() => 2 * GoldMimic_Level * GoldMimic_Level;

    public bool CheckTicket(string vantorKey)
    {
        if (string.IsNullOrEmpty(VantorTicket)) VantorTicket = "{}";
        return Json.ParseObject(VantorTicket).ContainsKey(vantorKey);
    }
}
