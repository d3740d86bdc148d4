/*
 * Checks the numbers and phases of a match: odds, gold, hearts, merges, draws, and the tiles of
 * the field. Some tests run a practice match in a bare game, others an Arena that can place, kill
 * and win on command, and a few need no match at all. They call the match directly, move time on
 * until the phase or turn has changed, and compare the state with figures worked out beforehand.
 * Time.Speed and BattleManager.isReadyUI are static, so they are read without the match at hand.
 */
using Battle;
using Battle.Server;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

public class MatchRulesTests
{
    /// <summary>
    /// The rows stand on both sides of a border: at castle 1 a roll of 69 still gives one star and
    /// 70 gives two, at castle 8 the third star begins at 44.
    /// </summary>
    [Theory]
    [InlineData(1, 69, 1)]
    [InlineData(1, 70, 2)]
    [InlineData(8, 43, 2)]
    [InlineData(8, 44, 3)]
    [InlineData(9, 99, 5)]
    public void TheCastleSetsTheOddsOfACardsStar(int castle, int roll, int star) => Assert.Equal(star, BattleManager.StarFor(castle, roll));

    [Fact]
    public void GoldCountdownAndCastlePriceFollowTheTurns()
    {
        using var game = TestGame.Bare();
        var match = PracticeMatch.Start(game, computerPlays: false);
        Assert.Equal((23, 30, 4, 3), (match.Money, match.TimeCount, match.CastleLevelUpPrice, match.fieldManager.TeamTile.Count));
        match.LevelUpCastle();
        // After the castle 23 - 4 = 19 gold are left, and five cards at 3 each bring that to 4.
        // The sixth call could be paid for but adds nothing, as the hand already holds five.
        for (var bought = 0; bought < 6; bought++) match.BuyCard();
        Assert.Equal((4, 5, 4), (match.Money, match.CardManager.cardsUI.Count, match.fieldManager.TeamTile.Count));
        match.LevelUpCastle();

        // Gold goes from 4 to 14 to 26, so the turns bring 10 and then 12. No unit is ever placed,
        // so neither side loses hearts in the two fights.
        foreach (var expected in new[] { (2, 14, 35, 8), (3, 26, 40, 7) })
        {
            match.SkipCount();
            game.Until(() => match.Turn == expected.Item1);
            Assert.Equal(expected, (match.Turn, match.Money, match.TimeCount, match.CastleLevelUpPrice));
        }
        Assert.Equal((45, 45), (match.MyHeart, match.EnemyHeart));
    }

    [Fact]
    public void ACardStaysInTheHandWithoutAFreeTileOrOutsideTheArrangePhase()
    {
        using var game = TestGame.Bare();
        var match = PracticeMatch.Start(game, new Lineup(["Soldier"]));
        for (var bought = 0; bought < 5; bought++) match.BuyCard();
        // Copied first, because summoning takes cards out of the list that is being walked. Three
        // tiles are open at the start, so three of the five cards find a place.
        foreach (var card in match.CardManager.cardsUI.ToArray()) card.SommonBattler();
        Assert.Equal((3, 2), (match.Team.Count, match.CardManager.cardsUI.Count));

        // The sale frees a tile, so that afterwards only the phase can keep the card in the hand.
        match.SellBattler(match.Team[0]);
        game.Until(() => !BattleManager.isReadyUI, 40);
        match.CardManager.cardsUI[0].SommonBattler();
        Assert.Equal((2, 2), (match.Team.Count, match.CardManager.cardsUI.Count));
    }

    [Fact]
    public void TheLoserPaysTheSurvivorsStarsAndTheBoardComesBack()
    {
        using var arena = new Arena();
        var (fallen, _, _, foe) = (arena.Put("Soldier"), arena.Put("Soldier", star: 2), arena.Put("Bat", star: 3), arena.Foe());
        foe.AddFreeze(100);
        var board = Duel.BoardOf(arena.Game);
        arena.Kill(fallen);
        arena.Game.Wait(2);
        arena.Win();
        arena.NextTurn();
        // The survivors have 2 + 3 = 5 stars, which takes the other side from 45 to 40. All else
        // must read as before the fight, the fallen Soldier included.
        Assert.Equal(board.Replace("45:45", "45:40"), Duel.BoardOf(arena.Game));
    }

    [Fact]
    public void AMergeAddsTheShieldsAndRecountsTheStarsAndAReloadKeepsTheShield()
    {
        using var arena = new Arena();
        var (kept, absorbed) = (arena.Put("Soldier", star: 2), arena.Put("Soldier", star: 2));
        kept.Skill.AddShield(30);
        absorbed.Skill.AddShield(12);
        arena.Match.MergeBattlers(kept, absorbed);
        // Two units of two stars become one of three, so the star count is 3 and not 4, while the
        // shields add up to 30 + 12 = 42.
        Assert.Equal((3, 42), (arena.Match.VantorHP[0].StarControll.nowValue, kept.Data.Shield));

        PlayerManager.Send("UpdateBattler", kept.UniqueNumber, "Soldier", 4, 0, (kept.Data.BuffData with { Mult_MaxHp = -1 }).ToJson());
        // A multiplier of -1 would leave no health, yet MaxHp stops at 1. The shield is not among
        // the values sent and has to outlive the reload.
        Assert.Equal((4, 42, 1), (kept.Data.Star, kept.Data.Shield, kept.Data.MaxHp));
    }

    [Fact]
    public void AStarWonAfterTheFightIsNotShotAtTheLoserButCountsFromTheNextTurn()
    {
        using var arena = new Arena();
        var (dragon, stars) = (arena.Put("LakeDragon"), arena.Match.VantorHP[0].StarControll);
        arena.Win();
        // The win gives the dragon its second star, but the counter still says 1 and the loser
        // pays 45 - 1 = 44. Only the next turn counts both.
        Assert.Equal((2, 1, 44), (dragon.Data.Star, stars.nowValue, arena.Match.EnemyHeart));
        arena.NextTurn();
        Assert.Equal(2, stars.nowValue);
    }

    [Fact]
    public void WhatChangesAfterTheCountdownIsPartOfTheBoardThatComesBack()
    {
        using var arena = new Arena();
        var sold = arena.Put("Bat");
        arena.Match.SkipCount();
        arena.Game.Until(() => !BattleManager.isReadyUI);
        arena.Match.SellBattler(sold);
        arena.Kill(arena.MergeTwo("Soldier"));
        arena.NextTurn();
        // The Bat sold after the countdown stays away, and the two Soldiers stay merged; the
        // merged one comes back although it was killed.
        Assert.Equal([("Soldier", 2)], arena.Own.Select(unit => (unit.KeyCode, unit.Data.Star)));
    }

    [Fact]
    public void AFightThatNobodyCanWinSpeedsUpAndEndsInADraw()
    {
        using var arena = new Arena();
        var (madman, prey, _) = (arena.Ally("MadScarecrow"), arena.Foe(), arena.Foe());
        var calm = madman.Data.BuffData.Add_Atk;
        arena.Fight();
        var start = Time.Now;
        arena.Kill(prey);
        arena.Game.Wait(26);
        // The speed is doubled by now; it must be back at 1 in the next turn, where a draw has
        // cost neither side a heart.
        Assert.Equal(2, Time.Speed);
        arena.Game.Until(() => arena.Match.Outcome is not null, 200);
        Assert.InRange(Time.Now - start, 300, 303);
        arena.NextTurn();
        Assert.Equal((45, 45, 1), (arena.Match.MyHeart, arena.Match.EnemyHeart, Time.Speed));
        // Neither a death nor a win ends its rage here.
        Assert.Equal(calm, madman.Data.BuffData.Add_Atk);
    }

    [Fact]
    public void TheComputersTurnEndsEvenWhenEverySaleBringsANewCard()
    {
        using var game = TestGame.Bare();
        var match = PracticeMatch.Load(game, computer: new Lineup(["Spider"]));
        // So much gold that a lack of it cannot be what ends the computer's turn.
        match.AddMoney_Enemy(100_000);
        game.Until(() => match.Game_State == GameState.Battle, 90);
        Assert.Equal(6, match.CastleLevel_Enmey);
    }

    [Theory]
    [InlineData(15, GameApp.BattleScene)]
    [InlineData(16, GameApp.LobbyScene)]
    public void ALongSuspensionLeavesTheMatch(int seconds, string scene)
    {
        using var game = TestGame.InLobby();
        game.App.Provide<TimeProvider>(game.Server.Clock);
        PracticeMatch.Start(game);
        // Time passes before SetPaused is told of the pause, so the gap has to be measured from an
        // earlier moment: between the two calls it would be zero. 15 seconds are still allowed, 16
        // are not.
        game.Server.Clock.Advance(TimeSpan.FromSeconds(seconds));
        game.App.SetPaused(true);
        game.App.SetPaused(false);
        game.Step();
        Assert.Equal(scene, Scene.Name);
    }

    [Fact]
    public void TheFormationPassPutsTheSturdyInFront()
    {
        using var arena = new Arena();
        Assert.False(arena.Match.AutoPostionResetNext());
        var (frail, sturdy) = (arena.Put("Bat", tile: 0), arena.Ally(tile: 7));
        // Each call does one part of the pass and says whether it did anything; with no units at
        // all, as above, the first answer is already false.
        while (arena.Match.AutoPostionResetNext()) { }
        Assert.Equal((2, 0), (frail.Tile.LineLevel, sturdy.Tile.LineLevel));
    }

    [Theory]
    [InlineData("Basic")]
    [InlineData("Boss")]
    public void EveryTileIsInReachOfEveryOther(string layout)
    {
        using var game = TestGame.Bare();
        var field = FieldLayout.Build();
        field.init(layout);
        Assert.Equal(16, field.ThisTileGroup.Tiles.DistinctBy(tile => tile.Name).Count());
        // The largest key of each tile's table is its farthest distance: at least 1, so that no
        // tile stands alone, and at most 7.
        Assert.All(field.ThisTileGroup.Tiles, tile => Assert.InRange(tile.NearTileListTable.Keys.Max(), 1, 7));
        Assert.All(field.MakeDistTileTable(field.TeamTile[0]), entry => Assert.InRange(entry.Dist, 0, 3));
    }
}
