using System.Diagnostics;
using System.Globalization;

namespace VantorZorle.Bench;

/// <summary>
/// Runs a benchmark several times, each in a process of its own, and gives each figure as the median of the runs followed by
/// the lowest and the highest: "figure median (min .. max)". A noisy machine shows as a wide range, a change as a moved median.
/// </summary>
static class Runs
{
    public const int Usual = 3;
    const string Option = "--runs";

    /// <summary>Takes "--runs N" out of the arguments, wherever it stands.</summary>
    public static bool TryTake(ref string[] arguments, out int runs)
    {
        runs = Usual;
        var at = Array.IndexOf(arguments, Option);
        if (at < 0) return true;
        if (at + 1 >= arguments.Length || !int.TryParse(arguments[at + 1], out runs) || runs < 1) return false;
        arguments = [.. arguments[..at], .. arguments[(at + 2)..]];
        return true;
    }

    public static async Task<int> Repeat(string[] arguments, int runs)
    {
        var figures = new Dictionary<string, List<double>>();
        for (var run = 1; run <= runs; run++)
        {
            Console.Error.WriteLine($"run {run} of {runs}");
            var code = await RunOnce(arguments, (figure, value) => Add(figures, figure, value));
            if (code != 0) return code;
        }
        foreach (var (figure, values) in figures) Console.WriteLine(Summary(figure, values, runs));
        return 0;
    }

    /// <summary>The line for one figure; the median comes first, so that a script can read it as "figure value".</summary>
    public static string Summary(string figure, List<double> values, int runs)
    {
        double[] sorted = [.. values.Order()];
        var middle = sorted.Length / 2;
        var median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        var missing = sorted.Length < runs ? $", in {sorted.Length} of {runs} runs" : "";
        return $"{figure} {Number(median)} ({Number(sorted[0])} .. {Number(sorted[^1])}{missing})";
    }

    static void Add(Dictionary<string, List<double>> figures, string figure, double value)
    {
        if (!figures.TryGetValue(figure, out var values)) figures[figure] = values = [];
        values.Add(value);
    }

    /// <summary>Passes on every line that is not a figure as it comes, and hands over the figures.</summary>
    static async Task<int> RunOnce(string[] arguments, Action<string, double> figure)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(typeof(Runs).Assembly.Location);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.ArgumentList.Add(Option);
        start.ArgumentList.Add("1");

        using var process = Process.Start(start)!;
        while (await process.StandardOutput.ReadLineAsync() is { } line)
        {
            if (line.Split(' ') is [var name, var text] && double.TryParse(text, CultureInfo.InvariantCulture, out var value))
                figure(name, value);
            else Console.WriteLine(line);
        }
        await process.WaitForExitAsync();
        return process.ExitCode;
    }

    static string Number(double value) => value.ToString(value is > 0 and < 0.01 ? "0.#####" : "0.###", CultureInfo.InvariantCulture);
}
