using System.Collections.Concurrent;

namespace VantorZorle.Server;

/// <summary>
/// Where every replay of the server passes, so that each costs what it must. A replay is named by all that it reads (the deal or
/// the match, and the records): one of that name that is under way is joined, and one played lately is answered from its
/// verdict, never played again. A player has one replay at a time: another of theirs, asked for while one runs, is refused "not
/// yet", which an honest game, that sends one report at a time, meets only when it sends the same report twice; it sends it
/// again after the wait. Replays run on threads of their own, at most one a core, so that they never keep other calls waiting for
/// a thread; and they are asked for only by calls that change, before the lock, never by a read.
/// </summary>
static class ReplayGate
{
    /// <summary>Verdicts kept after their replay; past this many, those that are done are forgotten.</summary>
    const int MostKept = 10_000;

    /// <summary>The replays under way, and those done lately, by name.</summary>
    static readonly ConcurrentDictionary<string, Lazy<Task<object>>> Known = new();

    /// <summary>The name of the replay that each player has under way.</summary>
    static readonly ConcurrentDictionary<string, string> Running = new();

    static readonly BlockingCollection<Action> Waiting = [];

    /// <summary>The referees' threads, one a core.</summary>
    public static int Threads { get; } = Environment.ProcessorCount;

    static ReplayGate()
    {
        for (var number = 0; number < Threads; number++)
            new Thread(() =>
            {
                foreach (var replay in Waiting.GetConsumingEnumerable()) replay();
            })
            { IsBackground = true, Name = $"Referee {number}" }.Start();
    }

    /// <summary>
    /// The verdict of the replay named <paramref name="name"/>: played now, joined while under way, or as it was played lately.
    /// </summary>
    /// <param name="player">The player whose call asks for it, who may have one replay under way; null for the server's own.</param>
    /// <exception cref="Refusal">"NotYet" while another replay of the player's runs.</exception>
    public static async Task<T> Play<T>(string name, string? player, Func<T> replay) where T : class
    {
        if (Known.TryGetValue(name, out var known) && known.Value.IsCompletedSuccessfully) return (T)await known.Value;
        if (player is not null && Running.GetOrAdd(player, name) != name) throw MatchFunctions.NotYet(1);
        try
        {
            if (Known.Count >= MostKept) ForgetDone();
            var shared = Known.GetOrAdd(name, _ => new(() => Start(replay)));
            try
            {
                return (T)await shared.Value;
            }
            catch
            {
                // A replay that failed is not kept, so that the same report can be played again.
                Known.TryRemove(KeyValuePair.Create(name, shared));
                throw;
            }
        }
        finally
        {
            if (player is not null) Running.TryRemove(KeyValuePair.Create(player, name));
        }
    }

    static Task<object> Start<T>(Func<T> replay) where T : class
    {
        // The calls that wait for the verdict go on off the referee's thread, which takes the next replay.
        var verdict = new TaskCompletionSource<object>(TaskCreationOptions.RunContinuationsAsynchronously);
        Waiting.Add(() =>
        {
            try
            {
                verdict.SetResult(replay());
            }
            catch (Exception fault)
            {
                verdict.SetException(fault);
            }
        });
        return verdict.Task;
    }

    static void ForgetDone()
    {
        foreach (var entry in Known)
            if (entry.Value is { IsValueCreated: true, Value.IsCompleted: true }) Known.TryRemove(entry);
    }
}
