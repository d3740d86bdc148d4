namespace VantorZorle.Server;

/// <summary>What the relay tells the rest of the server, and the one thing that it asks of it.</summary>
/// <param name="RankedPairing">
/// Records the host and the guest of a ranked room, and the seed and the secret of its match, before either hears of the other,
/// and gives the match; null when it could not.
/// </param>
/// <param name="PrivatePairing">Is told the two players of every other room that fills, and the seed of its match.</param>
/// <param name="RankedRecord">Stores the record of a ranked match that is under way.</param>
/// <param name="RankedEnd">Is told the record of a ranked room that has ended, which settles its match.</param>
/// <param name="RankedUnplayed">Is told a recorded match whose two players could not be put together after all.</param>
/// <param name="RankedTier">Gives the matchmaking tier of a player's stored trophies.</param>
sealed record RelayEvents(
    Func<string, string, int, long, Task<Guid?>> RankedPairing,
    Func<string, string, int, Task> PrivatePairing,
    Func<WitnessedRecord, Task> RankedRecord,
    Func<WitnessedRecord, Task> RankedEnd,
    Func<string, string, Guid, Task> RankedUnplayed,
    Func<string, Task<int>> RankedTier);
