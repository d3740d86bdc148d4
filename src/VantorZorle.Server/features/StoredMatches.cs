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
        if (state.Pairing is { Replays: true, Opponent: { } opponent } pairing && state.Match is not { Kind: not MatchKind.Ranked })
            return await Ranked(pairing, (await server.ReadPlayer(opponent)).Pairing);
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

    static Task<string> Ranked(RankedPairing mine, RankedPairing? theirs)
    {
        if (theirs?.Match != mine.Match || mine.Record is null || theirs.Record is null)
            return Task.FromResult($"Ranked match {mine.Match:N} of seed {mine.Seed}: both records are needed, and not both are kept.");
        var (seat0, seat1) = RankedReplays.SeatOf(mine) == 0 ? (mine, theirs) : (theirs, mine);
        var deal = new DuelDeal(mine.Seed, seat0.Deck, seat0.Levels, seat1.Deck, seat1.Levels);
        long frames = RankedReplays.Bound(mine, theirs);
        var verdict = MatchReferee.PlayDuel(deal, MatchReferee.Read(seat0.Record!, seat: 0) ?? [], MatchReferee.Read(seat1.Record!, seat: 1) ?? [], frames);
        string settled = mine.Won is { } won ? $"settled as a {(won ? "win" : "loss")} by {mine.Gap} for this player (seat {RankedReplays.SeatOf(mine)})"
            : mine.NoResult ? "ended without a result" : "still open";
        return Task.FromResult($"Ranked match {mine.Match:N} of seed {mine.Seed}, {settled}; replayed for {frames} frames: {verdict}");
    }
}
