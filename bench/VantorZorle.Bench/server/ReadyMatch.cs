using System.Collections.Concurrent;
using System.Text.Json;
using Battle;
using Data;
using VantorZorle.Referee;
using VantorZorle.Shared;

namespace VantorZorle.Bench;

/// <summary>
/// A match that the server has dealt and that has been played here before the load, so that the load is the server's work
/// alone: what is left is to report it as its players' games do at its end, and to begin each player's next match.
/// </summary>
abstract class ReadyMatch
{
    /// <summary>A signed-in player, with the trophies that decide which computer they meet.</summary>
    public sealed record Player(Caller Caller, int Trophies);

    /// <summary>
    /// The kinds of match that the load settles, each in an equal share of the players. A kind has the server deal matches to
    /// its share, one for each player or each pair that it needs, and plays them; a kind of two seats sends both their reports.
    /// </summary>
    static readonly Func<HttpClient, IReadOnlyList<Player>, Task<ReadyMatch[]>>[] Kinds = [ComputerMatch.Deal];

    /// <summary>The real time in which the match can be played, which must pass after the deal before the server settles it.</summary>
    public abstract long Milliseconds { get; }

    /// <summary>Reports the match and deals its players their next; false when the server settled it otherwise than it went.</summary>
    public abstract Task<bool> Settle(HttpClient http);

    public static async Task<ReadyMatch[]> Make(HttpClient http, IReadOnlyList<Player> players)
    {
        var share = players.Count / Kinds.Length;
        var made = await Task.WhenAll(Kinds.Select((kind, number) => kind(http, [.. players.Skip(number * share).Take(share)])));
        return [.. made.SelectMany(matches => matches)];
    }

    /// <summary>A match against the computer, which the server settles by playing it again from the player's record.</summary>
    sealed class ComputerMatch(Caller player, Verdict played, string record) : ReadyMatch
    {
        public override long Milliseconds => played.Milliseconds;

        /// <summary>Has the server deal each player a match, and plays it as a player who lets auto-play play.</summary>
        public static async Task<ReadyMatch[]> Deal(HttpClient http, IReadOnlyList<Player> players)
        {
            var deals = new ConcurrentBag<(Caller Player, ComputerDeal Deal)>();
            await Parallel.ForEachAsync(players, new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (player, _) =>
                deals.Add((player.Caller, Dealt(Read(await player.Caller.Call(http, "Get_AI_DeckList")), player.Trophies))));
            var matches = new ConcurrentBag<ReadyMatch>();
            await OnThreadsOfTheirOwn(deals, dealt =>
            {
                var (verdict, moves) = MatchReferee.PlayByItself(dealt.Deal);
                if (verdict.Valid) matches.Add(new ComputerMatch(dealt.Player, verdict, MatchRecord.Compact(moves)));
                else Console.Error.WriteLine($"Auto-play made an invalid record of the match of seed {dealt.Deal.Seed}: {verdict.Fault}");
            });
            return [.. matches];
        }

        /// <summary>The computer's deck and level, then the seed and the player's deck and levels, as the game reads them.</summary>
        static ComputerDeal Dealt(FunctionAnswer answer, int trophies) => new(
            answer[2].Msg.Int(),
            [.. answer[3].Msg.Array().Select(key => key.Text())],
            [.. answer[4].Msg.Array().Select(level => level.Int())],
            [.. answer[0].Msg.Array().Select(key => key.Text())],
            answer[1].Msg.Int(),
            trophies < BattleManager_RankAiPlayer.EasyBelowTrophies);

        public override async Task<bool> Settle(HttpClient http)
        {
            var answer = Read(await player.Call(http, "BattleResult", new { GabScore = played.Gap, Record = record }));
            await player.Call(http, "Get_AI_DeckList");
            return !answer.Says(Overruled);
        }
    }

    /// <summary>What an answer adds when the server's replay settled otherwise than the player's game showed.</summary>
    const string Overruled = "Overruled";

    static FunctionAnswer Read(string answer) => JsonSerializer.Deserialize<FunctionAnswer>(answer, Wire.Options)!;

    /// <summary>
    /// Does the work on a thread a core, none of them the thread pool's, so that what goes on meanwhile (players joining) is not
    /// kept waiting for threads.
    /// </summary>
    static Task OnThreadsOfTheirOwn<T>(IEnumerable<T> items, Action<T> work)
    {
        var left = new ConcurrentQueue<T>(items);
        return Task.WhenAll(Enumerable.Range(0, Environment.ProcessorCount).Select(_ => Task.Factory.StartNew(() =>
        {
            while (left.TryDequeue(out var item)) work(item);
        }, TaskCreationOptions.LongRunning)));
    }
}
