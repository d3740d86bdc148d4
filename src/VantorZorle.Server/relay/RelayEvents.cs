namespace VantorZorle.Server;

/// <summary>What the relay tells the rest of the server, and the one thing that it asks of it.</summary>
/// <param name="RankedPairing">Is told the host and the guest of every ranked room that fills, and the seed of its match.</param>
/// <param name="PrivatePairing">Is told the two players of every other room that fills, and the seed of its match.</param>
/// <param name="RankedLeave">Is told the player who left a filled ranked room first, and the one who stayed.</param>
/// <param name="RankedTier">Gives the matchmaking tier of a player's stored trophies.</param>
sealed record RelayEvents(
    Func<string, string, int, Task> RankedPairing,
    Func<string, string, int, Task> PrivatePairing,
    Func<string, string, Task> RankedLeave,
    Func<string, Task<int>> RankedTier);
