using Battle;
using VantorZorle.Referee;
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

    /// <summary>
    /// A match that a player played by hand is played again, in a game that presses nothing, from the seed and the player's
    /// record alone: the computer makes the same moves, the fights go the same way and the record comes out the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AComputerMatchPlaysAgainFromItsSeedAndThePlayersRecord(bool autoPlay)
    {
        var (seed, matchSeed) = (Random.Shared.Next(), Random.Shared.Next(1, int.MaxValue));
        var (played, record) = PlayAndRecord(seed, matchSeed, autoPlay ? null : PlayTurnByHand, autoPlay: autoPlay);
        Assert.Contains(record, move => move.Kind == MatchMove.Play);
        Assert.Contains(record, move => move.Kind == MatchMove.Ready);

        var (replayed, again) = PlayAndRecord(seed + 1, matchSeed, replaying: record);
        Assert.Equal(played, replayed);
        Assert.Equal(record.Select(move => $"{move}"), again.Select(move => $"{move}"));

        // The referee plays it again from the deal and the record as the report carries it, and comes to the same end.
        var verdict = MatchReferee.Play(DealOf(matchSeed), MatchReferee.Read(MatchRecord.Compact(record))!);
        Assert.True(verdict.Valid, verdict.Fault);
        var end = played[^1].Split(' ', ':');
        var winner = int.Parse(end[0]);
        Assert.Equal((winner == 0 ? 1 : -1) * Math.Max(1, int.Parse(end[2 + winner])), verdict.Gap);
    }

    /// <summary>
    /// A move that the match could not have allowed, when it was taken, makes the whole record invalid; so does a record without
    /// the Readys that the countdown gives each turn, which no game makes.
    /// </summary>
    [Fact]
    public void TheRefereeTakesNoMoveThatTheMatchCouldNotAllow()
    {
        var matchSeed = Random.Shared.Next(1, int.MaxValue);
        var deal = DealOf(matchSeed);
        Assert.True(MatchReferee.Play(deal, []) is { Valid: false, Won: false });
        foreach (var record in new[]
        {
            string.Join(';', Enumerable.Repeat("1 5 Buy", 12)),    // gold that it did not have
            "1 5 Play 0",                                          // a card that it did not draw
            "1 5 Buy;1 6 Play 0;1 7 Buy;1 8 Play 0;1 9 Move Team0 Team9", // a tile that is not there
            "1 5 Sell Team3",                                      // a unit that is not there
            "9 5 Ready;1 6 Ready",                                 // out of order
            "1 999999 Ready",                                      // a moment that the turn never had
        })
        {
            var moves = MatchReferee.Read(record);
            Assert.True(moves is null || MatchReferee.Play(deal, moves) is { Valid: false, Won: false }, record);
        }
        foreach (var malformed in new[] { "1 5", "1 5 Jump", "x 5 Buy", "1 5 Buy 3", "1 5 Move Team1", string.Join(';', Enumerable.Repeat("1 5 Buy", MatchReferee.MostMoves + 1)) })
            Assert.Null(MatchReferee.Read(malformed));
    }

    /// <summary>
    /// A replay's games are disposed whole, their backend clients with them, however the replay ends: played out, cut short by a
    /// move that does not fit, in a gold-cave run, or thrown out by a deal that no game can begin.
    /// </summary>
    [Fact]
    public void EveryReplayLeavesNoGameOpen()
    {
        var deal = DealOf(Random.Shared.Next(1, int.MaxValue));
        MatchReferee.Play(deal, []);
        MatchReferee.Play(deal, MatchReferee.Read("1 5 Sell Team1")!);
        AdventureReferee.Play(new GoldCaveDeal(deal.Seed, deal.Deck, deal.Levels, Difficulty: 1), MatchReferee.Read("1 1 Surrender")!);
        Assert.Throws<InvalidOperationException>(() => MatchReferee.Play(deal with { Deck = [deal.Deck[0]], Levels = [] }, []));
        Assert.Equal(0, MatchReferee.OpenGames);
    }

    /// <summary>What a server would have dealt the matches of <see cref="PlayAndRecord"/>.</summary>
    static ComputerDeal DealOf(int matchSeed)
    {
        var decks = new Random(matchSeed);
        var (player, computer) = (Lineup.Drawn(decks), Lineup.Drawn(decks));
        return new(matchSeed, [player.Vantor, .. player.Kinds], [.. player.Kinds.Select(_ => player.Level)],
            [computer.Vantor, .. computer.Kinds], computer.Level, Easy: false);
    }

    /// <summary>Plays each turn by hand or by auto-play, or takes the moves of a record at the frames at which they were taken.</summary>
    static (List<string> Story, List<MatchMove> Record) PlayAndRecord(
        int seed, int matchSeed, Action<TestGame, BattleManager>? eachTurn = null, IReadOnlyList<MatchMove>? replaying = null,
        bool autoPlay = false)
    {
        using var game = TestGame.Bare(seed: seed);
        var decks = new Random(matchSeed);
        var match = PracticeMatch.Start(game, Lineup.Drawn(decks), Lineup.Drawn(decks), seed: matchSeed);
        if (autoPlay) Scene.Require<AutoPlaySystem>().StartAutoplay();
        List<string> story = [];
        new Node("Chronicler").Add(new Chronicler(match, () => story.Add($"{Time.Frame} {Duel.BoardOf(game)}")));
        var moves = new Queue<MatchMove>(replaying ?? []);
        while (!match.IsOver)
        {
            Assert.True(match.Turn < 60, $"Seed {seed}, match seed {matchSeed}: no end after 60 turns");
            if (eachTurn is not null && BattleManager.isReadyUI)
            {
                var turn = match.Turn;
                eachTurn(game, match);
                game.Until(() => match.Turn != turn || match.IsOver, timeout: 400);
                continue;
            }
            while (moves.TryPeek(out var move) && (move.Turn, move.Frame) == (match.Turn, match.FramesIntoTurn + 1))
            {
                moves.Dequeue();
                game.App.Post(() => match.Replay(move));
            }
            Assert.False(moves.TryPeek(out var missed)
                && (missed.Turn < match.Turn || (missed.Turn == match.Turn && missed.Frame <= match.FramesIntoTurn)),
                $"The move {missed} was not taken in time");
            game.App.Step(Clock.StepSeconds);
            Assert.Equal("", game.TakeErrors());
        }
        story.Add($"{match.WinTeam} won {match.MyHeart}:{match.EnemyHeart}");
        return (story, [.. match.Record.Moves]);
    }

    /// <summary>Buys and plays cards while there is gold and room, merges twins, raises the castle, and is ready.</summary>
    static void PlayTurnByHand(TestGame game, BattleManager match)
    {
        game.Wait(1);
        if (match.HaveMoney(match.CastleLevelUpPrice) && match.CastleLevel < 4) game.Press("LevelUpCastle");
        while (match.HaveMoney(BattleManager.CardPrice) && match.TimeCount > 5)
        {
            if (match.Team.Find(unit => match.Team.Exists(unit.EqualForm)) is { } twin)
                game.Drag(game.PointOn(twin), game.PointOn(match.Team.Find(twin.EqualForm)!.Tile));
            else if (match.fieldManager.isEmptyTile(TeamTile.Team)) game.Press("CardButton", "Hand/Card");
            else break;
            game.Wait(0.2f);
        }
        if (match.Team.Count > 1) game.Drag(game.PointOn(match.Team[0]), game.PointOn(match.Team[^1].Tile));
        game.Press("Ready");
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
