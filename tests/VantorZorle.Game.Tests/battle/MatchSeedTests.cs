using Battle;
using Data;
using VantorZorle.Platform;
using VantorZorle.Server;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

/// <summary>The server deals each match a seed, and the player's deck and card levels as it has them then.</summary>
public class MatchSeedTests
{
    [Fact]
    public void AComputerMatchIsPlayedFromItsDealWhateverTheLobbyStillShows()
    {
        using var game = TestGame.InLobby();
        // The record moves on after the lobby read it, as when a level-up on another device lands.
        var raised = PlayfabUserData.Inst.DeckBattlers.First();
        game.Server.Edit(game.PlayerId, state => state.Cards[raised].Level += 2);
        game.Press("Home/Battle");
        game.Until(() => BattleManager.isReadyUI);

        var (match, deal) = (Scene.Require<BattleManager>(), game.Stored.Match!);
        Assert.NotEqual(0, deal.Seed);
        Assert.Equal(deal.Seed, match.Chance.Seed);
        Assert.Equal(deal.Deck.Skip(1), match.Deck);
        Assert.Equal(deal.Levels, match.Deck_Level);
        Assert.Equal(game.Stored.Cards[raised].Level, match.Deck_Level[Array.IndexOf(match.Deck, raised)]);
        Assert.NotEqual(PlayfabUserData.Inst.BattlerCardDatas[raised].Level, game.Stored.Cards[raised].Level);
    }

    [Fact]
    public void AGoldCaveRunIsPlayedFromItsDeal()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(4000));
        game.Press("Tab.Adventure", "GoldCave", "Play");
        game.Until(() => BattleManager.isReadyUI);
        var (match, deal) = (Scene.Require<BattleManager>(), game.Stored.Match!);
        Assert.Equal((MatchKind.GoldCave, deal.Seed), (deal.Kind, match.Chance.Seed));
        Assert.Equal(deal.Deck.Skip(1), match.Deck);
    }

    [Fact]
    public void BothPlayersOfARankedMatchPlayFromTheSeedThatTheServerKeptForBoth()
    {
        using var table = new LobbyDuel();
        // A level and a Vantor that the lobby does not know of yet: the match is played with the server's.
        var stored = table.Bob.Enter().Stored;
        var (raised, vantor) = (stored.Decks[stored.DeckNumber][1], stored.Decks[stored.DeckNumber][0]);
        var otherVantor = ReadonlyTableData.VantorKeyList.First(key => key != vantor);
        table.Server.Edit(table.Bob.PlayerId, state =>
        {
            state.Cards[raised].Level += 2;
            state.Decks[state.DeckNumber][0] = otherVantor;
        });
        table.StartRankedMatch();

        var seed = table.Ann.Stored.Match!.Seed;
        Assert.NotEqual(0, seed);
        Assert.Equal(seed, table.Bob.Stored.Match!.Seed);
        foreach (var game in table.Duel.Games)
        {
            var (match, deal) = (Duel.MatchOf(game)!, game.Stored.Match!);
            Assert.Equal(seed, match.Chance.Seed);
            Assert.Equal((deal.Deck.Skip(1), deal.Levels), (match.Deck.AsEnumerable(), match.Deck_Level.AsEnumerable()), new SameItems());
        }
        var bobs = Duel.MatchOf(table.Bob)!;
        Assert.Equal(table.Bob.Stored.Cards[raised].Level, bobs.Deck_Level[Array.IndexOf(bobs.Deck, raised)]);
        Assert.Equal(otherVantor, bobs.VantorName[bobs.TeamNumber]);
        Assert.Equal(otherVantor, Duel.MatchOf(table.Ann)!.VantorName[bobs.TeamNumber]);
    }

    /// <summary>
    /// Neither game of a ranked match can see ahead. Each hears the seed of its own seat alone, and cannot draw from the other's
    /// stream; the seed of a turn's fight reaches both only once both Readys of that turn are on the relay's record, so that seat
    /// 0, which runs the fights, cannot play the coming fight for each arrangement of its own before it presses Ready. Both come
    /// from the room's secret, which only the server keeps, for its replay.
    /// </summary>
    [Fact]
    public void NeitherGameOfARankedMatchKnowsTheOthersDrawsOrAComingFight()
    {
        using var table = new LobbyDuel();
        table.StartRankedMatch();
        var secret = table.Ann.Stored.Pairing!.Secret;
        Assert.NotEqual(0, secret);
        foreach (var game in table.Duel.Games)
        {
            game.Enter();
            var (match, room) = (Duel.MatchOf(game)!, Realtime.Client.Room!);
            Assert.Equal((MatchSecret.SeatSeed(secret, match.TeamNumber), match.TeamNumber), (room.SeatSeed, match.Chance.OwnSeat));
            Assert.NotEqual(MatchSecret.SeatSeed(secret, 1 - match.TeamNumber), room.SeatSeed);
            Assert.Throws<InvalidOperationException>(() => match.Chance.Seat(1 - match.TeamNumber).Next());
            Assert.Throws<InvalidOperationException>(() => match.Chance.Thinking(1 - match.TeamNumber).Next());
            Assert.Empty(room.Fights);
        }

        // Seat 0 is ready and waits; the fight is still unknown to both, until seat 1 is ready too.
        table.Press(table.Duel.Seat(0), "Ready");
        table.Duel.Wait(3);
        Assert.All(table.Duel.Games, game => Assert.True(game.Enter() is var _ && Realtime.Client.Room!.Fights.Count == 0));
        table.Press(table.Duel.Seat(1), "Ready");
        table.Duel.Until(() => table.Duel.Games.All(game => game.Enter() is var _ && Realtime.Client.Room!.Fights.ContainsKey(1)));
        Assert.All(table.Duel.Games, game => Assert.Equal(MatchSecret.FightSeed(secret, 1), game.Enter() is var _ ? Realtime.Client.Room!.Fights[1] : 0));
        table.Duel.Until(() => table.Duel.Both(match => match.Turn >= 2 && BattleManager.isReadyUI), 90);
    }

    /// <summary>The server knows who sits where: the host of a room with a seed takes the seat that the seed gives it.</summary>
    [Fact]
    public void TheRoomsSeedGivesTheSeats()
    {
        for (var duels = 0; duels < 6; duels++)
        {
            using var duel = Duel.Private(Random.Shared.Next());
            duel.Until(() => duel.Both(match => match.IsSetUp));
            var host = duel.Games.Single(game => game.Enter() is var _ && Realtime.Client.Room!.LocalActor == 1);
            var seed = host.Enter() is var _ ? Realtime.Client.Room!.Seed : 0;
            Assert.NotEqual(0, seed);
            Assert.Equal(MatchChance.HostSeat(seed), Duel.MatchOf(host)!.TeamNumber);
        }
    }

    /// <summary>
    /// A client that draws for the seats as it likes takes no seat that the seed does not give it: the server, which has only the
    /// seed, would play the match again with the other seating and find the honest player's moves impossible.
    /// </summary>
    [Fact]
    public void ADrawForTheSeatsThatTheSeedDoesNotGiveTakesNoSeat()
    {
        using var duel = Duel.Private(Random.Shared.Next(), inBattleScene: () =>
        {
            if (LocalData.Inst.PlayfabId == "Bob") MatchModes.Add(MatchModes.Online, () => new Grabber());
        });
        duel.Until(() => duel.Both(match => match.IsSetUp));
        foreach (var game in duel.Games)
        {
            var room = game.Enter() is var _ ? Realtime.Client.Room! : null!;
            var seat = room.LocalActor == 1 ? MatchChance.HostSeat(room.Seed) : 1 - MatchChance.HostSeat(room.Seed);
            Assert.Equal(seat, Duel.MatchOf(game)!.TeamNumber);
        }
    }

    /// <summary>Draws whatever would take the seat that the seed gives the other player.</summary>
    sealed class Grabber : BattleManager
    {
        protected override int DrawForSeat()
        {
            var room = Realtime.Client.Room!;
            var given = room.LocalActor == 1 ? MatchChance.HostSeat(room.Seed) : 1 - MatchChance.HostSeat(room.Seed);
            return given == 1 ? 0 : int.MaxValue;
        }
    }

    sealed class SameItems : IEqualityComparer<(IEnumerable<string>, IEnumerable<int>)>
    {
        public bool Equals((IEnumerable<string>, IEnumerable<int>) x, (IEnumerable<string>, IEnumerable<int>) y) =>
            x.Item1.SequenceEqual(y.Item1) && x.Item2.SequenceEqual(y.Item2);

        public int GetHashCode((IEnumerable<string>, IEnumerable<int>) obj) => 0;
    }
}
