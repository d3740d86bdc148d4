using System.Text.Json.Nodes;
using Battle;
using Data;
using VantorZorle.Platform;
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

    /// <summary>
    /// Two players through the server and its relay, on a bad network, each with a deck of Skeletons. Bob puts one down in the
    /// first turn; Ann, once she sees it, plays hers, whose curse falls on his, the only unit across, on both screens. Auto-play
    /// plays the match out, and the server, playing the relay's record again, settles it as both screens showed it.
    /// </summary>
    [Fact]
    public void ASkeletonCursesAUnitThatTheOtherPlayerPutDownThisTurn()
    {
        using var table = new LobbyDuel(delay: 1.2f, arrange: state => state.Decks[0] = [state.Decks[0][0], .. Enumerable.Repeat("Skeleton", 7)]);
        table.StartRankedMatch();
        var (ann, bob) = (table.Ann, table.Bob);
        var (annMatch, bobMatch) = (Duel.MatchOf(ann)!, Duel.MatchOf(bob)!);
        table.Press(bob, "CardButton", "Hand/Card");
        var bones = Assert.Single(bobMatch.LocalSide).UniqueNumber;
        table.Duel.Until(() => annMatch.FindBattler(bones) is not null);
        table.Press(ann, "CardButton", "Hand/Card");
        table.Duel.Until(() => table.Duel.Both(match => match.FindBattler(bones)?.Data.BuffData.Mult_MaxHp == 0.9f), 10);
        Assert.Equal(1f, Assert.Single(annMatch.LocalSide).Data.BuffData.Mult_MaxHp);

        table.Duel.StartAutoplay();
        table.Duel.Until(() => ann.Stored.Pairing is { Won: not null } && table.Duel.Games.All(game => game.Network.Count("BattleResult") > 0), 2000);
        var screens = table.Duel.Games.Select(game =>
        {
            var gap = JsonNode.Parse(game.Network.BodiesOf("BattleResult").First())!["GabScore"]!.GetValue<int>();
            var match = Duel.MatchOf(game)!;
            return (gap > 0 ? match.TeamNumber : 1 - match.TeamNumber, Math.Abs(gap));
        }).Distinct();
        var settled = ann.Stored.Pairing!;
        Assert.Equal((settled.Won == true ? annMatch.TeamNumber : 1 - annMatch.TeamNumber, settled.Gap), Assert.Single(screens));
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
