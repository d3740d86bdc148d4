/*
 * Runs the benchmark named by the first argument, in this process for a single run and otherwise
 * through Runs.Repeat, whose child processes come back here with "--runs 1".
 */
using VantorZorle.Bench;

if (args is [MovedClockServer.Command, ..])
{
    await MovedClockServer.Serve(args[1..]);
    return 0;
}

var benchmarks = typeof(Benchmark).Assembly.GetTypes()
    .Where(type => type.IsSubclassOf(typeof(Benchmark)) && !type.IsAbstract)
    .Select(type => (Benchmark)Activator.CreateInstance(type)!)
    .ToDictionary(benchmark => benchmark.Name);

if (!Runs.TryTake(ref args, out var runs) || args.Length == 0 || !benchmarks.TryGetValue(args[0], out var chosen))
{
    Console.Error.WriteLine($"usage: scripts/bench {string.Join('|', benchmarks.Keys.Order())} [ARGUMENT...] [--runs N]");
    return 2;
}

if (runs == 1)
{
    await chosen.Run(args[1..]);
    return 0;
}
// args still starts with the benchmark's name, which each child process needs to choose it again.
return await Runs.Repeat(args, runs);
