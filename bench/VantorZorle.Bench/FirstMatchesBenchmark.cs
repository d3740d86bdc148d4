using System.Collections.Concurrent;
using Battle;
using Data;
using System.Collections;
using VantorZorle.Engine;
using VantorZorle.Game;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// New accounts with the starter deck press Battle again and again, through the lobby and the real server, while the
/// decision routine plays for them. Their trophies and streaks move as a new player's would, so the figures show what
/// the server deals to a newcomer and how often it is beaten: by the match's place in the day and by the trophies it
/// began with. Each match's line goes to the error stream. A "routine" player is the full auto-play; a "novice" buys,
/// places, merges and raises the castle as the tutorial taught, but never sells or rearranges; a "beginner" does not
/// merge either.
/// </summary>
sealed class FirstMatchesBenchmark : Benchmark
{
    const int TrophyBand = 100, HighestTrophies = 500;

    public override string Name => "firstmatches";

    /// <param name="arguments">"novice", "beginner" or "routine", the number of new players, the matches each plays, and the first seed.</param>
    public override Task Run(string[] arguments)
    {
        var profile = arguments is [var named, ..] ? named : "novice";
        var players = arguments is [_, var count, ..] ? int.Parse(count) : 48;
        var matches = arguments is [_, _, var each, ..] ? int.Parse(each) : 8;
        var firstSeed = arguments is [_, _, _, var first, ..] ? int.Parse(first) : 0;
        var results = new ConcurrentBag<(int Match, int Trophies, bool Won)>();
        var errors = 0;
        Parallel.For(firstSeed, firstSeed + players, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount / 2 }, seed =>
        {
            try
            {
                PlayDay(seed, matches, profile, results);
            }
            catch (Exception fault) when (fault is TimeoutException or InvalidOperationException)
            {
                Interlocked.Increment(ref errors);
                Console.Error.WriteLine($"seed {seed}: {fault.Message}");
            }
        });

        Report("players", players);
        Report("errors", errors);
        Report("win_rate", results.Average(result => result.Won ? 1.0 : 0));
        Report("first_two_win_rate", results.Where(result => result.Match < 2).Average(result => result.Won ? 1.0 : 0));
        foreach (var match in results.GroupBy(result => result.Match).OrderBy(group => group.Key))
            Report($"match_{match.Key + 1}_win_rate", match.Average(result => result.Won ? 1.0 : 0));
        foreach (var band in results.Where(result => result.Trophies <= HighestTrophies)
                     .GroupBy(result => result.Trophies / TrophyBand).OrderBy(group => group.Key))
            Report($"from_{band.Key * TrophyBand}_trophies_win_rate", band.Average(result => result.Won ? 1.0 : 0));
        return Task.CompletedTask;
    }

    static void PlayDay(int seed, int matches, string profile, ConcurrentBag<(int, int, bool)> results)
    {
        using var game = TestGame.InLobby(setup: new() { Seed = seed });
        for (var match = 0; match < matches && PlayfabUserData.Inst.MyTrophy <= HighestTrophies; match++)
        {
            var trophies = PlayfabUserData.Inst.MyTrophy;
            game.Press("Home/Battle");
            game.Until(() => Scene.Name == GameApp.BattleScene && BattleManager.isReadyUI);
            var novice = profile != "routine";
            if (novice) new Node("Novice", Scene.Require<BattleManager>().Node).Add(new Novice(merges: profile == "novice")).StartAutoplay();
            var played = (BattleManager_RankAiPlayer)game.PlayOut(idle: novice);
            var won = played.WinTeam == played.TeamNumber;
            Console.Error.WriteLine(
                $"seed {seed} match {match + 1}: {trophies} trophies, level {played.EnemyDeck_Level[0]} {string.Join(' ', played.EnemeyDeck)}, " +
                $"shown {played.Trophys[1]}, {(won ? "won" : "lost")}");
            results.Add((match, trophies, won));
            game.LeaveResult();
        }
    }

    /// <summary>Plays the local seat as someone who has just finished the tutorial.</summary>
    sealed class Novice(bool merges) : LocalTurnPlanner
    {
        protected override bool Merge() => merges && base.Merge();

        protected override bool Sell() => false;

        protected override void StartFormation() { }

        protected override bool PostionReset() => false;

        protected override IEnumerator Think()
        {
            yield return Wait.Seconds(0.5f);
        }
    }
}
