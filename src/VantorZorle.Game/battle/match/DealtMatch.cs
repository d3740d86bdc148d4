namespace Battle;

/// <summary>What the server dealt a match: its seed, and the player's Vantor, battlers and card levels as it had them then.</summary>
/// <param name="Vantor">The player's Vantor as the server had it; empty when the answer gave none.</param>
public sealed record DealtMatch(int Seed, string[] Kinds, int[] Levels, string Vantor = "")
{
    /// <summary>
    /// Reads the three entries that an answer which starts a match has from a place on; none from a server that does not add them.
    /// </summary>
    public static DealtMatch? Read(FunctionAnswer answer, int from)
    {
        if (answer.Logs.Count < from + 3) return null;
        string[] deck = [.. answer[from + 1].Msg.Array().Select(key => key.Text())];
        string[] kinds = [.. deck.Skip(1)];
        int[] levels = [.. answer[from + 2].Msg.Array().Select(level => level.Int())];
        var whole = kinds.Length > 0 && kinds.Length == levels.Length && kinds.All(BattlerBasicData.IsKind);
        return new(answer[from].Msg.Int(), whole ? kinds : [], whole ? levels : [], whole ? deck[0] : "");
    }
}
