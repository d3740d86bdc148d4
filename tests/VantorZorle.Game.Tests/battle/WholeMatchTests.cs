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

    /// <summary>Whatever else the game has drawn before, the match's own seed and the moves of both sides fix the match.</summary>
    [Fact]
    public void TheMatchsSeedAloneGivesTheSameMatch()
    {
        var (seed, matchSeed) = (Random.Shared.Next(), Random.Shared.Next(1, int.MaxValue));
        var played = Play(seed, matchSeed: matchSeed);
        Assert.Equal(played.Skip(1), Play(seed + 1, matchSeed: matchSeed).Skip(1));
        Assert.NotEqual(played.Skip(1), Play(seed, matchSeed: matchSeed + 1).Skip(1));
    }

    /// <summary>A slow machine and a fast one draw the same match at different rates, and play the same match.</summary>
    [Fact]
    public void TheFrameRateChangesNothingInAMatch()
    {
        var seed = Random.Shared.Next();
        var (usual, slow, fast) = (Play(seed, framesPerSecond: 60), Play(seed, framesPerSecond: 20), Play(seed, framesPerSecond: 144));
        Assert.Equal(usual, slow);
        Assert.Equal(usual, fast);
    }

    /// <summary>The board at the frame in which each turn began, and the hearts at the end.</summary>
    static List<string> Play(int seed, int framesPerSecond = 30, int matchSeed = 0)
    {
        using var game = TestGame.Bare(seed: seed);
        var decks = new Random(matchSeed == 0 ? seed : matchSeed);
        var match = PracticeMatch.Start(game, Lineup.Drawn(decks), Lineup.Drawn(decks), seed: matchSeed);
        Scene.Require<AutoPlaySystem>().StartAutoplay();
        List<string> story = [$"seed {seed}"];
        new Node("Chronicler").Add(new Chronicler(match, () => story.Add($"{Time.Frame} {Duel.BoardOf(game)}")));
        for (var played = 0f; !match.IsOver; played += 1f / framesPerSecond)
        {
            Assert.True(played < 3600, $"Seed {seed}: no end after an hour");
            game.App.Step(1f / framesPerSecond);
            Assert.Equal("", game.TakeErrors());
        }
        Assert.True(match.HeartsOf(1 - match.WinTeam) <= 0 && match.HeartsOf(match.WinTeam) > 0);
        story.Add($"{match.WinTeam} won {match.MyHeart}:{match.EnemyHeart}");
        return story;
    }

    sealed class Chronicler(BattleManager match, Action note) : Component
    {
        int turn;

        protected override void Update()
        {
            if (match.Turn == turn) return;
            turn = match.Turn;
            note();
        }
    }
}
