using Battle;
using VantorZorle.Referee;

namespace VantorZorle.Server;

/// <summary>
/// Plays a player's last match again from what the database keeps of it, for an operator who looks into a settlement that the
/// server logged: a ranked match from both players' records, as its settlement did; a match against the computer or an
/// adventure from the record of a settlement that was overruled.
/// </summary>
static class StoredMatches
{
    public static async Task<string> Replay(GameServer server, string playerId)
    {
        var state = await server.ReadPlayer(playerId);
        if (state.Pairing is { Witnessed: true } pairing && state.Match is not { Kind: not MatchKind.Ranked })
            return await Ranked(pairing, (await server.ReadPlayer(pairing.Opponent ?? "")).Pairing, await server.ReadRankedRecord(pairing.Match));
        if (state.Match is not { Record: { } record } deal || MatchReferee.Read(record) is not { } moves)
            return "The player's last match has no record to play again: only a ranked match, or a settlement that was overruled, keeps one.";
        string seed = $"{deal.Kind} match of seed {deal.Seed}, settled with {deal.SettledGap}";
        return deal.Kind switch
        {
            MatchKind.Computer when MatchFunctions.ReplayedDeal(deal) is { } dealt => $"{seed}: replayed {MatchReferee.Play(dealt, moves)}",
            MatchKind.GoldCave => $"{seed}: replayed {AdventureReferee.Play(new GoldCaveDeal(deal.Seed, deal.Deck, deal.Levels, deal.Difficulty), moves)}",
            MatchKind.Challenge => $"{seed}: replayed {AdventureReferee.Play(new ChallengeDeal(deal.Seed, deal.Deck, deal.Levels, deal.ComputerDeck), moves)}",
            _ => $"{seed}: its deal cannot be played again.",
        };
    }

    /// <summary>Plays a ranked match again from the record that its relay stored, as its settlement did.</summary>
    static async Task<string> Ranked(RankedPairing mine, RankedPairing? theirs, WitnessedRecord? record)
    {
        string settled = mine.Won is { } won ? $"settled as a {(won ? "win" : "loss")} by {mine.Gap} for this player (seat {RankedReplays.SeatOf(mine)})"
            : mine.NoResult ? "ended without a result" : "still open";
        if (record is null || theirs?.Match != mine.Match)
            return $"Ranked match {mine.Match:N} of seed {mine.Seed}, {settled}: its record, or the other side's deal, is not kept.";
        var replayed = await RankedReplays.Play(record, mine, theirs);
        return $"Ranked match {mine.Match:N} of seed {mine.Seed}, {settled}; its record of {record.Moment} ms"
            + $"{(record.Ended ? $", ended{(record.Gone >= 0 ? $" with seat {record.Gone} gone first" : " with its server")}" : ", open")}"
            + $", replayed: {replayed.Verdict}";
    }
}
