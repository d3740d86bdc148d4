/*
 * Checks the remote calls that reach a player's object and carries them out. OnCall deals with the
 * few that may come before the match is set up and hands the rest to OnMatchCall, which refuses
 * them until then. Handlers read their arguments within allowed ranges and test them against the
 * match, its seats and its units. The checks come first and the change last; keep that order, so
 * that a refused call leaves the match as it was.
 */
namespace Battle.Server;

// The calls of a match. Each arrives on its sender's player object.
public sealed partial class PlayerManager
{
    /// <summary>
    /// Counted in chars and inclusive: 64 pass, 65 are refused. It bounds both the nickname and the
    /// user code.
    /// </summary>
    const int LongestName = 64;

    protected override void OnCall(RemoteCall call)
    {
        // Null while the local player or its opponent is not there yet, which matches no object,
        // so match calls are refused then.
        var sender = call.FromPeer ? MeInst?.Get_EnemyPlayer() : MeInst;
        // Handled ahead of the match and sender checks, because the seats are drawn from it; it
        // makes its own ownership check.
        if (call.Name == "GetTeamNumber") GetTeamNumber(call);
        else if (BattleManager is not { } match) throw call.Refusal("there is no match");
        else if (sender != this) throw call.Refusal("it is on the wrong player's object");
        else if (call.Name == "SetPlayerData") SetPlayerData(call, match);
        else if (call.Name == "Surrender") Surrender(call, match);
        else OnMatchCall(call, match);
    }

    static void SetPlayerData(RemoteCall call, BattleManager match)
    {
        var (seat, vantor) = (call.Int(0, 0, 1), call.Text(1));
        // GetTeamNum gives the local seat, so a peer's claim is mirrored: with local seat 0, a
        // peer must name seat 1. Before both draws are known it gives -10, which fits neither
        // seat, and the call is refused.
        call.Require(!match.IsSetUp && MeInst!.GetTeamNum() == (call.FromPeer ? 1 - seat : seat), "that is not the sender's seat");
        call.Require(IsVantor(vantor), "there is no such Vantor");
        match.SetPlayerDeckData(seat, vantor);
    }

    /// <summary>A Vantor's key, plain or with one of its skins.</summary>
    public static bool IsVantor(string key) => key.Split('_') switch
    {
        [var plain] => ReadonlyTableData.VantorKeyList.Contains(plain),
        [var plain, { Length: > 0 } skin] => ReadonlyTableData.VantorSkinKey.GetValueOrDefault(plain, "").Split('/').Contains(skin),
        _ => false,
    };

    static void Surrender(RemoteCall call, BattleManager match)
    {
        call.Require(call.FromPeer == (call.Int(0, 0, 1) == match.TeamNumber), "a player can only give up their own seat");
        match.RecieveSurrenderMessage(call.Int(0));
    }

    static void SetCastleLevel(RemoteCall call, BattleManager match)
    {
        var (beTeam, tiles, level) = (call.Flag(0), call.Int(1), call.Int(2, 2, BattleManager.HighestCastleLevel));
        // beTeam stands for seat 0. If the local seat is 0, a peer may only send false; local
        // calls skip this test.
        call.Require(!call.FromPeer || beTeam != (match.TeamNumber == 0), "that is the other seat's castle");
        // The level fixes the tile count, so the two must agree. An equal count passes, so a
        // repeated call is not refused.
        call.Require(tiles == Castle.TilesAt(level) && tiles >= match.fieldManager.GetMyTiles(beTeam ? 0 : 1).Length, "castles only grow");
        match.OnCastleLevel(beTeam, tiles, level);
    }

    static void UpdateBattler(RemoteCall call, BattleManager match)
    {
        // Argument 0 names the unit, its form starts at 1, the buffs are at 4, and a shield may
        // follow at 5; without it, null is passed on.
        if (CommandedUnit(call, match) is not { } unit) return;
        var (key, star, level) = BattlerController.ReadForm(call, 1);
        BattleManager.RequireRaisedStar(call, unit, key, star, level);
        int? shield = call.Count > 5 ? call.Int(5, 0, 1_000_000) : null;
        match.UpdateBattler(unit, key, star, level, BattlerController.ReadBuffs(call, 4), shield);
    }

    /// <summary>The unit that a call's first argument names, if it is still on the field.</summary>
    static BattlerController? CommandedUnit(RemoteCall call, BattleManager match)
    {
        // A missing unit gives null instead of a refusal, so callers skip a call that comes after
        // the unit's removal. The right to command is tested only for a unit that was found.
        var unit = match.FindBattler(call.Text(0));
        if (unit is not null) match.RequireSayOver(call, unit.BeTeam);
        return unit;
    }

    static void CallDestroy(RemoteCall call)
    {
        // NetworkDestroy sends this for an object that its caller does not own. An object already
        // gone needs nothing more.
        if (Realtime.Client.FindView(call.Int(0))?.Node is not { } node) return;
        // The name must match in both cases: the node has either lost its controller or has one
        // marked as removed.
        var isRemovedUnit = node.Name == BattlerController.Template && node.Get<BattlerController>() is null or { IsRemoved: true };
        call.Require(isRemovedUnit, "only what is left of a removed unit can be destroyed on request");
        MeInst?.NetworkDestroy(node);
    }

    void GetTeamNumber(RemoteCall call)
    {
        // A set RandomNumber marks the introduction as done, so a later call cannot change the
        // draw that GetTeamNum compares.
        call.Require(RandomNumber is null && call.FromPeer != View.IsMine, "a player introduces themselves, and once");
        call.Require(call.Text(1).Length <= LongestName && call.Text(4).Length <= LongestName, "a name is too long");
        (RandomNumber, NickName, Trophy, Rank, UserCode) =
            (call.Int(0, min: 0), call.Text(1), call.Int(2, min: 0), call.Int(3), call.Text(4));
    }

    void OnMatchCall(RemoteCall call, BattleManager match)
    {
        call.Require(match.IsSetUp, "the match has not begun");
        switch (call.Name)
        {
            case "BattlePlay":
                match.RequireFightRunner(call);
                call.Require(match.TimeCount < 0, "the countdown is still running");
                match.IngamePlay();
                break;
            case "FightDecided":
                match.RequireFightRunner(call);
                match.OnFightDecided(new(call.Int(0, 0, FightOutcome.Draw), call.Int(1, 0, 16 * BattlerController.HighestStar)));
                break;
            case "UpdateBattlerData":
                match.RequireFightRunner(call);
                UpdateBattlerData(call, match);
                break;
            case "BuffAsPicked":
                var (picked, stat, amount) = (call.Text(0), (BuffStat)call.Int(1, 0, (int)BuffStat.Taunt), call.Real(2, -100, 100));
                // The one change that a skill makes from its own client to a unit of the other seat: a summon's curse.
                call.Require((stat, amount) is (BuffStat.Mult_MaxHp, SkeletonHowl.Curse), "no skill of one seat gives that to the other");
                match.LandBuffAsPicked(picked, stat, amount);
                break;
            case "SetCastleLevel":
                SetCastleLevel(call, match);
                break;
            case "DeathBattler":
                // A second report of the same death finds no unit and does nothing.
                if (CommandedUnit(call, match) is { } unit) match.DeathBattler(unit.UniqueNumber);
                break;
            case "UpdateBattler":
                UpdateBattler(call, match);
                break;
            case "CallDestroy":
                CallDestroy(call);
                break;
            // When the guard fails, the call falls through to the default case.
            case "SummonBattler_Enemy" when match.RunsFights && match.Game_State == GameState.FieldSetting:
                var (key, star, level) = BattlerController.ReadForm(call, 0);
                match.RequireStarSeen(call, star);
                // Sent on the local player's own object, since the receiver refuses match calls on
                // any other. A failed summon sends nothing, and the other client's tile count
                // stays as it is.
                if (match.Summon(key, beTeam: false, star, level)) MeInst!.View.Call("SummonSuccece", CallTarget.Others);
                break;
            case "SummonSuccece":
                match.fieldManager.virtualEmptyTileCount--;
                break;
            case "WiatPlayer":
                var away = call.Text(1) == "true";
                if (away) Scene.Require<PauseUI>().CountStart();
                else Scene.Require<PauseUI>().StopCount();
                break;
            default:
                base.OnCall(call);
                break;
        }
    }
}
