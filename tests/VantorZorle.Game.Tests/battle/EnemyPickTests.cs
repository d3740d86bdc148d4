using Battle;
using Data;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

/// <summary>A skill that picks an enemy outside a fight picks from the other side as it stands at the summon.</summary>
public class EnemyPickTests
{
    /// <summary>Against the computer, three Skeletons played one after another in the first turn each curse the golem across: in the first
    /// turn too, where the board at the turn's start was empty.</summary>
    [Fact]
    public void SkeletonsPlayedInTheFirstTurnCurseTheGolemThatStandsAcross()
    {
        using var game = TestGame.Bare();
        var match = PracticeMatch.Start(game, new Lineup(["Bat", "WarOrc"]), computerPlays: false);
        match.OpenAllTiles();
        var golem = match.Put("RockGolem", beTeam: false);
        List<(int, int)> read = [(golem.Data.MaxHp, golem.Data.Hp)];
        foreach (var _ in Enumerable.Range(0, 3))
        {
            PlaySkeleton(game, match);
            read.Add((golem.Data.MaxHp, golem.Data.Hp));
        }
        // Three steps of a tenth of the golem's 550, worked out in single precision and truncated.
        Assert.Equal([(550, 550), (495, 495), (439, 439), (384, 384)], read);
    }

    /// <summary>In the gold cave too, each Skeleton of the first turn curses one of the units that stand across.</summary>
    [Fact]
    public void SkeletonsPlayedInTheFirstTurnOfTheGoldCaveCurseWhatStandsAcross()
    {
        using var game = TestGame.InLobby(state =>
        {
            state.SetTrophies(4000);
            foreach (var card in state.Cards.Values) card.Level = 13;
        });
        game.Press("Tab.Adventure", "GoldCave", "Play");
        game.Until(() => Scene.Find<BattleManager_GoldCave>() is { } cave && BattleManager.isReadyUI, 60);
        var match = Scene.Require<BattleManager_GoldCave>();
        match.AutoPlay_Enemy.StopAutoPlay();
        match.fieldManager.SettingTile(isTeam: true, FieldManager.MostTiles);
        match.NewBattler("RockGolem", beTeam: false, star: 1, level: 1);
        var before = Curses(match);
        foreach (var _ in Enumerable.Range(0, 3)) PlaySkeleton(game, match);
        Assert.Equal(3, Curses(match) - before);
    }

    /// <summary>Presses a Skeleton card of the local player's hand, which holds nothing else.</summary>
    static void PlaySkeleton(TestGame game, BattleManager match)
    {
        foreach (var card in match.CardManager.cardsUI.ToList()) card.RemoveCard();
        match.CardManager.newCard("Skeleton", 1, 1);
        game.Press("Hand/Card");
        game.Step(3);
    }

    /// <summary>How many tenths of their hit points the units of seat 1 have been cursed by.</summary>
    static int Curses(BattleManager match) => match.Enemy.Sum(unit => (int)MathF.Round((1 - unit.Data.BuffData.Mult_MaxHp) * 10));
}
