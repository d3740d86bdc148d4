/*
 * Gives the benchmarks a common shape, a name and a run over string arguments, and shared help for
 * printing and ranking figures.
 */
namespace VantorZorle.Bench;

/// <summary>One measurement that <c>scripts/bench</c> can run. Every subclass is listed by itself.</summary>
abstract class Benchmark
{
    public abstract string Name { get; }

    public abstract Task Run(string[] arguments);

    protected void Report(string figure, double value) =>
        Console.WriteLine(value is > 0 and < 0.01 ? $"{Name}.{figure} {value:0.#####}" : $"{Name}.{figure} {value:0.###}");

    /// <summary>
    /// Takes a sample that was measured, without interpolating: a share of 0.5 over four samples
    /// gives the third smallest. The samples must not be empty, or the index becomes -1.
    /// </summary>
    protected static double Percentile(IEnumerable<double> samples, double share)
    {
        double[] sorted = [.. samples.Order()];
        return sorted[(int)Math.Min(sorted.Length - 1, sorted.Length * share)];
    }
}
