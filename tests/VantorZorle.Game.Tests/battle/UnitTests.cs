/*
 * Checks the rules beneath the skills: how a unit's figures are worked out, how a shield takes
 * damage, whom a unit aims at, whether shots land, and whether the shipped tables agree with the
 * code. The tests of plain figures and tables need just a bare game, while aiming and shooting use
 * an arena with units on tiles.
 */
using Battle;
using Battle.Skill;
using Data.Battle;
using VantorZorle.Shared;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

public class UnitTests
{
    [Theory]
    [InlineData(100, 2, 1, 209)]
    [InlineData(700, 1, 3, 909)]
    [InlineData(500, 1, 0, 500)]
    [InlineData(-50, 1, 0, 1)]
    public void HitPointsScaleInSinglePrecisionAndAreCutOff(int baseHp, int star, int level, int expected)
    {
        using var game = TestGame.Bare();
        // Dividing by the kind's own hit points makes the result depend on baseHp and not on the
        // table. The last row goes further below zero, and must still end at 1. Attack is held at
        // 0 in the same way.
        var factor = baseHp / new BattlerBasicData("LittleSlime").Hp - (baseHp < 0 ? 1 : 0);
        var stats = new Battler(null, "LittleSlime", star, level, new() { Mult_MaxHp = factor, Add_Atk = -1000, Mult_AtkSpeed = 0 });
        Assert.Equal((expected, 0, 1), (stats.MaxHp, stats.BasicAttackData.Damage, stats.AtkSpeed));
    }

    /// <summary>
    /// Of 80 damage the shield of 50 takes its part and 30 reach the hit points. A deadly hit, 150
    /// against 50 and 100, sets the hit points to 0 but leaves the shield at 50.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 50)]
    [InlineData(30, 100, 20)]
    [InlineData(80, 70, 0)]
    [InlineData(150, 0, 50)]
    public void TheShieldTakesDamageFirst(int damage, int hp, int shield)
    {
        using var game = TestGame.Bare();
        var stats = new Battler(null, "LittleSlime", 1, 0, new());
        stats.SetShield(50);
        stats.DamageApply(new AttackForm(damage));
        Assert.Equal((hp, shield), (stats.Hp, stats.Shield));
    }

    [Theory]
    [InlineData("Soldier", "Enemy0")]
    [InlineData("Spider", "Enemy6")]
    public void SwordsGoForTheNearestAndBowsForTheFarthest(string kind, string tile)
    {
        using var arena = new Arena();
        // The nearest foe is placed second, so taking the first in the list would fail.
        var (unit, _, _, _) = (arena.Put(kind, 0), arena.Foe(tile: 2), arena.Foe(tile: 0), arena.Foe(tile: 6));
        unit.FindTarget();
        Assert.Equal(tile, unit.TargetBattler?.TileName);
    }

    [Fact]
    public void EveryShotLandsEvenWhenFramesAreSlowAndThePoolIsSmall()
    {
        using var arena = new Arena();
        var (unit, foe) = (arena.Put("Soldier", 7), arena.Foe(tile: 7));
        unit.FindTarget();
        for (var shot = 0; shot < 30; shot++) unit.ShootAttack();
        // Four steps make about 1.5 seconds, and all thirty shots must land within them.
        for (var frame = 0; frame < 4; frame++) arena.Game.App.Step(0.37f);
        Assert.Equal(30 * unit.Data.BasicAttackData.Damage, foe.Data.MaxHp - foe.Data.Hp);

        arena.Match.SellBattler(unit);
        arena.Game.Wait(4);
        Assert.Empty(Scene.FindAll<BulletManager>());
    }

    [Theory]
    [InlineData("en")]
    [InlineData("kr")]
    public void EveryKindHasItsTierItsSkillFamilyAndItsTags(string language)
    {
        using var game = TestGame.Bare(language);
        var tiers = Data.ReadonlyTableData.BattlerKeyList;
        foreach (var kind in TableSet.Shipped.Get(BattlerBasicData.Table).list.Select(row => new BattlerBasicData(row.Key)))
        {
            var tier = Enumerable.Range(0, tiers.Length).FirstOrDefault(tier => tiers[tier].Contains(kind.KeyCode), -1);
            // Tiers 0 and 1 both hold rank 0, tier 3 holds rank 2, and a kind in no tier must have
            // a rank of 100 or more.
            Assert.True(tier < 0 ? kind.Rank >= 100 : kind.Rank + 1 == Math.Max(tier, 1), kind.KeyCode);
            var skill = SkillCatalogue.Create(kind.SkillCode).GetType();
            if (kind.SkillType is "Summon" or "StartBattle" or "Death" or "Sell" or "Win")
                Assert.NotEqual(typeof(SkillController), skill.GetMethod($"Apply_{kind.SkillType}")!.DeclaringType);
            // A tag without an explanation in the language under test would show up as an empty
            // text.
            SkillTagData.GetData(kind.Skillinfo, out _, out var explanations);
            Assert.DoesNotContain("", explanations);
        }
        Assert.Equal("TurtleShell", new StageList("SingleStageGame", 1).StageListTurnDatas[1].BattlersData.Battlers[1].KeyCode);
    }
}
