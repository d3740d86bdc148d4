using System.Diagnostics;
using System.Text.Json;
using VantorZorle.Server;
using VantorZorle.Shared;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

sealed partial class RankedFaultsBenchmark
{
    /// <summary>The players of an upgrade: the first four meet in two ranked rooms, the fifth has a computer match dealt.</summary>
    const int UpgradePlayers = 6;

    /// <summary>What a player reads at the start of the game, which an upgrade keeps as it was.</summary>
    static readonly string[] PlayerReads = ["Get_Currency", "Get_Trophy", "Get_BattlerData", "Get_DeckList", "Get_MyboxData", "Get_UserCode"];

    /// <param name="Kept">Players all of whose reads answered as before, from the old game and from the updated one alike.</param>
    /// <param name="SignedIn">Players whose session of the last release still signed in their updated game.</param>
    /// <param name="NoResult">Open ranked matches that ended without a result for both, with nobody's trophies moved.</param>
    /// <param name="OldRefused">The old game's report of its dealt computer match got the old-version refusal and settled nothing.</param>
    sealed record UpgradeTally(int Kept, int SignedIn, int NoResult, int OldRefused)
    {
        public IEnumerable<(string, double)> Figures(string scenario) =>
        [
            ($"{scenario}.kept", Kept), ($"{scenario}.signed_in", SignedIn), ($"{scenario}.players", UpgradePlayers),
            ($"{scenario}.no_result", NoResult), ($"{scenario}.matches", 2), ($"{scenario}.old_refused", OldRefused),
        ];
    }

    /// <summary>
    /// The upgrade, as an operator makes it: the last release's server runs on the database with players who have played, two
    /// ranked matches under way between raw relay clients that search as its games do, and a computer match dealt; it is stopped
    /// the ordinary way, and this build's server starts on the same database. Every player's data reads as before, from the old
    /// game and from the updated one; the old sessions still sign in; the open matches end without a result; and the old game's
    /// report of its computer match is refused as of an old version, not settled as a loss.
    /// </summary>
    static UpgradeTally Upgrade(LastRelease release, bool postgres)
    {
        string scenario = postgres ? "upgrade_postgres" : "upgrade_sqlite";
        using var cluster = postgres ? PostgresCluster.Start() : null;
        var folder = Directory.CreateTempSubdirectory("vantorzorle-upgrade-");
        ServerProcess? old = null, upgraded = null;
        try
        {
            string database = cluster?.ConnectionString ?? Path.Combine(folder.FullName, "vantorzorle.db");
            old = Finish(() => ServerProcess.StartBuild(release.Server, database,
                new Dictionary<string, string> { [nameof(ServerSettings.DeveloperGrants)] = "true" }));
            var players = Finish(() => Task.WhenAll(Enumerable.Range(0, UpgradePlayers).Select(number => Caller.Register(old.Http, number, version: null))));
            Finish(async () =>
            {
                await Task.WhenAll(players.Select(player => PlayOnTheLastRelease(old.Http, player)));
                return 0;
            });

            // Two ranked rooms fill, and their matches are under way as the old server stops.
            var rooms = new List<Task>();
            for (var pair = 0; pair < 2; pair++)
            {
                // The relay puts a ranked search in the tier of the player's trophies, whichever it names.
                var wish = new Dictionary<string, int> { [RelayMessage.TierProperty] = 0 };
                var (host, guest) = (new RelayBenchmark.Player(players[2 * pair].Ticket), new RelayBenchmark.Player(players[2 * pair + 1].Ticket));
                // The host hears of its guest in the last release's numbering of the relay's messages, which it does not read.
                rooms.Add(host.Enter(old.Address, pair, wish, RelayOp.Create, GameVersion.Unnamed));
                Thread.Sleep(500);
                Finish(async () =>
                {
                    // A game of the last release that finds no room creates one, which takes a host that waits by then.
                    await guest.Enter(old.Address, pair, wish, RelayOp.Create, GameVersion.Unnamed).WaitAsync(TimeSpan.FromSeconds(10));
                    return 0;
                });
            }
            var dealt = players[4];
            Finish(() => dealt.Call(old.Http, "Get_AI_DeckList"));
            var before = players.Select(player => Finish(() => Reads(old.Http, player))).ToArray();
            Thread.Sleep(2000);

            Finish(async () =>
            {
                await old.Stop();
                return 0;
            });
            upgraded = Finish(() => ServerProcess.Start(database));

            int kept = 0, signedIn = 0, noResult = 0, oldRefused = 0;
            foreach (var (number, player) in players.Index())
            {
                var updated = player with { Version = ServerSettings.OwnVersion };
                var (asOld, asUpdated) = (Finish(() => Reads(upgraded.Http, player)), Finish(() => Reads(upgraded.Http, updated)));
                if (Keeps(before[number], asOld) && Keeps(before[number], asUpdated)) kept++;
                else Console.Error.WriteLine($"{scenario}: player {number} reads otherwise: before {string.Join('\n', before[number])}\n  as the old game {string.Join('\n', asOld)}\n  as the updated one {string.Join('\n', asUpdated)}");
                if (Finish(() => updated.Send(upgraded.Http, "Get_Currency")).Status == 200) signedIn++;
            }
            for (var pair = 0; pair < 2; pair++)
            {
                var sides = new[] { players[2 * pair], players[2 * pair + 1] };
                var answers = sides.Select(side => Finish(() => (side with { Version = ServerSettings.OwnVersion }).Send(upgraded.Http, "BattleResult",
                    new { GabScore = 30 }))).ToArray();
                bool ended = answers.All(answer => answer.Status == 409 && Title(answer.Body) == "NoResult")
                    && sides.All(side => Keeps(before[Array.IndexOf(players, side)], Finish(() => Reads(upgraded.Http, side))));
                if (ended) noResult++;
                Console.Error.WriteLine($"{scenario}: open ranked match {pair} {(ended ? "ended without a result" : "WAS NOT ENDED WITHOUT A RESULT")}: "
                    + string.Join(" / ", answers.Select(answer => $"{answer.Status} {answer.Body}")));
            }
            var report = Finish(() => dealt.Send(upgraded.Http, "BattleResult", new { GabScore = -30 }));
            bool refused = report.Status == 409 && Title(report.Body) == Problem.OldVersion
                && report.Body.Contains("This version of the game can no longer be used") && Keeps(before[4], Finish(() => Reads(upgraded.Http, dealt)));
            if (refused) oldRefused++;
            Console.Error.WriteLine($"{scenario}: the old game's report of its dealt computer match was {(refused ? "refused" : "NOT REFUSED")}: "
                + $"{report.Status} {report.Body}");
            Console.Error.WriteLine($"{scenario}: the last release's server wrote: {string.Join(" | ", old.Log)}");
            return new(kept, signedIn, noResult, oldRefused);
        }
        finally
        {
            old?.Dispose();
            upgraded?.Dispose();
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// What a player of the last release has by the upgrade: a box and cards of their own, and a computer match won, which pays
    /// trophies, gold and a box, reported as the game reported it once the match could have been played.
    /// </summary>
    static async Task PlayOnTheLastRelease(HttpClient http, Caller player)
    {
        await player.Call(http, "Add_RandomBox", new { BoxKey = "luckybox_silver" });
        await player.Call(http, "Add_RandomBattler", new { BoxKey = "luckybox_gold" });
        await player.Call(http, "Get_AI_DeckList");
        var patience = Stopwatch.StartNew();
        while (await player.Send(http, "BattleResult", new { GabScore = 30 }) is var (status, body) && status != 200)
        {
            if (status != 409 || patience.Elapsed.TotalSeconds > 60) throw new InvalidOperationException($"The last release refused the report: {body}");
            await Task.Delay(TimeSpan.FromSeconds(JsonDocument.Parse(body).RootElement.TryGetProperty("retryAfter", out var wait) ? wait.GetInt32() : 1));
        }
    }

    /// <summary>The answers of the player's reads, one a line, each with its status.</summary>
    static async Task<string[]> Reads(HttpClient http, Caller player)
    {
        var answers = new List<string>();
        foreach (var read in PlayerReads)
        {
            var (status, body) = await player.Send(http, read);
            answers.Add($"{read} {status} {body}");
        }
        return [.. answers];
    }

    /// <summary>Every read answers as before, entry by entry; this build may add entries after them, which the last release's game does not read.</summary>
    static bool Keeps(string[] before, string[] after) => before.Zip(after).All(pair => pair.First == pair.Second || Entries(pair.First) is var (head, old)
        && Entries(pair.Second) is var (again, now) && head == again && now.Take(old.Length).SequenceEqual(old));

    static (string Head, string[] Entries) Entries(string answer)
    {
        int body = answer.IndexOf('{');
        if (body < 0 || !JsonDocument.Parse(answer[body..]).RootElement.TryGetProperty("logs", out var logs)) return (answer, []);
        return (answer[..body], [.. logs.EnumerateArray().Select(entry => entry.GetRawText())]);
    }

    static string? Title(string problem) =>
        JsonDocument.Parse(problem).RootElement.TryGetProperty("title", out var title) ? title.GetString() : null;

    /// <summary>The last release's server, built from its commit in a work tree of its own, which disposing removes.</summary>
    sealed class LastRelease : IDisposable
    {
        /// <summary>The last release, whose servers this build's replace.</summary>
        const string Commit = "ab5f780";

        readonly string repository, tree;

        LastRelease(string repository, string tree) => (this.repository, this.tree) = (repository, tree);

        public string Server => Path.Combine(tree, "artifacts", "bin", "VantorZorle.Server", "release", "VantorZorle.Server.dll");

        public static async Task<LastRelease> Build()
        {
            var repository = new DirectoryInfo(AppContext.BaseDirectory);
            while (!File.Exists(Path.Combine(repository.FullName, "Directory.Build.props"))) repository = repository.Parent
                ?? throw new InvalidOperationException("The benchmark runs outside the repository.");
            var release = new LastRelease(repository.FullName, Path.Combine(Path.GetTempPath(), $"vantorzorle-release-{Guid.NewGuid():N}"));
            await Run("git", "-C", release.repository, "worktree", "add", "--detach", release.tree, Commit);
            await Run("dotnet", "build", Path.Combine(release.tree, "src", "VantorZorle.Server"), "-c", "Release", "-v", "q");
            return release;
        }

        public void Dispose() => Run("git", "-C", repository, "worktree", "remove", "--force", tree).GetAwaiter().GetResult();

        static async Task Run(string program, params string[] arguments)
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
            var output = Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
            await process.WaitForExitAsync();
            if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {string.Concat(await output)}");
        }
    }
}
