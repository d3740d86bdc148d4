/*
 * Counts what goes wrong when two clients play each other, and optionally how ranked searches fare
 * over several servers. Run first takes the named options out of the arguments, then plays the
 * duels in parallel, sorting each failure into a counter by the fault returned or the exception
 * thrown. The search part runs only after the duel figures are out, and only when a number of
 * servers was given.
 */
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// Two real clients over a slow network: clean matches, and as many again with drops, stalls and surrenders. With
/// <c>--servers N</c>, then also ranked searches by players spread over N servers on one PostgreSQL (<c>--rounds</c> of ten), and ten
/// behind a host that a client which never follows holds.
/// </summary>
sealed class OnlineBenchmark : Benchmark
{
    public override string Name => "online";

    public override async Task Run(string[] arguments)
    {
        // Both options must be taken out before the match count is read, since that is whatever
        // then stands first.
        int? servers = Take(ref arguments, "--servers");
        int rounds = Take(ref arguments, "--rounds") ?? 2;
        var matches = arguments is [var count, ..] ? int.Parse(count) : 200;
        int desyncs = 0, hangs = 0, errors = 0, refused = 0;
        // The seed picks the sort of match: with 200 matches, seeds 0 to 199 play cleanly and 200
        // to 399 with mishaps.
        Parallel.For(0, 2 * matches, seed =>
        {
            try
            {
                Action<string> onRefused = what => Count(ref refused, $"refused {what}");
                // A returned text is a desync, and null means that none was found; refused calls
                // arrive through the callback while the match is still being played.
                if ((seed < matches ? DuelReferee.PlayCleanly(seed, onRefused) : DuelReferee.PlayWithMishaps(seed, onRefused)) is { } fault)
                    Count(ref desyncs, fault);
            }
            catch (TimeoutException hang)
            {
                Count(ref hangs, hang.Message);
            }
            catch (InvalidOperationException error)
            {
                Count(ref errors, error.ToString());
            }

            // The counters are shared by the parallel matches, so they are passed by reference and
            // raised atomically.
            void Count(ref int figure, string what)
            {
                Interlocked.Increment(ref figure);
                Console.Error.WriteLine($"seed {seed}: {what}");
            }
        });
        Report("matches", matches);
        Report("matches_with_mishaps", matches);
        Report("desyncs", desyncs);
        Report("hangs", hangs);
        Report("errors", errors);
        Report("refused_calls", refused);
        if (servers is not { } spread) return;

        var searches = await SpreadSearches.Run(spread, rounds);
        Report("servers", spread);
        Report("searches", searches.Searches);
        Report("online_pairs", searches.OnlinePairs);
        Report("cross_server_pairs", searches.CrossServerPairs);
        Report("computer_fallbacks", searches.ComputerFallbacks);
        Report("unfinished_searches", searches.UnfinishedSearches);
        Report("searches_after_a_kill", searches.SearchesAfterAKill);
        Report("failed_after_a_kill", searches.FailedAfterAKill);
        if (searches.Held is { } held)
        {
            Report("searches_behind_a_hold", held.Searches);
            Report("met_behind_a_hold", held.Met);
            Report("unmet_honest_behind_a_hold", held.Unmet);
            Report("answered_late_behind_a_hold", held.AnsweredLate);
            Report("longest_answer_behind_a_hold_s", held.LongestAnswerSeconds);
        }
        // Percentile needs at least one sample, so the figure is left out when no delay was
        // recorded.
        if (searches.RelayDelaysMs.Length > 0) Report("relay_p99_ms", Percentile(searches.RelayDelaysMs, 0.99));
    }

    /// <summary>
    /// Returns the number after the option and cuts both out of the caller's array: "--servers 3
    /// 50" gives 3 and leaves "50". Without the option it returns null and leaves the array alone;
    /// an option that stands last, with no number, throws.
    /// </summary>
    static int? Take(ref string[] arguments, string option)
    {
        var at = Array.IndexOf(arguments, option);
        if (at < 0) return null;
        var value = int.Parse(arguments[at + 1]);
        arguments = [.. arguments[..at], .. arguments[(at + 2)..]];
        return value;
    }
}
