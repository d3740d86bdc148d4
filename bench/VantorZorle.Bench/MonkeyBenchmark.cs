using System.Collections.Concurrent;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// Random play through the whole game on a bad network, on every core. <c>monkey HOURS [FIRST-SEED]</c> plays more or other seeds,
/// and <c>monkey replay SEED</c> tells one seed's story move by move.
/// </summary>
sealed class MonkeyBenchmark : Benchmark
{
    const int SecondsPerSeed = 900, DefaultHours = 20;

    public override string Name => "monkey";

    /// <summary>
    /// How much of a run's story is told before each refusal and before what it found: its seed is not played alike again beside
    /// other runs, so the story is the one of the run that met it.
    /// </summary>
    const int StoryLines = 300;

    readonly ConcurrentDictionary<int, string[]> stories = new();

    public override Task Run(string[] arguments)
    {
        var runs = arguments is ["replay", var seed]
            ? [MonkeyRun.Play(int.Parse(seed), SecondsPerSeed, Console.WriteLine)]
            : PlayOnEveryCore(hours: Number(0) ?? DefaultHours, firstSeed: Number(1) ?? 0);
        var findings = runs.Select(run => run.Finding).OfType<Finding>().OrderBy(finding => finding.Seed).ToList();
        foreach (var finding in findings)
            Console.Error.WriteLine($"scripts/bench monkey replay {finding.Seed}\n{StoryOf(finding.Seed, upTo: null)}{finding.Text}\n");
        foreach (var run in runs.Where(run => run.Refused.Count > 0))
            Console.Error.WriteLine($"scripts/bench monkey replay {run.Seed}\n{StoryOf(run.Seed, upTo: " is refused ")}"
                + $"refused {string.Join("\nrefused ", run.Refused)}\n");
        Report("game_hours", runs.Sum(run => run.Seconds) / 3600.0);
        Report("matches", runs.Sum(run => run.Matches));
        Report("online_matches", runs.Sum(run => run.OnlineMatches));
        Report("kinds_of_button", runs.SelectMany(run => run.Buttons).Distinct().Count());
        Report("kinds_of_request", runs.SelectMany(run => run.Requests).Distinct().Count());
        Report("errors", findings.Count(finding => !finding.Stuck));
        Report("stuck", findings.Count(finding => finding.Stuck));
        Report("refused_calls", runs.Sum(run => run.Refused.Count));
        return Task.CompletedTask;

        int? Number(int position) => arguments.ElementAtOrDefault(position) is { } text ? int.Parse(text) : null;
    }

    // The monkeys have threads of their own, because they wait for the server, which runs on the pool's.
    MonkeyRun[] PlayOnEveryCore(int hours, int firstSeed)
    {
        var seeds = new ConcurrentQueue<int>(Enumerable.Range(firstSeed, hours * 3600 / SecondsPerSeed));
        var runs = new ConcurrentQueue<MonkeyRun>();
        Task.WaitAll(Enumerable.Range(0, Environment.ProcessorCount).Select(_ => Task.Factory.StartNew(() =>
        {
            while (seeds.TryDequeue(out var seed))
            {
                var story = new List<string>();
                var run = MonkeyRun.Play(seed, SecondsPerSeed, story.Add);
                if (run.Finding is not null || run.Refused.Count > 0) stories[seed] = [.. story];
                runs.Enqueue(run);
            }
        }, TaskCreationOptions.LongRunning)));
        return [.. runs];
    }

    /// <summary>The lines before each line that holds <paramref name="upTo"/>, or the story's last lines.</summary>
    string StoryOf(int seed, string? upTo)
    {
        if (!stories.TryGetValue(seed, out var story)) return "";
        var ends = upTo is null ? [story.Length] : story.Index().Where(line => line.Item.Contains(upTo)).Select(line => line.Index + 1);
        return string.Concat(ends.Select(end => $"...\n{string.Join("\n", story[Math.Max(0, end - StoryLines)..end])}\n"));
    }
}
