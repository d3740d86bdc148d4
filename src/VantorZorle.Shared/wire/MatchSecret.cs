namespace VantorZorle.Shared;

/// <summary>
/// The chances of a match between two players that neither game may know ahead: each seat's own stream, which only that seat's
/// game hears, and each turn's fight, which both hear only once both Readys of the turn are on the relay's record. All follow
/// from the room's secret, which the relay draws and the server keeps with the match, so that its replay draws alike.
/// </summary>
public static class MatchSecret
{
    /// <summary>The seed of a seat's own stream.</summary>
    public static int SeatSeed(long secret, int seat) => Mix(secret, 10 + seat);

    /// <summary>The seed of the fight of a turn.</summary>
    public static int FightSeed(long secret, int turn) => Mix(secret, 1000 + turn);

    /// <summary>A new secret, from a source that nobody can foretell.</summary>
    public static long Draw() => System.Security.Cryptography.RandomNumberGenerator.GetInt32(1, int.MaxValue) * (long)int.MaxValue
        + System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue);

    static int Mix(long secret, int stream)
    {
        var mixed = unchecked((ulong)secret * 0x9E3779B97F4A7C15UL + (ulong)stream * 0xD1B54A32D192ED03UL);
        mixed = unchecked((mixed ^ (mixed >> 30)) * 0xBF58476D1CE4E5B9UL);
        mixed = unchecked((mixed ^ (mixed >> 27)) * 0x94D049BB133111EBUL);
        return (int)((mixed ^ (mixed >> 31)) & int.MaxValue) | 1;
    }
}
