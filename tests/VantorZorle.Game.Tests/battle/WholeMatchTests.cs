using Battle;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

public class WholeMatchTests
{
    [Fact]
    public void TheSameSeedGivesTheSameMatch()
    {
        var seed = Random.Shared.Next();
        Assert.Equal(Play(seed), Play(seed));
    }

    static List<string> Play(int seed)
    {
        using var game = TestGame.Bare(seed: seed);
        var decks = new Random(seed);
        var match = PracticeMatch.Start(game, Lineup.Drawn(decks), Lineup.Drawn(decks));
        Scene.Require<AutoPlaySystem>().StartAutoplay();
        List<string> story = [$"seed {seed}"];
        while (!match.IsOver)
        {
            var turn = match.Turn;
            game.Until(() => match.Turn != turn || match.IsOver, timeout: 400);
            story.Add($"{Time.Frame} {Duel.BoardOf(game)}");
        }
        Assert.True(match.HeartsOf(1 - match.WinTeam) <= 0 && match.HeartsOf(match.WinTeam) > 0);
        return story;
    }
}
