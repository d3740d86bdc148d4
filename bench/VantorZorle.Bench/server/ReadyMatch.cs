using System.Collections.Concurrent;
using System.Text.Json;
using Battle;
using Data;
using VantorZorle.Referee;
using VantorZorle.Server;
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
    static readonly Func<GameServer, HttpClient, IReadOnlyList<Player>, Task<ReadyMatch[]>>[] Kinds =
        [(_, http, players) => ComputerMatch.Deal(http, players), RankedMatch.Deal];

    /// <summary>The name of the kind, which its figures carry; empty for the matches against the computer.</summary>
    public virtual string Kind => "";

    /// <summary>The real time in which the match can be played, which must pass after the deal before the server settles it.</summary>
    public abstract long Milliseconds { get; }

    /// <summary>
    /// The record of a match between two players as the relay of its room stores it while the match is played, which the server
    /// that settles it has to hold (see <see cref="MovedClockServer.Hold"/>); null for a match against the computer.
    /// </summary>
    public virtual WitnessedRecord? Room => null;

    /// <summary>Reports the match and deals its players their next; false when the server settled it otherwise than it went.</summary>
    public abstract Task<bool> Settle(HttpClient http);

    public static async Task<ReadyMatch[]> Make(GameServer server, HttpClient http, IReadOnlyList<Player> players)
    {
        var share = players.Count / Kinds.Length;
        var made = await Task.WhenAll(Kinds.Select((kind, number) => kind(server, http, [.. players.Skip(number * share).Take(share)])));
        return [.. made.SelectMany(matches => matches)];
    }

    /// <summary>A match against the computer, which the server settles by playing it again from the player's record.</summary>
    public sealed class ComputerMatch(Caller player, Verdict played, string record) : ReadyMatch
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
        public static ComputerDeal Dealt(FunctionAnswer answer, int trophies) => new(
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

    /// <summary>
    /// A ranked match between two players, which the server settles by playing again the record that its relay kept. The server
    /// that populates pairs them as its relay would, with a seed and a secret, and they are played here by auto-play on both
    /// seats. The server that is measured then holds their rooms, and their moves are stored as its relay stores them, the rooms
    /// still open: so that nothing but a report settles them, as the sweep settles only rooms that ended or whose server is gone.
    /// Each side asks for its result as its game does, and the first report settles the match.
    /// </summary>
    sealed class RankedMatch(Caller host, Caller guest, int hostSeat, DuelVerdict played, WitnessedRecord record) : ReadyMatch
    {
        public override string Kind => "ranked_";

        /// <summary>Longer than any match, in seconds.</summary>
        const int PlayedLongAgo = 2 * 60 * 60;

        public override long Milliseconds => played.Milliseconds;

        public static async Task<ReadyMatch[]> Deal(GameServer server, HttpClient http, IReadOnlyList<Player> players)
        {
            var pairs = new ConcurrentBag<(Caller Host, Caller Guest, int HostSeat, DuelDeal Deal, Guid Match)>();
            await Parallel.ForAsync(0, players.Count / 2, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (pair, _) =>
            {
                var (host, guest) = (players[2 * pair].Caller, players[2 * pair + 1].Caller);
                int seed = Random.Shared.Next(1, int.MaxValue);
                if (await server.RecordPairing(host.Id, guest.Id, seed, MatchSecret.Draw()) is not { } match) return;
                // The room filled long enough ago for any match to have been played: on PostgreSQL the database's clock, which the
                // ranked record goes by, does not move with the server's. Its server is the one measured, which holds it later.
                foreach (var id in new[] { host.Id, guest.Id })
                    await server.EditPlayer(id, state => (state.Pairing!.PairedAt, state.Pairing.PairedAtMilliseconds) =
                        (state.Pairing.PairedAt - PlayedLongAgo, state.Pairing.PairedAtMilliseconds - PlayedLongAgo * 1000L));
                var (hosted, guested) = ((await server.ReadPlayer(host.Id)).Pairing!, (await server.ReadPlayer(guest.Id)).Pairing!);
                int hostSeat = MatchChance.HostSeat(seed);
                var (seat0, seat1) = hostSeat == 0 ? (hosted, guested) : (guested, hosted);
                pairs.Add((host, guest, hostSeat, new DuelDeal(seed, seat0.Deck, seat0.Levels, seat1.Deck, seat1.Levels, seat0.Secret), match));
            });
            var matches = new ConcurrentBag<ReadyMatch>();
            await OnThreadsOfTheirOwn(pairs, pair =>
            {
                var (verdict, seat0, seat1) = MatchReferee.PlayDuelByItself(pair.Deal);
                if (verdict.Winner < 0)
                {
                    Console.Error.WriteLine($"Auto-play did not end the ranked match of seed {pair.Deal.Seed}: {verdict.Fault}");
                    return;
                }
                // As the relay keeps them: each move stamped, here all at the room's start.
                string Stamped(IEnumerable<MatchMove> moves) => string.Join(';', moves.Select(move => $"0 0 {MatchRecord.Compact([move])}"));
                string[] players = pair.HostSeat == 0 ? [pair.Host.Id, pair.Guest.Id] : [pair.Guest.Id, pair.Host.Id];
                var record = new WitnessedRecord(pair.Match, players, "", Stamped(seat0), Stamped(seat1), verdict.Milliseconds, Ended: false, Gone: -1);
                matches.Add(new RankedMatch(pair.Host, pair.Guest, pair.HostSeat, verdict, record));
            });
            return [.. matches];
        }

        public override WitnessedRecord Room => record;

        public override async Task<bool> Settle(HttpClient http)
        {
            var answers = new[] { await Report(http, host, hostSeat), await Report(http, guest, 1 - hostSeat) };
            await host.Call(http, "Get_AI_DeckList");
            await guest.Call(http, "Get_AI_DeckList");
            return !answers.Any(answer => answer.Says(Overruled));
        }

        /// <summary>A side's report, sent again after the wait that a "not yet" names, until it has the result.</summary>
        async Task<FunctionAnswer> Report(HttpClient http, Caller player, int seat)
        {
            var report = new { GabScore = seat == played.Winner ? played.Gap : -played.Gap };
            while (true)
            {
                var (status, body) = await player.Send(http, "BattleResult", report);
                if (status == 200) return Read(body);
                if (JsonSerializer.Deserialize<Problem>(body, Wire.Options) is not { Title: MatchFunctions.NotYetCode, RetryAfter: { } wait })
                    throw new InvalidOperationException($"A ranked report was refused: {status} {body}");
                Interlocked.Increment(ref RankedNotYets);
                await Task.Delay(TimeSpan.FromSeconds(wait));
            }
        }
    }

    /// <summary>The "not yet" answers that ranked reports met, each of which was sent again after its wait, as the game does.</summary>
    public static int RankedNotYets;

    /// <summary>What an answer adds when the server's replay settled otherwise than the player's game showed.</summary>
    const string Overruled = "Overruled";

    public static FunctionAnswer Read(string answer) => JsonSerializer.Deserialize<FunctionAnswer>(answer, Wire.Options)!;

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
