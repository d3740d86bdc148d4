using Battle;
using VantorZorle.Referee;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// Accounts that make the server play as much as they can: each is dealt a match, plays it here by auto-play, and then reports
/// it at once, again and again, each time with its last move a frame later, so that every report is a record of its own that
/// the server plays in full before it finds the report too soon for the match.
/// </summary>
sealed class ReplayFlood
{
    readonly (Caller Player, string[] Moves)[] flooders;
    int reports;

    ReplayFlood((Caller, string[])[] flooders) => this.flooders = flooders;

    public static async Task<ReplayFlood> Deal(HttpClient http, IReadOnlyList<ReadyMatch.Player> players)
    {
        var dealt = await Task.WhenAll(players.Select(async player =>
            (player.Caller, Deal: ReadyMatch.ComputerMatch.Dealt(ReadyMatch.Read(await player.Caller.Call(http, "Get_AI_DeckList")), player.Trophies))));
        return new([.. dealt.AsParallel().Select(match =>
        {
            var (_, moves) = MatchReferee.PlayByItself(match.Deal);
            return (match.Caller, MatchRecord.Compact(moves).Split(';'));
        })]);
    }

    public int Reports => reports;

    /// <summary>Floods the server until <paramref name="stop"/> is cancelled.</summary>
    public Task Run(ServerProcess server, CancellationToken stop) => Task.WhenAll(flooders.Select(flooder => Task.Run(async () =>
    {
        for (var variant = 1; !stop.IsCancellationRequested; variant++)
        {
            var moves = flooder.Moves;
            var last = moves[^1].Split(' ');
            last[1] = $"{int.Parse(last[1]) + variant}";
            var record = string.Join(';', [.. moves[..^1], string.Join(' ', last)]);
            await flooder.Player.Send(server.Http, "BattleResult", new { GabScore = 45, Record = record });
            Interlocked.Increment(ref reports);
        }
    })));
}
