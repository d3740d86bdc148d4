/*
 * Carries a unit between the two clients by remote calls and by a stream. OnCall checks that the
 * match is set up and that the unit has its data, then handles building, buffs, tiles, shields and
 * cues itself and passes the other names to OnFightCall, which first requires the fight runner.
 * Arguments are range-checked as they are read, before they change the unit. Hit points, shield,
 * gauge, animation and look point travel in the stream instead, in one fixed order.
 */
namespace Battle;

public sealed partial class BattlerController
{
    public const int HighestStar = 99, HighestLevel = 99;

    /// <summary>The highest level that a card, and so a player's unit, can have. The computer's units go higher.</summary>
    public static int HighestCardLevel => ReadonlyTableData.needCardforLevelUp.Length;

    const int LargestGrant = 100_000, LongestId = 48, LongestPopUp = 16;

    protected override bool HasStream => IsLoaded;

    protected override bool PeerMayTakeOver => PeerRunsFights;

    /// <summary>
    /// The other client may destroy the object only after the unit has left its side, or while it
    /// is still an empty shell.
    /// </summary>
    protected override bool PeerMayDestroy => IsRemoved || !IsLoaded;

    /// <summary>
    /// Uses Find with a pattern, so the answer is simply false while the scene has no
    /// BattleManager.
    /// </summary>
    bool PeerRunsFights => Scene.Find<BattleManager>() is { RunsFights: false };

    /// <summary>Reads a kind, a star and a level from three arguments in a row.</summary>
    public static (string Key, int Star, int Level) ReadForm(RemoteCall call, int start)
    {
        call.Require(BattlerBasicData.IsKind(call.Text(start)), "there is no such kind");
        // A level from the other client may not exceed what a card can reach, whereas this
        // client's own calls may go up to HighestLevel for the computer's units.
        return (call.Text(start), call.Int(start + 1, 1, HighestStar), call.Int(start + 2, 0, call.FromPeer ? HighestCardLevel : HighestLevel));
    }

    public static BattlerBuffData ReadBuffs(RemoteCall call, int position)
    {
        // Two checks in turn: Parse rejects unreadable text and huge numbers, then CouldGive
        // rejects records that no skills add up to.
        var buffs = BattlerBuffData.Parse(call.Text(position)) ?? throw call.Refusal("the buffs are unreadable");
        call.Require(SkillGrants.CouldGive(buffs), "no skills give these buffs");
        return buffs;
    }

    /// <summary>Has the other client build its replica.</summary>
    public void SendCharacterData() => View.Call(
        "LoadCharacterData", CallTarget.Others, KeyCode, Data.Star, Data.Level, BeTeam, UniqueNumber, TileName, Data.BuffData.ToJson());

    /// <summary>
    /// Goes to the other client alone, because the sender's own record already holds the change.
    /// </summary>
    public void SendBuffData() => View.Call("LoadBuffData", CallTarget.Others, Data.BuffData.ToJson());

    /// <summary>Reloads the unit one star higher on both clients.</summary>
    public void RaiseStar(int shield) =>
        PlayerManager.Send("UpdateBattler", UniqueNumber, KeyCode, Data.Star + 1, Data.Level, Data.BuffData.ToJson(), shield);

    /// <summary>
    /// Changes a buff on both clients. The record travels whole, so two writers could undo each other:
    /// only the client that directs the unit writes it, and the other asks.
    /// </summary>
    public void ChangeBuff(BuffStat stat, float amount)
    {
        if (battleManager.Directs(this)) WriteBuff(stat, amount);
        else View.Call("ChangeBuff", CallTarget.Others, (int)stat, amount);
    }

    public void SendEffect(ParticleAni effect) => View.Call("EffectAniPlay", CallTarget.All, (int)effect);

    public void SendBattlerBuffUIAnimation(string key, string text, bool curse = false) =>
        View.Call("BattlerBuffUIAnimation", CallTarget.All, curse ? "Debuff" : "buff", key, text);

    protected override void OnCall(RemoteCall call)
    {
        call.Require(Scene.Find<BattleManager>() is { IsSetUp: true }, "the match has not begun");
        // Holds in both directions: a loaded unit refuses a second LoadCharacterData, and an empty
        // shell refuses all other calls, which would need Data.
        call.Require(IsLoaded != (call.Name == "LoadCharacterData"), "a unit gets its data first, and once");
        // Calls that arrive after the removal are dropped quietly rather than refused.
        if (IsRemoved) return;
        switch (call.Name)
        {
            case "LoadCharacterData":
                LoadCharacterData(call);
                break;
            case "LoadBuffData":
                battleManager.RequireSayOver(call, BeTeam);
                Data.SetBuffData(ReadBuffs(call, 0));
                break;
            case "ChangeBuff":
                var (stat, amount) = ((BuffStat)call.Int(0, 0, (int)BuffStat.Taunt), call.Real(1, -100, 100));
                call.Require(SkillGrants.IsGrantOrUndo(stat, amount), "no skill gives that");
                battleManager.RequireSayOver(call, BeTeam);
                // This client answers the request by writing the change and sending the whole
                // record back, so the asker sees its change when LoadBuffData arrives.
                WriteBuff(stat, amount);
                break;
            case "FixTile":
                SetTile(ReadTile(call, 0, BeTeam));
                break;
            case "AddShield":
                battleManager.RequireSayOver(call, BeTeam);
                // The first argument names the type of the second: "int" takes a whole amount,
                // "float" a number from 0 to 1. Any other word adds no shield.
                if (call.Text(0) == "int") Data.AddShield(call.Int(1, 0, LargestGrant));
                if (call.Text(0) == "float") Data.AddShield(call.Real(1, 0, 1));
                RedrawBar();
                break;
            case "EffectAniPlay":
                PlayEffect((ParticleAni)call.Int(0, 0, (int)ParticleAni.Switcheroo));
                break;
            case "BattlerBuffUIAnimation":
                call.Require(call.Text(1).All(char.IsAsciiLetter) && call.Text(2).Length <= LongestPopUp, "this is no pop-up");
                // Any word but "buff" counts as a curse; SendBattlerBuffUIAnimation sends "Debuff"
                // for one.
                QueuePopUp(new PopUp(call.Text(1), call.Text(2), IsCurse: call.Text(0) != "buff"));
                break;
            default:
                OnFightCall(call);
                break;
        }
    }

    protected override void WriteStream(WireWriter stream)
    {
        // ReadStream takes these values by position, so a change of order or type here must be
        // made there too.
        stream.Write(Data.Hp);
        stream.Write(Data.Shield);
        stream.Write(SkillGauge);
        stream.Write(AniState);
        stream.Write(LookAtTargetVector);
    }

    protected override void ReadStream(WireReader stream)
    {
        if (!IsLoaded || IsRemoved) return;
        // The client that runs the fight holds the value to its own MaxHp. Elsewhere the limit is
        // half the int range, so that hit points plus the largest shield, which the bar adds up,
        // still fit in an int.
        Data.SetHp(Math.Clamp(stream.ReadInt32(), 0, battleManager.RunsFights ? Data.MaxHp : int.MaxValue / 2));
        Data.SetShield(Math.Clamp(stream.ReadInt32(), 0, LargestGrant));
        RedrawBar();
        SkillGauge = Math.Clamp(stream.ReadSingle(), 0, 1);
        // An unknown animation number becomes idle. Repeating the current number shows nothing
        // new, because the setter ignores equal values.
        AniState = stream.ReadInt32() is var animation and (AttackAnimation or DeathAnimation) ? animation : IdleAnimation;
        LookAtTargetVector = stream.ReadVector();
    }

    void OnFightCall(RemoteCall call)
    {
        // Stands before the switch, so it covers each name below, unknown ones included.
        battleManager.RequireFightRunner(call);
        switch (call.Name)
        {
            case "ApplyDamage":
                // The minimum of 0 keeps a damage call from raising hit points.
                ApplyDamage(call.Int(0, min: 0));
                break;
            case "AddFreeze":
                AddFreeze(call.Real(0, 0, 60));
                break;
            case "AddMoney":
                battleManager.AddMoney(call.Int(0, 0, 100));
                break;
            case "MinusMoney":
                battleManager.MinusMoney(call.Int(0, 0, 100));
                break;
            // When the card is for the other seat or its kind is unknown, the guard fails and the
            // call falls through to the default case.
            case "AddCard" when Seat == battleManager.TeamNumber && BattlerBasicData.IsKind(call.Text(0)):
                battleManager.GiveCard(this, call.Text(0));
                break;
            default:
                base.OnCall(call);
                break;
        }
    }

    void LoadCharacterData(RemoteCall call)
    {
        // Positions follow SendCharacterData: 0 to 2 the form, 3 the side, 4 the id, 5 the tile, 6
        // the buffs. Everything is read and checked before Enter runs, so a refused call leaves
        // the shell unloaded.
        var ((key, star, level), beTeam, id) = (ReadForm(call, 0), call.Flag(3), call.Text(4));
        call.Require(id.Length is > 0 and <= LongestId && battleManager.FindBattler(id) is null, "the id is taken");
        var tile = ReadTile(call, 5, beTeam);
        battleManager.RequireNewUnit(call, star, tile);
        Enter(key, star, level, ReadBuffs(call, 6), beTeam, id, tile, replica: true);
        battleManager.AddTeam(beTeam, this);
    }

    HexFieldTile ReadTile(RemoteCall call, int position, bool beTeam)
    {
        var tile = battleManager.fieldManager.GetFindTile(call.Text(position)) ?? throw call.Refusal("no such tile is open");
        battleManager.RequireSayOver(call, beTeam);
        // The sender needs a say over the tile's side as well as the unit's, so a unit cannot be
        // put on the opposing half.
        battleManager.RequireSayOver(call, tile.TeamTile == TeamTile.Team);
        return tile;
    }

    void WriteBuff(BuffStat stat, float amount)
    {
        // The record changes before it is sent, because the message holds the new totals and not
        // the increment.
        Data.BuffData.Change(stat, amount);
        Data.BuffApply();
        SendBuffData();
    }
}
