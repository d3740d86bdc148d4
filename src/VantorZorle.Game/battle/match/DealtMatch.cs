namespace Battle;

/// <summary>What the server dealt a match: its seed, and the player's battlers and card levels as it had them then.</summary>
public sealed record DealtMatch(int Seed, string[] Kinds, int[] Levels)
{
    /// <summary>
    /// Reads the three entries that an answer which starts a match has from a place on; none from a server that does not add them.
    /// </summary>
    public static DealtMatch? Read(FunctionAnswer answer, int from)
    {
        if (answer.Logs.Count < from + 3) return null;
        string[] kinds = [.. answer[from + 1].Msg.Array().Skip(1).Select(key => key.Text())];
        int[] levels = [.. answer[from + 2].Msg.Array().Select(level => level.Int())];
        var whole = kinds.Length > 0 && kinds.Length == levels.Length && kinds.All(BattlerBasicData.IsKind);
        return new(answer[from].Msg.Int(), whole ? kinds : [], whole ? levels : []);
    }
}
