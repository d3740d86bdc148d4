/*
 * Lets two clients play each other over a simulated network and checks that they agree, and that
 * neither is stranded or harmed when the other is silent, leaves or sends nonsense. The seeded
 * matches are left to DuelReferee. The other tests open a private Duel, act on one seat and wait
 * until the effect shows on the other. Seats exist only once the match is set up, so
 * UntilArranging comes before Seat or Match is used. Seat 0 runs the fights, which is why many
 * checks compare what seat 1 sees with it.
 */
using Battle;
using Battle.Server;
using Data.Battle;
using VantorZorle.Platform;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

public class OnlineMatchTests
{
    public static TheoryData<int> Seeds => [.. Enumerable.Range(0, 5)];

    /// <summary>
    /// The referee answers null when it has nothing to report; anything else it returns appears in
    /// the failure.
    /// </summary>
    [Theory, MemberData(nameof(Seeds))]
    public void BothClientsAgreeOnEveryTurn(int seed) => Assert.Null(DuelReferee.PlayCleanly(seed));

    [Theory, MemberData(nameof(Seeds))]
    public void MishapsStrandNobody(int seed) => Assert.Null(DuelReferee.PlayWithMishaps(seed));

    [Theory, MemberData(nameof(Seeds))]
    public void GarbledMessagesNeverBreakAClient(int seed)
    {
        // One generator deals both lineups, the first player's before the second's, so the seed
        // alone fixes both decks.
        var decks = new Random(seed);
        using var duel = Duel.Private(seed, first: Lineup.Drawn(decks), second: Lineup.Drawn(decks));
        duel.UntilArranging();
        duel.StartAutoplay();
        // Set only now, so that the setup itself goes through undisturbed.
        duel.Network.Corruption = 0.3;
        duel.Wait(120);
        // Without at least one dropped message the run would not show that garbled ones ever
        // reached a client.
        Assert.Contains(duel.Games.SelectMany(game => game.Console), line => line.StartsWith("Dropped"));
    }

    [Fact]
    public void TheWorldBossControllerPlaysOnTheSecondLayout()
    {
        // Runs in the battle scene of each game and puts the boss controller there, which gets the
        // scene's data before its init.
        using var duel = Duel.Private(seed: 8, inBattleScene: () =>
        {
            var scene = Scene.Require<BattleInitData>();
            var boss = scene.Node.Add<BattleManger_WorldBoss>();
            scene.SetData(boss);
            boss.init();
        });
        duel.StartAutoplay();
        duel.Until(() => duel.Both(match => match.Turn == 2), 200);
        Assert.True(duel.Both(match => match.fieldManager.ThisTileGroup == match.fieldManager.BossModeTileGroup));
    }

    [Fact]
    public void EqualDrawsStillGiveTwoSeats()
    {
        // The same seed on both sides makes both clients draw the same number for their seat, so
        // the tie has to be broken.
        using var duel = Duel.Private(seed: 7, secondSeed: 7);
        duel.UntilArranging();
        Assert.NotSame(duel.Seat(0), duel.Seat(1));
    }

    [Fact]
    public void APeerWhoLeavesBeforeTheMatchIsSetUpSendsTheOtherHome()
    {
        using var duel = Duel.Private(seed: 1);
        // Chosen by its place in Games, as no seats are given out yet. Both games must end in the
        // lobby, the one that was cut off too.
        duel.Cut(duel.Games[1]);
        duel.Until(() => duel.Games.All(game => game.App.Scenes.Name == GameApp.LobbyScene));
        Assert.Contains("has left", Assert.Single(duel.Games[0].Toasts));
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(20, true)]
    public void TheWatchdogWaitsForAnOpponentWhoIsAwayButNotForEver(float away, bool forfeits)
    {
        using var duel = Duel.Private(seed: 2);
        duel.UntilArranging();
        var (waiting, absent) = (duel.Match(1), duel.Seat(0));
        duel.Stall(absent, away);
        // The one who waits has to stop its countdown while the other is still away.
        duel.Until(() => waiting.PauseReadyCounting, away);
        duel.Wait(away - 2);
        // By now the countdown is no longer paused in either case. After 9 seconds the match goes
        // on and the two countdowns differ by 2 at most; after 20 it is over, seat 1 has won and
        // the absent player is back in the lobby.
        Assert.Equal((false, forfeits), (waiting.PauseReadyCounting, waiting.IsOver));
        Assert.Equal(forfeits ? GameApp.LobbyScene : GameApp.BattleScene, absent.App.Scenes.Name);
        if (forfeits) Assert.Equal(1, waiting.WinTeam);
        else Assert.InRange(waiting.TimeCount - duel.Match(0).TimeCount, -2, 2);
    }

    [Fact]
    public void AfterTheFirstFightTheRelayReportsASilentPeer()
    {
        using var duel = Duel.Private(seed: 3);
        duel.UntilArranging();
        duel.StartFight();
        duel.UntilArranging();
        var waiting = duel.Match(0);
        duel.Stall(duel.Seat(1), 60);
        // For 23 seconds the silence has no effect, not even a paused countdown. The end must then
        // come within 4 more, and the one who stayed wins.
        duel.Wait(23);
        Assert.False(waiting.IsOver || waiting.PauseReadyCounting);
        duel.Until(() => waiting is { IsOver: true, WinTeam: 0 }, 4);
    }

    [Fact]
    public void ASurrenderAtAnyMomentAroundAFightEndsBothClientsAlike()
    {
        // Thirty duels, each with the surrender 9 frames later than the last. As 9 is odd, the
        // seat that gives up alternates: 0 at frame 0, 1 at frame 9, 0 at frame 18. The number
        // also serves as the seed.
        for (var frames = 0; frames < 270; frames += 9)
        {
            using var duel = Duel.Private(seed: frames, delay: 0.3f);
            duel.UntilArranging();
            foreach (var seat in new[] { 0, 1 }) duel.Match(seat).SkipCount();
            duel.Wait(frames * TestGame.FrameSeconds);
            duel.Match(frames % 2).Surrender();
            duel.Until(() => duel.Both(match => match.IsOver && match.WinTeam == 1 - frames % 2), 20);
        }
    }

    [Fact]
    public void SkillsOfSeatOneActForTheirOwnPlayerAlthoughSeatZeroRunsThem()
    {
        using var duel = Duel.Private(seed: 4);
        duel.UntilArranging();
        for (var seat = 0; seat < 2; seat++) duel.Match(seat).LevelUpCastle();
        duel.Match(1).LevelUpCastle();
        foreach (var key in new[] { "Mirror", "GoldenTyranno", "Phantom", "ThunderTeeth", "MadScarecrow" })
            duel.Match(1).NewBattler(key, false, 1, 0);
        duel.Match(0).NewBattler("LittleSlime", true, 1, 0);
        // The 9000 extra health keeps the fight going until the skills of the other side have
        // acted.
        duel.Match(0).NewBattler("RockGolem", true, 1, 0, new() { Add_MaxHp = 9000, Mult_Atk = 0 });
        duel.StartFight();
        // Team and Enemy name sides, not owners: the units of seat 1 are in Enemy on both clients,
        // and it places them with false.
        duel.Until(() => duel.Match(1).Enemy.Exists(unit => unit.Data.BuffData.Add_Atk == 5));
        // Seat 0 has paid only for its castle, 23 - 4 = 19, and holds no card. What the skills did
        // to gold and hand shows on seat 1 alone, with 7 gold and one card.
        Assert.Equal((19, 0), (duel.Match(0).Money, duel.Match(0).CardManager.cardsUI.Count));
        Assert.Equal((23 - 4 - 8 - 4, 1), (duel.Match(1).Money, duel.Match(1).CardManager.cardsUI.Count));

        duel.Match(0).Enemy[0].View.Call("AddFreeze", CallTarget.All, 60f);
        duel.Until(() => duel.Match(1).Enemy[0].LooksFrozen);
        duel.UntilArranging();
        duel.Wait(1);
        // The next turn must clear the freeze and the added attack on the client that does not run
        // the fight as well.
        Assert.All(duel.Match(1).Enemy, unit => Assert.Equal((false, 0), (unit.LooksFrozen, unit.Data.BuffData.Add_Atk)));
    }

    [Fact]
    public void WhatAPeerHasNoRightToIsDropped()
    {
        using var duel = Duel.Private(seed: 5);
        duel.UntilArranging();
        var id = duel.Match(0).NewBattler("Bat", true, 1, 0)!.UniqueNumber;
        duel.Match(1).NewBattler("Bat", false, 1, 0);
        duel.Wait(1);
        // The state of the honest side before the forgeries, to be compared at the end.
        var (board, gold, buffs) = (Duel.BoardOf(duel.Seat(0)), duel.Match(0).Money, new BattlerBuffData().ToJson());

        // MeInst and Realtime.Client are static and are used below as those of seat 1, so this
        // comes after the last look at seat 0.
        var cheat = duel.Match(1);
        var (player, victim, own) = (PlayerManager.MeInst!.View, cheat.Team[0].View, cheat.Enemy[0].View);
        var other = PlayerManager.MeInst.OtherPlayerManager!.View;
        // A battler that has not been told yet what it is, so that LoadCharacterData is the first
        // call it gets.
        var shell = Realtime.Client.Instantiate("Battler", default).Get<NetworkView>()!;
        // A tile that is really empty and on the sender's own half, so the calls that use it
        // cannot be turned down because of the place.
        var (ownUnit, free) = (cheat.Enemy[0], cheat.fieldManager.GetRandomTile(FieldManager.HalfOf(false), new Random(1))!.Name);
        // The calls below speak for the other seat or its units, carry wrong types or too few
        // arguments, name paths or taken tiles, or claim stars, levels and buffs out of reach. A
        // new one needs no other change, as the count at the end follows the array.
        var strong = new BattlerBuffData { Add_AtkSpeed = 3 }.ToJson();
        (NetworkView View, string Name, object[] Arguments)[] forgeries =
        [
            (player, "Surrender", [1]), (other, "Surrender", [0]), (player, "Surrender", ["0"]), (player, "Surrender", []),
            (player, "SetCastleLevel", [true, 8, 9]), (player, "SetCastleLevel", [false, 8, 2]),
            (player, "SetPlayerData", [1, "../Secrets"]), (player, "GetTeamNumber", [0, "x", 0, 0, "someone else"]),
            (player, "DeathBattler", [id]), (player, "UpdateBattler", [id, "Bat", 1, 0, buffs]),
            (player, "CallDestroy", [victim.Id]), (player, "CallDestroy", [other.Id]),
            (player, "BattlePlay", [1]), (player, "FightDecided", [1, 45]), (player, "NoSuchCall", []),
            (player, "BuffAsPicked", [id, (int)BuffStat.Add_Atk, 40f]),
            (player, "ReceiveBattleResult", ["0", "", "-9", "-1", "5", "0", "FullBox", ""]),
            (victim, "FixTile", ["Team1", ""]), (own, "FixTile", ["Team1", ""]), (own, "FixTile", ["Enemy7", ""]),
            (victim, "ApplyDamage", [999]), (victim, "LoadBuffData", [buffs]), (own, "LoadBuffData", ["{"]), (own, "AddMoney", [50]),
            (victim, "ChangeBuff", [(int)BuffStat.Mult_Atk, -1f]), (victim, "AddShield", ["int", 5]),
            (shell, "LoadCharacterData", ["../Bat", 1, 0, false, "x", "Enemy1", buffs]),
            (shell, "LoadCharacterData", ["Bat", 0, 0, false, "x", "Enemy1", buffs]),
            (shell, "LoadCharacterData", ["Bat", 1, 0, true, "x", "Team1", buffs]),
            (shell, "LoadCharacterData", ["Bat", 1, 0, false, "x", ownUnit.TileName, buffs]),
            (shell, "LoadCharacterData", ["Bat", 6, 0, false, "x", free, buffs]),
            (shell, "LoadCharacterData", ["Bat", 1, BattlerController.HighestCardLevel + 1, false, "x", free, buffs]),
            (shell, "LoadCharacterData", ["Bat", 1, 0, false, "x", free, strong]),
            (own, "LoadBuffData", [strong]), (own, "LoadBuffData", [new BattlerBuffData { Add_MaxHp = 70 }.ToJson()]),
            (own, "ChangeBuff", [(int)BuffStat.Add_Atk, 40f]),
            (player, "UpdateBattler", [ownUnit.UniqueNumber, "Bat", 3, 0, buffs]),
            (player, "UpdateBattler", [ownUnit.UniqueNumber, "Bat", 2, 1, buffs]),
            (player, "SummonBattler_Enemy", ["Bat", 7, 0]),
        ];
        // Sent to the others only, so that the sender does not run them itself and seat 0 has to
        // judge each one.
        foreach (var (view, name, arguments) in forgeries) view.Call(name, CallTarget.Others, arguments);
        // Taking over and destroying do not go through Call and are not in the array, so the count
        // below has no line for them.
        victim.TakeOver();
        Realtime.Client.Destroy(victim);
        duel.Wait(1);

        var honest = duel.Seat(0);
        // An exact count: it fails when a forgery gets through and also when an honest message is
        // dropped.
        Assert.Equal(forgeries.Length, honest.Console.Count(line => line.StartsWith("Dropped")));
        Assert.Equal((board, gold, false), (Duel.BoardOf(honest), duel.Match(0).Money, duel.Match(0).CallSurrender));
    }
}
