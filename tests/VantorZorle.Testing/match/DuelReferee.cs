using Battle;
using Battle.Server;
using VantorZorle.Game;

namespace VantorZorle.Testing;

/// <summary>Plays seeded online matches to their end on auto-play, and finds what went wrong.</summary>
public static class DuelReferee
{
    const float LongestTurn = 500, Quiet = 0.9f;

    /// <summary>Plays a match with random decks and delays. Returns how the two clients first disagreed, or null.</summary>
    /// <exception cref="TimeoutException">The match hung.</exception>
    /// <param name="refused">Hears of every request that the server refused.</param>
    public static string? PlayCleanly(int seed, Action<string>? refused = null)
    {
        using var duel = Begin(new Random(seed), refused);
        for (var turn = 1; ; turn++)
        {
            // Auto-play makes its first move a second into each later turn, and its last well before the countdown is over.
            duel.Until(() => duel.Both(match => match.Turn == turn) || duel.Both(match => match.IsOver), LongestTurn);
            if (duel.Both(match => match.IsOver)) break;
            if (turn > 1 && Disagreement(duel, $"as turn {turn} opens", patience: Quiet) is { } restored) return restored;
            duel.Until(() => duel.Both(_ => !BattleManager.isReadyUI), LongestTurn);
            if (Disagreement(duel, $"as turn {turn} closes", patience: Quiet) is { } arranged) return arranged;
        }
        var (first, second) = (duel.Match(0), duel.Match(1));
        if ((first.WinTeam, first.MyHeart, first.EnemyHeart) != (second.WinTeam, second.MyHeart, second.EnemyHeart))
            return "The ends differ.";
        return duel.Games.SelectMany(game => game.Console).FirstOrDefault(line => line.StartsWith("Dropped", StringComparison.Ordinal));
    }

    /// <summary>Plays a match in which surrenders, stalls and drops strike at random moments, until both players are home.</summary>
    /// <returns>Null, unless both players were told that they won.</returns>
    /// <exception cref="TimeoutException">A player was stranded.</exception>
    public static string? PlayWithMishaps(int seed, Action<string>? refused = null)
    {
        var random = new Random(seed);
        using var duel = Begin(random, refused);
        for (var mishaps = random.Next(1, 5); mishaps > 0; mishaps--)
        {
            // Phase changes are where a mishap does the most harm.
            var phase = Duel.MatchOf(duel.Games[0])?.Game_State;
            if (random.Next(2) == 0) duel.Eventually(() => Duel.MatchOf(duel.Games[0])?.Game_State != phase, 60);
            duel.Wait(random.NextSingle() * (random.Next(2) == 0 ? 1 : 25));
            var victim = duel.Games[random.Next(2)];
            var roll = random.Next(10);
            if (roll < 5) duel.Stall(victim, random.NextSingle() * (roll == 0 ? 40 : 8));
            else if (roll < 9 && Duel.MatchOf(victim) is { IsSetUp: true } match) match.Surrender();
            else if (roll == 9) duel.Cut(victim);
        }

        duel.Until(() => duel.Games.All(CanGoHome), 20 * LongestTurn);
        var winners = duel.Games.Count(game => Duel.MatchOf(game) is { } match && match.WinTeam == match.TeamNumber);
        foreach (var game in duel.Games.Select(game => game.Enter())) GameManager.Instance?.LeaveRoom();
        duel.Until(() => duel.Games.All(game => game.App.Scenes.Name == GameApp.LobbyScene));
        return winners > 1 ? "Both players won." : null;
    }

    static bool CanGoHome(TestGame game) =>
        (Duel.MatchOf(game) is { IsOver: true } || Scene.Name == GameApp.LobbyScene) && !WarningSystem.IsLocked;

    static Duel Begin(Random random, Action<string>? refused)
    {
        var duel = Duel.Private(random.Next(), delay: random.NextSingle() * 0.3f, Lineup.Drawn(random), Lineup.Drawn(random));
        // Games without a server of their own have no line to it, and nothing to be refused.
        if (refused is not null)
            duel.Ending += () => duel.Games.Where(game => game.Network is not null).SelectMany(game => game.Network.Refused).ToList().ForEach(refused);
        duel.StartAutoplay();
        return duel;
    }

    /// <summary>Gives what is still on its way the time to arrive.</summary>
    static string? Disagreement(Duel duel, string when, float patience) =>
        duel.Eventually(() => Duel.BoardOf(duel.Games[0]) == Duel.BoardOf(duel.Games[1]), patience)
            ? null
            : $"The boards differ {when}.\nSeat 0: {Duel.BoardOf(duel.Seat(0))}\nSeat 1: {Duel.BoardOf(duel.Seat(1))}";
}
