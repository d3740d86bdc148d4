using Battle;
using Data.Battle;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

/// <summary>A real match in its first arrange phase, with all tiles open and a computer that keeps still, seen from one side.</summary>
sealed class Arena : IDisposable
{
    public Arena(bool side = true)
    {
        var deck = new Lineup(["Bat", "WarOrc"]);
        (Side, Match) = (side, PracticeMatch.Start(Game, deck, deck, computerPlays: false));
        Match.OpenAllTiles();
    }

    public TestGame Game { get; } = TestGame.Bare();
    public PracticeMatch Match { get; }
    public bool Side { get; }

    public int Gold => Side ? Match.Money : Match.Money_Enemy;
    public IReadOnlyList<HandCard> Hand => Side ? Match.CardManager.cardsUI : Match.EnemyCardManager.cards;
    public List<BattlerController> Own => Match.SideOf(Side);
    public string[] OwnKinds => [.. Own.Select(unit => unit.KeyCode).Order()];

    /// <summary>Tiles 0, 1 and 2 of a side touch each other, and tile 7 touches neither 0 nor 1.</summary>
    public BattlerController Put(string key, int? tile = null, int star = 1) => Place(key, Side, tile, star);

    /// <summary>A unit that takes a long time to kill and does no harm.</summary>
    public BattlerController Ally(string key = "RockGolem", int? tile = null, int hp = 50_000) => Harmless(Place(key, Side, tile, 1), hp);

    public BattlerController Foe(string key = "RockGolem", int? tile = null, int hp = 50_000) => Harmless(Place(key, !Side, tile, 1), hp);

    /// <summary>Plays a unit as from a hand.</summary>
    public BattlerController Play(string key, int star = 1)
    {
        var before = Own.Count;
        Assert.True(Match.Summon(key, Side, star, level: 0));
        var unit = Own[before];
        Game.Step(12);
        return unit;
    }

    public BattlerController MergeTwo(string key)
    {
        var kept = Put(key);
        Assert.True(Match.MergeBattlers(kept, Put(key)));
        return kept;
    }

    /// <summary>Steps to the first frame of the fight, after the start skills.</summary>
    public void Fight()
    {
        if (Match.SideOf(!Side).Count == 0) Foe();
        Match.SkipCount();
        Game.Until(() => Match.IsFightInView);
    }

    public void Kill(BattlerController unit)
    {
        if (!Match.IsFightInView) Fight();
        unit.ApplyDamage(int.MaxValue);
        Game.Step(3);
    }

    /// <summary>Wins the fight and steps past the win hooks.</summary>
    public void Win()
    {
        if (!Match.IsFightInView) Fight();
        foreach (var foe in Match.GetBattlers(!Side)) Kill(foe);
        Game.Until(() => Match.Game_State == GameState.BattleResult);
        Game.Wait(2);
    }

    public void NextTurn()
    {
        Game.Until(() => BattleManager.isReadyUI);
        Game.Wait(0.5f);
    }

    public int GoldGainedBy(Action act)
    {
        var before = Gold;
        act();
        return Gold - before;
    }

    public void Dispose() => Game.Dispose();

    static BattlerController Harmless(BattlerController unit, int hp)
    {
        unit.Data.SetBuffData(new BattlerBuffData { Add_MaxHp = hp, Add_Atk = -1000 });
        unit.Data.SetHp(unit.Data.MaxHp);
        return unit;
    }

    BattlerController Place(string key, bool beTeam, int? tile, int star) =>
        Match.Put(key, beTeam, star, tile is null ? null : $"{FieldManager.HalfOf(beTeam)}{tile}");
}
