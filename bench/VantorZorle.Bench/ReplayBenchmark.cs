using System.Collections.Concurrent;
using System.Diagnostics;
using Battle;
using Data;
using VantorZorle.Engine;
using VantorZorle.Game;
using VantorZorle.Referee;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// Players press Battle again and again, through the lobby and the real server, while auto-play plays for them; the server
/// settles each match by playing it again from the player's record. Half the players are new and meet the easier computer;
/// the other half start with enough trophies for the usual one, which steps in when nobody else searches. The agreement is the
/// share of matches whose settled winner and gap are what the screen showed; then every match is played again here, one after
/// another, and the processor time that took is set against the matches' real length. Then pairs of players meet in ranked
/// matches through the lobby, the server and its relay, some on a bad network, some with a surrender or a player who drops out,
/// and each match is played again from the room's seed, what the server dealt and both records; it agrees when the replay gives
/// what both screens showed. A match that disagrees goes to the error stream with its seed. Among those matches, cheaters'
/// modified clients (see <see cref="Cheat"/>) must lose what a loser loses; and three accounts that take turns to host, join and
/// drop out for a minute must gain nothing.
/// </summary>
sealed class ReplayBenchmark : Benchmark
{
    const int UsualComputerTrophies = 1600;

    public override string Name => "replay";

    /// <param name="arguments">The number of players, the matches each plays, the first seed, and the matches between two players.</param>
    public override Task Run(string[] arguments)
    {
        var players = arguments is [var count, ..] ? int.Parse(count) : 25;
        var matches = arguments is [_, var each, ..] ? int.Parse(each) : 8;
        var firstSeed = arguments is [_, _, var first, ..] ? int.Parse(first) : 0;
        var duels = arguments is [_, _, _, var pairs, ..] ? int.Parse(pairs) : 200;
        var played = new ConcurrentBag<(ComputerDeal Deal, IReadOnlyList<MatchMove> Record, bool Agrees)>();
        var errors = 0;
        Parallel.For(firstSeed, firstSeed + players, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount / 2 }, seed =>
        {
            try
            {
                PlayDay(seed, matches, played);
            }
            catch (Exception fault) when (fault is TimeoutException or InvalidOperationException)
            {
                Interlocked.Increment(ref errors);
                Console.Error.WriteLine($"seed {seed}: {fault.Message}");
            }
        });

        var duelled = new ConcurrentBag<RankedReplay>();
        var badNetworks = 0;
        Parallel.For(firstSeed, firstSeed + duels, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount / 2 }, seed =>
        {
            try
            {
                var played = PlayDuel(seed, ref badNetworks);
                if (!played.Agrees) Console.Error.WriteLine($"duel {seed}: {played.Fault}");
                duelled.Add(played);
            }
            catch (Exception fault) when (fault is TimeoutException or InvalidOperationException)
            {
                Interlocked.Increment(ref errors);
                Console.Error.WriteLine($"duel {seed}: {fault.Message}");
            }
        });

        var (computerCpu, computerMilliseconds) = Measure(played.Select(match => (Func<long>)(() => MatchReferee.Play(match.Deal, match.Record).Milliseconds)));
        var (duelCpu, duelMilliseconds) = Measure(duelled.Select(match =>
            (Func<long>)(() => MatchReferee.PlayDuel(match.Deal, match.Seat0, match.Seat1).Milliseconds)));
        var all = played.Count + duelled.Count;
        var honest = duelled.Where(match => match.Cheat == Cheat.None).ToList();
        double ShareCaught(Cheat cheat) => duelled.Where(match => match.Cheat == cheat && match.Caught is not null)
            .Select(match => match.Caught == true ? 1.0 : 0).DefaultIfEmpty(double.NaN).Average();
        var answers = honest.Where(match => match.WinnerAnswerSeconds is not null).Select(match => match.WinnerAnswerSeconds!.Value)
            .Order().ToArray();
        var rewrites = duelled.Where(match => match.Cheat == Cheat.Rewrite).ToList();

        Report("matches", played.Count);
        Report("duels", duelled.Count);
        Report("honest_duels", honest.Count);
        Report("duels_with_surrenders", honest.Count(match => match.Befell == Mishap.Surrender));
        Report("duels_with_drops", honest.Count(match => match.Befell == Mishap.Leave));
        Report("duels_on_a_bad_network", badNetworks);
        Report("errors", errors);
        Report("agreement", (played.Count(match => match.Agrees) + honest.Count(match => match.Agrees)) / (double)(played.Count + honest.Count));
        Report("duel_agreement", honest.Select(match => match.Agrees ? 1.0 : 0).DefaultIfEmpty(double.NaN).Average());
        Report("silent_losers", duelled.Count(match => match.Cheat == Cheat.SilentLoser));
        Report("silent_losers_charged", ShareCaught(Cheat.SilentLoser));
        Report("late_note_losers", duelled.Count(match => match.Cheat == Cheat.LateNotes && match.Caught is not null));
        Report("late_note_losers_charged", ShareCaught(Cheat.LateNotes));
        Report("noteless_players", duelled.Count(match => match.Cheat == Cheat.NoNotes));
        Report("noteless_charged", ShareCaught(Cheat.NoNotes));
        Report("stalled", duelled.Count(match => match.Cheat == Cheat.Stall));
        Report("stalled_charged", ShareCaught(Cheat.Stall));
        Report("rewrite_searches", rewrites.Count);
        Report("rewrite_searches_won_offline", rewrites.Count(match => match.Forged));
        Report("rewrite_tries_median", rewrites.Select(match => (double)match.ForgeTries).Order().ElementAtOrDefault(rewrites.Count / 2));
        Report("rewritten_wins", rewrites.Count(match => match.Rewritten));
        var (farmRounds, farmGained) = LeaveFarm.Run();
        Report("farm_rounds", farmRounds);
        Report("farm_trophies", farmGained);
        Report("winner_answer_p50_s", answers.Length == 0 ? double.NaN : answers[answers.Length / 2]);
        Report("winner_answer_p99_s", answers.Length == 0 ? double.NaN : answers[Math.Min(answers.Length - 1, (int)(answers.Length * 0.99))]);
        Report("cpu_share", (computerCpu + duelCpu) / (computerMilliseconds + duelMilliseconds));
        Report("duel_cpu_share", duelCpu / duelMilliseconds);
        Report("cpu_ms_per_match", computerCpu / played.Count);
        Report("cpu_ms_per_duel", duelCpu / duelled.Count);
        Report("matches_per_core_hour", 3_600_000 / ((computerCpu + duelCpu) / all));
        return Task.CompletedTask;
    }

    /// <summary>Plays the matches again one after another: the processor time that took, and their real length.</summary>
    static (double Cpu, long RealMilliseconds) Measure(IEnumerable<Func<long>> replays)
    {
        var work = replays.ToList();
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        long realMilliseconds = 0;
        foreach (var replay in work) realMilliseconds += replay();
        process.Refresh();
        return ((process.TotalProcessorTime - cpu).TotalMilliseconds, realMilliseconds);
    }

    /// <summary>
    /// One in five matches between two players has a bad network, one a surrender, one a player who drops out and one a cheater's
    /// modified client, each cheat in turn.
    /// </summary>
    static RankedReplay PlayDuel(int seed, ref int badNetworks)
    {
        var random = new Random(seed);
        var delay = seed % 5 == 3 ? 0.8f + random.NextSingle() : random.NextSingle() * 0.3f;
        if (seed % 5 == 3) Interlocked.Increment(ref badNetworks);
        return (seed % 5) switch
        {
            1 => RankedReplay.Play(delay, Mishap.Surrender, mishapTurn: random.Next(2, 6)),
            2 => RankedReplay.Play(delay, Mishap.Leave, mishapTurn: random.Next(1, 4)),
            4 => RankedReplay.Play(delay, cheat: Cheats[seed / 5 % Cheats.Length]),
            _ => RankedReplay.Play(delay),
        };
    }

    static readonly Cheat[] Cheats = [Cheat.SilentLoser, Cheat.LateNotes, Cheat.NoNotes, Cheat.Stall, Cheat.Rewrite];

    static void PlayDay(int seed, int matches, ConcurrentBag<(ComputerDeal, IReadOnlyList<MatchMove>, bool)> played)
    {
        var usual = seed % 2 == 1;
        using var game = TestGame.InLobby(state => state.SetTrophies(usual ? UsualComputerTrophies : 0), new() { Seed = seed });
        // Past 500 trophies a search looks for a player first, and the computer steps in when nobody comes.
        var network = new SlowNetwork(seed, longestDelay: 0.05f);
        network.Plug(game, game.PlayerId);
        game.Stepped += () => network.Advance(TestGame.FrameSeconds);
        for (var match = 0; match < matches; match++)
        {
            game.Press("Home/Battle");
            game.Until(() => Scene.Name == GameApp.BattleScene && BattleManager.isReadyUI, 60);
            var readyAt = Time.Frame;
            List<string> clientTrace = [];
            var watched = Scene.Require<BattleManager>();
            var last = "";
            Action note = () =>
            {
                if ($"{watched.Turn} {watched.Game_State} {watched.IsFighting}" is var phase && phase != last)
                    clientTrace.Add($"{Time.Frame - readyAt}: {last = phase}");
            };
            game.Stepped += note;
            var shown = game.PlayOut();
            game.Stepped -= note;
            var gap = (shown.WinTeam == 0 ? 1 : -1) * Math.Max(1, shown.HeartsOf(shown.WinTeam));
            var deal = game.Stored.Match!;
            var dealt = new ComputerDeal(deal.Seed, deal.Deck, deal.Levels, deal.ComputerDeck, deal.ComputerLevel, deal.ComputerEasy);
            var agrees = deal is { Settled: true, Overruled: false } && deal.SettledGap == gap;
            if (!agrees)
            {
                Console.Error.WriteLine($"seed {seed} match {match + 1}: shown {gap}, settled {deal.SettledGap} (settled {deal.Settled}," +
                    $" overruled {deal.Overruled}), match seed {deal.Seed}");
                // Where the two part: each change of phase, with its frame.
                Console.Error.WriteLine("CLIENT " + string.Join(" | ", clientTrace));
                List<string> serverTrace = [];
                MatchReferee.Play(dealt, [.. shown.Record.Moves], serverTrace.Add);
                Console.Error.WriteLine("REPLAY " + string.Join(" | ", serverTrace));
            }
            played.Add((dealt, [.. shown.Record.Moves], agrees));
            game.LeaveResult();
            // Keeps the usual players at the usual computer, whatever they won or lost.
            if (usual) game.Server.Edit(game.PlayerId, state => state.SetTrophies(UsualComputerTrophies));
        }
    }
}
