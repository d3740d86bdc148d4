using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>Two real clients over a slow network: clean matches, and as many again with drops, stalls and surrenders.</summary>
sealed class OnlineBenchmark : Benchmark
{
    public override string Name => "online";

    public override Task Run(string[] arguments)
    {
        var matches = arguments is [var count, ..] ? int.Parse(count) : 200;
        int desyncs = 0, hangs = 0, errors = 0, refused = 0;
        Parallel.For(0, 2 * matches, seed =>
        {
            try
            {
                Action<string> onRefused = what => Count(ref refused, $"refused {what}");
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
        return Task.CompletedTask;
    }
}
