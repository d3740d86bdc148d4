/*
 * Sets skills off in an arena match and checks what they do to hit points, buffs, gold, cards and
 * the board. The main theory crosses the catalogue's skill codes with both sides, looks up a kind
 * that carries the skill, and hands it with a fresh arena to that code's entry in the dictionary.
 * An entry places units, triggers the skill by a play, fight, death, win, merge or sale, and then
 * asserts. Order matters: tuples place their units from left to right, and helper arguments are
 * placed before the helper starts the fight. A second theory checks that some summons give no cue.
 */
using Battle;
using Battle.Skill;
using Data.Battle;
using VantorZorle.Shared;

namespace VantorZorle.Game.Tests;

/// <summary>Every skill in a real match, once for the player and once for the computer. Each case gets the kind that carries it.</summary>
public class SkillTests
{
    /// <summary>
    /// Keyed by skill code. A code in the catalogue without an entry here makes the lookup throw,
    /// so a new skill fails its test until it has a case.
    /// </summary>
    static readonly Dictionary<string, Action<Arena, string>> Cases = new()
    {
        ["FireBall"] = (a, kind) =>
        {
            var (witch, foe) = (a.Put(kind), a.Foe());
            a.Fight();
            // Take stops at the fifth weak hit without waiting for a sixth, so the next line goes
            // on from there: the strong hit must come as one of hits six to nine.
            Assert.Equal(5, Hits(a, foe).TakeWhile(damage => damage < witch.Data.MaxHp).Take(5).Count());
            Assert.Contains(Hits(a, foe).Take(4), damage => damage >= witch.Data.MaxHp);
        },
        ["SnowMan"] = (a, kind) =>
        {
            var (_, foe) = (a.Put(kind), a.Foe());
            a.Fight();
            a.Game.Until(() => foe.LooksFrozen);
            Assert.InRange(foe.Data.CountFreeze, 4.9f, 5);
        },
        ["SolidierBarracks"] = (a, kind) =>
        {
            a.Put(kind, star: 2);
            a.Fight();
            // Nothing has come out after 3.8 seconds. After 8.4 in all there are two soldiers,
            // with the two stars of their maker.
            a.Game.Wait(3.8f);
            Assert.Single(a.Own);
            a.Game.Wait(4.6f);
            Assert.Equal([("Soldier", 2), ("Soldier", 2)], a.Own.Skip(1).Select(unit => (unit.KeyCode, unit.Data.Star)));
            a.Win();
            a.NextTurn();
            // The soldiers last for the fight alone, and five quiet seconds of the next turn must
            // bring no new ones.
            a.Game.Wait(5);
            Assert.Equal([kind], a.OwnKinds);
        },
        ["BattlerCopySkill"] = (a, kind) =>
        {
            // The wound, set before the fight, tells a copy with the current hit points from one
            // that starts with full ones.
            a.Put(kind).Data.SetHp(77);
            a.Fight();
            a.Game.Wait(10.2f);
            Assert.Equal(("RockGolem", 77), (a.Own[1].KeyCode, a.Own[1].Data.Hp));
        },
        ["SkillTaunt"] = (a, kind) =>
        {
            var (_, taunter, foe) = (a.Ally(tile: 0), a.Put(kind, tile: 6), a.Foe());
            a.Fight();
            a.Game.Wait(2);
            Assert.Same(taunter, foe.TargetBattler);
        },
        ["CopyTeam_Coffin"] = (a, kind) =>
        {
            var (coffin, _) = (a.Put(kind), a.Ally());
            a.Kill(coffin);
            Assert.True(coffin.Data.BuffData.Taunt);
            // One of the two is the ally that stood there already, the other is what the dead
            // coffin left.
            Assert.Equal(["RockGolem", "RockGolem"], a.OwnKinds);
        },
        ["Vampire"] = (a, kind) =>
        {
            var (bat, foe) = (a.Put(kind, star: 5), a.Foe());
            bat.Data.SetHp(1);
            a.Fight();
            // The bat starts at 1 so that healing cannot be cut off at its maximum. A fifth is
            // taken in whole numbers: a hit of 104 would give 20, and so 21 hit points.
            Assert.Equal(1 + Hits(a, foe).First() / 5, bat.Data.Hp);
        },
        ["ThunderTeeth"] = (a, kind) =>
        {
            var (teeth, _, sturdy, frail) = (a.Put(kind, 0), a.Foe(tile: 0, hp: 1000), a.Foe(tile: 6), a.Foe(tile: 7, hp: 9000));
            a.Fight();
            Assert.Equal(teeth.Data.BasicAttackData.Damage, Hits(a, frail).First());
            Assert.Equal(sturdy.Data.MaxHp, sturdy.Data.Hp);
        },
        ["MultiAttack"] = (a, kind) =>
        {
            var (turret, foes) = (a.Put(kind), new[] { a.Foe(), a.Foe(), a.Foe() });
            a.Fight();
            a.Game.Until(() => foes.All(foe => Lost(foe) > 0));
            // Three hits are the least that can wound all three foes. The upper bound leaves room
            // for two more that land before the last foe is first hit.
            Assert.InRange(foes.Sum(Lost), 3 * turret.Data.BasicAttackData.Damage, 5 * turret.Data.BasicAttackData.Damage);
        },
        ["DoubleDeath"] = (a, kind) =>
        {
            var (_, _, mimic) = (a.Put(kind), a.Put(kind), a.Put("CoinMimic"));
            Assert.Equal(3, a.GoldGainedBy(() => a.Kill(mimic)));
        },
        ["CopyEnemyBattlerToCard"] = (a, kind) =>
        {
            // With no foe on the board the first play must give no card, or the hand would hold
            // two at the end.
            a.Play(kind);
            a.Foe();
            a.Play(kind);
            Assert.Equal("RockGolem", Assert.Single(a.Hand).Data.BasicData.KeyCode);
        },
        ["CopySlime"] = (a, kind) =>
        {
            a.Play(kind, star: 3);
            Assert.Equal([3, 3], a.Own.Select(unit => unit.Data.Star));
        },
        ["DragonHowl"] = (a, kind) => Assert.Equal(5, Buffs(a.Play(kind)).Add_Atk),
        ["GoldenTyranno"] = (a, kind) =>
        {
            for (var played = 0; played < 6; played++) a.Play(kind);
            // Six plays at 4 gold each take 24 from 23, so the gold goes below zero and does not
            // stop there.
            Assert.Equal(23 - 24, a.Gold);
        },
        ["MakeShield"] = (a, kind) =>
        {
            var (sturdy, machine) = (a.Ally(), a.Play(kind));
            Assert.Equal((true, false), (Buffs(sturdy).Taunt, Buffs(machine).Taunt));
        },
        ["SkeletonHowl"] = (a, kind) =>
        {
            var (foe, _) = (a.Foe(), a.Play(kind));
            Assert.Equal(0.9f, Buffs(foe).Mult_MaxHp);
        },
        ["SoldierAssemble"] = (a, kind) =>
        {
            a.Play(kind);
            Assert.Equal(7, a.OwnKinds.Count(key => key == "Soldier"));
        },
        ["TransFormMecha"] = (a, kind) =>
        {
            var (_, mecha) = (a.Ally(), a.Play(kind, star: 2));
            Assert.False(mecha.CanBePicked);
            a.Game.Wait(0.5f);
            // The unit that was played is replaced, so the new one has to be read from the tile.
            // It keeps the two stars but starts with empty buffs.
            var born = mecha.Tile.Battler!;
            Assert.Equal(("RockGolem", 2, new BattlerBuffData()), (born.KeyCode, born.Data.Star, Buffs(born)));
        },
        ["TreantHowl"] = (a, kind) => Assert.Equal(250, a.Play(kind).Data.Shield),
        ["ChristmasBuff"] = (a, kind) =>
        {
            var alone = Started(a, a.Put(kind));
            // Either gift is accepted, 5 attack or a shield of 100, but not both and not neither.
            Assert.Contains((Buffs(alone).Add_Atk, alone.Data.Shield), new[] { (5, 0), (0, 100) });
        },
        ["DarkMagic"] = (a, kind) =>
        {
            a.Put(kind);
            Assert.Equal(0.95f, Buffs(Started(a, a.Foe())).Mult_AtkSpeed);
        },
        ["FisherStrange"] = (a, kind) =>
        {
            var (_, _, neighbour) = (a.Put(kind, tile: 0), a.Ally(tile: 7), a.Ally(tile: 1));
            AssertSwapped(a, neighbour, a.Foe());
        },
        ["Honor"] = (a, kind) =>
        {
            var (_, frail) = (a.Foe(), a.Foe(hp: 9000));
            AssertSwapped(a, a.Put(kind), frail);
        },
        ["GhostShield"] = (a, kind) => AssertShields(a, (a.Put(kind, 0), 0), (a.Ally(tile: 1), 25), (a.Ally(tile: 7), 0)),
        ["LightTowerShield"] = (a, kind) =>
        {
            AssertShields(a, (a.Put(kind), 100), (a.Ally("Soldier"), 0), (a.Ally("Soldier"), 0), (a.Ally(), 0));
            Assert.True(Buffs(a.Own[0]).Taunt);
        },
        ["MagicDrug"] = (a, kind) => AssertShields(a, (a.Put(kind), 0), (a.Ally(), 200)),
        ["MotherSong"] = (a, kind) => AssertShields(a, (a.Put(kind), 0), (a.Put("VikingWarrior"), 100), (a.Ally(), 0)),
        ["TauntShield"] = (a, kind) => AssertShields(a, (a.Put(kind), 100), (a.Ally(), 0)),
        ["StartBattleGetMoney"] = (a, kind) => Assert.Equal(1, a.GoldGainedBy(() => Started(a, a.Put(kind)))),
        ["SummonMirror"] = (a, kind) =>
        {
            _ = (a.Put(kind), a.Put("GoldenTyranno"), a.Put("RedSlime"));
            // Starting the fight costs 4 gold and adds a fourth unit, though no card was played.
            // The extra unit is gone in the next turn.
            Assert.Equal((-4, 4), (a.GoldGainedBy(a.Fight), a.Own.Count));
            a.Win();
            a.NextTurn();
            Assert.Equal(3, a.Own.Count);
        },
        ["BadPuppet"] = (a, kind) =>
        {
            var (puppet, ally) = (a.Put(kind), a.Ally());
            a.Kill(puppet);
            Assert.Equal(1.1f, Buffs(ally).Mult_Atk);
            a.Win();
            a.NextTurn();
            // The bonus ends with the fight, and the dead puppet is back, so two units are read.
            Assert.Equal([1, 1], a.Own.Select(unit => Buffs(unit).Mult_Atk));
        },
        ["BatVirus"] = (a, kind) =>
        {
            var (bat, ally, host) = (a.Put(kind), a.Ally(), a.Foe());
            // The virus goes past the shield: the host loses 40 hit points while it still has up
            // to 1000 points of shield to spend.
            host.Data.SetShield(1000);
            a.Kill(bat);
            a.Game.Wait(4.2f);
            Assert.Equal(40, Lost(host));
            // A second foe keeps the other side standing when the host dies, so the fight goes on
            // and the virus can pass to the ally.
            a.Foe();
            a.Kill(host);
            Assert.Equal(20, Hits(a, ally).First());
            a.Win();
            Assert.Null(Scene.Find<BatVirus_Contorller>());
        },
        ["CopyTeam_Mummy"] = (a, kind) =>
        {
            // The second mummy is there to be passed over: the dead one must come back as the
            // ally's kind, with its own three stars.
            var (mummy, _, _) = (a.Put(kind, star: 3), a.Put(kind), a.Ally());
            a.Kill(mummy);
            Assert.Equal(("RockGolem", 3), (mummy.Tile.Battler!.KeyCode, mummy.Tile.Battler.Data.Star));
        },
        ["DeathFire"] = (a, kind) =>
        {
            var (mask, _, foe) = (a.Put(kind), a.Ally(), a.Foe());
            a.Kill(mask);
            Assert.Equal(mask.Data.MaxHp, Hits(a, foe).First());
        },
        ["DeathFreeze"] = (a, kind) =>
        {
            var (golem, _, foes) = (a.Put(kind), a.Ally(), new[] { a.Foe(), a.Foe(), a.Foe() });
            a.Kill(golem);
            a.Game.Wait(1.5f);
            // Two of the three foes freeze, not all. The count is read 1.5 seconds after the
            // death, hence a range and not one number.
            Assert.Equal(2, foes.Count(foe => foe.Data.CountFreeze is > 10.5f and <= 12.5f));
        },
        ["DeathSlime"] = (a, kind) => AssertLeaves(a, kind, "LittleSlime", "LittleSlime"),
        ["HatchDragon"] = (a, kind) => AssertLeaves(a, kind, "BabyDragon"),
        ["PayBackMoney"] = (a, kind) => Assert.Equal(1, a.GoldGainedBy(() => a.Kill(a.Put(kind)))),
        ["SelfDestructingBumb"] = (a, kind) =>
        {
            var (bomb, others) = (a.Put(kind, 0), new[] { a.Ally(tile: 1), a.Foe(tile: 0), a.Ally(tile: 7) });
            a.Kill(bomb);
            a.Game.Wait(1);
            // The blast hurts friend and foe alike on the near tiles 1 and 0, and leaves the ally
            // on tile 7 unharmed.
            Assert.Equal([750, 750, 0], others.Select(Lost));
        },
        ["Madness"] = (a, kind) => AssertRage(a, a.Put(kind), 5, provokers: [a.Foe(), a.Foe()], bystander: a.Ally()),
        ["MadnessCommander"] = (a, kind) =>
            AssertRage(a, a.Put(kind), 10, provokers: [a.Ally("Soldier"), a.Ally("Soldier")], bystander: a.Ally()),
        ["GiveSpeedClock"] = (a, kind) =>
        {
            _ = (a.Play(kind), a.Play("Soldier"), a.Play("Barracks"));
            a.Fight();
            a.Game.Wait(4.5f);
            // Three units were played, and the fourth came during the fight. It has the 1.3 too,
            // so the bonus also reaches units that arrive later.
            Assert.Equal([1, 1.3f, 1, 1.3f], a.Own.Select(unit => Buffs(unit).Mult_AtkSpeed));
        },
        ["SkullKingArea"] = (a, kind) =>
        {
            var (king, egg) = (a.Put(kind), a.Put("BigEgg"));
            a.Kill(egg);
            // The second place now holds what came out of the egg. That unit gets a tenth of its
            // maximum as shield, and the king gets none.
            Assert.Equal((0, a.Own[1].Data.MaxHp / 10), (king.Data.Shield, a.Own[1].Data.Shield));
        },
        ["Hailhydra"] = (a, kind) =>
        {
            var (hydra, _, _) = (a.Put(kind), a.Play("Treant"), a.Play("Soldier"));
            // Two units are played after the hydra, but just one of them raises its attack: 5, not
            // 10.
            Assert.Equal(5, Buffs(hydra).Add_Atk);
        },
        ["MergeDetectGetCard"] = (a, kind) => Assert.Equal(2, a.GoldGainedBy(() => _ = (a.MergeTwo(kind), a.MergeTwo("Soldier")))),
        ["GetGoldAddGold"] = (a, kind) =>
        {
            var bag = a.Put(kind);
            a.Match.AddMoney(20);
            a.Match.AddMoney_Enemy(20);
            // Both sides are given gold, yet the bag grows only when it stands on the side for
            // which Side is true.
            Assert.Equal(a.Side ? 2 : 0, Buffs(bag).Add_Atk);
        },
        ["MergeMechaSkill"] = (a, kind) =>
        {
            _ = (a.Put("BombMecha"), a.Put("ShieldMachine", star: 2), a.Put("BombMecha", star: 5), a.Put("Soldier"), a.Play(kind));
            // The one-star BombMecha and the two-star ShieldMachine are used up. The five-star
            // mecha and the Soldier stay as they were.
            Assert.Equal([("BombMecha", 5), ("Soldier", 1), (kind, 3)], a.Own.Select(unit => (unit.KeyCode, unit.Data.Star)));
        },
        ["EvolutionCoin"] = (a, kind) => Assert.Equal(3, a.GoldGainedBy(() => a.MergeTwo(kind))),
        ["EvolutionHP"] = (a, kind) => Assert.Equal(50, Buffs(a.MergeTwo(kind)).Add_MaxHp),
        ["MergePowerUp"] = (a, kind) => Assert.Equal(5, Buffs(a.MergeTwo(kind)).Add_Atk),
        ["MergeTeamPowerUp"] = (a, kind) =>
            Assert.All(new[] { a.Ally(), a.MergeTwo(kind) }, unit => Assert.Equal(1.05f, Buffs(unit).Mult_MaxHp)),
        ["NewWarrior"] = (a, kind) => Assert.Equal(1, CardForSelling(a, kind).Stars),
        ["SearchMergeCard"] = (a, kind) => Assert.Equal("WarOrc", CardForSelling(a, kind).Data.BasicData.KeyCode),
        ["SaleForMoney"] = (a, kind) => Assert.Equal(2, a.GoldGainedBy(() => a.Match.SellBattler(a.Put(kind)))),
        ["WinnerDragonSong"] = (a, kind) => Assert.Equal(2, Victorious(a, a.Put(kind)).Data.Star),
        ["WinnerDrakkrSong"] = (a, kind) =>
        {
            _ = (a.Put(kind), a.Ally(), a.Ally());
            Assert.Equal(3, a.GoldGainedBy(a.Win));
        },
        ["WinnerSong"] = (a, kind) =>
        {
            _ = (a.Put(kind), a.Put(kind));
            Assert.Equal(1.2f, Buffs(Victorious(a, a.Ally())).Mult_MaxHp);
        },
        ["WinnerVikingSong"] = (a, kind) => Assert.Equal(10, Buffs(Victorious(a, a.Put(kind))).Add_Atk),
        ["WinnerWolfSong"] = (a, kind) =>
        {
            Victorious(a, a.Put(kind));
            Assert.Single(a.Hand);
        },
    };

    /// <summary>
    /// SkillController is left out because it is the base that the skills override, not a skill
    /// with an effect to test.
    /// </summary>
    public static MatrixTheoryData<string, bool> Skills =>
        new(SkillCatalogue.Codes.Where(code => code != nameof(SkillController)), [true, false]);

    [Theory, MemberData(nameof(Skills))]
    public void ASkillDoesWhatItsCardSays(string skill, bool forThePlayer)
    {
        using var arena = new Arena(forThePlayer);
        // First throws when no row carries the skill, so a skill without a unit fails as well. Of
        // several kinds with one skill, the first in the table is tested.
        Cases[skill](arena, TableSet.Shipped.Get(BattlerBasicData.Table).list.First(row => row.Text("Skill") == skill).Key);
    }

    [Theory]
    [InlineData("CopySlime")]
    [InlineData("GoldenTyranno")]
    [InlineData("CopyEnemyBattlerToCard")]
    public void ASummonThatMakesAUnitOrACardOrTakesGoldHasNoCueOfItsOwn(string skill)
    {
        using var arena = new Arena();
        // CopyEnemyBattlerToCard needs a foe to copy; without one it would do nothing and the test
        // would prove nothing.
        arena.Foe();
        var (heard, shown) = (new List<string>(), new List<string>());
        // Both listeners are attached before the card is played, so a cue in the very first frame
        // is caught. Texts are gathered at each step because a cue may be over by the end of the
        // wait.
        arena.Game.Stepped += () => shown.AddRange(Scene.FindAll<BattlerController>()
            .Where(unit => unit.HPbar is { BuffAniOb.Active: true }).Select(unit => unit.HPbar!.BuffText.Text));
        Sfx.Player.Played += heard.Add;
        arena.Play(TableSet.Shipped.Get(BattlerBasicData.Table).list.First(row => row.Text("Skill") == skill).Key);
        arena.Game.Wait(2);
        Assert.Equal(("", false), (string.Join(",", shown.Distinct()), heard.Contains("Skill")));
    }

    static BattlerBuffData Buffs(BattlerController unit) => unit.Data.BuffData;

    /// <summary>
    /// Damage that a shield took does not count here.
    /// </summary>
    static int Lost(BattlerController unit) => unit.Data.MaxHp - unit.Data.Hp;

    /// <summary>The hit points that a unit loses, frame by frame, from now on.</summary>
    static IEnumerable<int> Hits(Arena a, BattlerController unit)
    {
        // The sequence has no end, so callers must bound it with First or Take. It is lazy: the
        // game runs only while a value is being asked for, each new enumeration starts from the
        // hit points of that moment, and hits that land in the same step come out as one sum.
        while (true)
        {
            var before = unit.Data.Hp;
            a.Game.Until(() => unit.Data.Hp < before);
            yield return before - unit.Data.Hp;
        }
    }

    /// <summary>
    /// The unit is an argument, so it is already on the board when the fight starts, as skills that
    /// act at the start require.
    /// </summary>
    static BattlerController Started(Arena a, BattlerController unit)
    {
        a.Fight();
        return unit;
    }

    static BattlerController Victorious(Arena a, BattlerController unit)
    {
        a.Win();
        return unit;
    }

    static HandCard CardForSelling(Arena a, string kind)
    {
        // Sold at four stars, so that a card with one star cannot have taken its stars from the
        // unit.
        a.Match.SellBattler(a.Put(kind, star: 4));
        return Assert.Single(a.Hand);
    }

    static void AssertShields(Arena a, params (BattlerController Unit, int Shield)[] expected)
    {
        a.Fight();
        // Comparing whole lists makes a failure show the shields of all the listed units together.
        Assert.Equal(expected.Select(entry => entry.Shield), expected.Select(entry => entry.Unit.Data.Shield));
    }

    static void AssertSwapped(Arena a, BattlerController one, BattlerController other)
    {
        // The tiles are noted before the fight, since each unit's own Tile changes with the swap.
        var (first, second) = (one.Tile, other.Tile);
        a.Fight();
        Assert.Equal((other, one), (first.Battler, second.Battler));
        a.Win();
        a.NextTurn();
        // After the turn the units are compared by number, not by reference, so the check holds
        // even if the turn sets up new objects for them.
        Assert.Equal((one.UniqueNumber, other.UniqueNumber), (first.Battler?.UniqueNumber, second.Battler?.UniqueNumber));
    }

    static void AssertLeaves(Arena a, string kind, params string[] heirs)
    {
        a.Kill(a.Put(kind, star: 2));
        Assert.Equal(heirs.Select(heir => (heir, 2)), a.Own.Select(unit => (unit.KeyCode, unit.Data.Star)));
        // The unit was alone on its side, so the match would have stopped if its heirs had not
        // taken its place in time.
        Assert.False(a.Match.GameStop);
    }

    static void AssertRage(Arena a, BattlerController unit, int gain, BattlerController[] provokers, BattlerController bystander)
    {
        // This extra foe outlives the provokers, which may be foes themselves, so the fight is not
        // won before the rage is read.
        a.Foe();
        foreach (var victim in provokers.Append(bystander)) a.Kill(victim);
        // Two provokers count and the bystander does not: with a gain of 5 the sum is 10, where 15
        // would mean that any death counts.
        Assert.Equal(2 * gain, Buffs(unit).Add_Atk);
        a.Kill(unit);
        a.Game.Until(() => a.Match.Outcome is not null);
        a.NextTurn();
        // The rage must not outlast the fight. The unit died, so it is looked up again by its
        // number in the new turn.
        Assert.Equal(0, Buffs(a.Match.FindBattler(unit.UniqueNumber)!).Add_Atk);
    }
}
