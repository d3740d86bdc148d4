namespace Battle;

// The local player's moves go through these, and are noted in the match's record, so that the same moves can be played again.
public partial class BattleManager
{
    long turnBeganAt, setUpAt;

    /// <summary>The turn of the local seat's last arranging move, and how many of those that turn has had.</summary>
    (int Turn, int Count) arranged;

    /// <summary>The local seat's arranging moves in this turn so far.</summary>
    int ArrangedThisTurn => arranged.Turn == Turn ? arranged.Count : 0;

    /// <summary>The local seat's moves so far.</summary>
    public MatchRecord Record { get; } = new();

    /// <summary>The units that the local seat summoned from its hand so far, which quests count: its moves that played a card.</summary>
    public int Summons => Record.Moves.Count(move => move.Kind == MatchMove.Play);

    /// <summary>The merges of the local seat's units so far, by hand or by a skill, which quests count.</summary>
    public int Merges { get; private set; }

    /// <summary>Moves a unit of the local player to a tile, trading places with a unit that stands there.</summary>
    public void MoveUnit(BattlerController unit, HexFieldTile tile)
    {
        var from = unit.TileName;
        if (tile.Battler == unit) return;
        if (tile.Battler is { } occupant)
        {
            Sfx.Play("Swap");
            occupant.SwapTilesWith(unit);
        }
        else
        {
            Sfx.Play("Footstep_Stone");
            unit.SetTile_RPC(tile.Name, from);
        }
        Note(MatchMove.Move, from, tile.Name);
    }

    /// <summary>Merges the local player's unit into its twin. False when they are no twins.</summary>
    public bool MergeUnits(BattlerController twin, BattlerController unit)
    {
        var (from, to) = (unit.TileName, twin.TileName);
        if (!MergeBattlers(twin, unit)) return false;
        Note(MatchMove.Merge, from, to);
        return true;
    }

    public void SellUnit(BattlerController unit)
    {
        if (unit.IsRemoved) return;
        Note(MatchMove.Sell, unit.TileName);
        SellBattler(unit);
    }

    /// <summary>
    /// Takes a recorded move of the local seat again, as the player took it: only with the player's own units, on the player's own
    /// tiles, as the field lets a hand do.
    /// </summary>
    public void Replay(MatchMove move)
    {
        var at = (string name) => fieldManager.GetFindTile(name) is { } tile && tile.MyTile() ? tile : null;
        var own = (string name) => at(name)?.Battler is { } unit && unit.BeTeam == (TeamNumber == 0) ? unit : null;
        switch (move.Kind, move.Details)
        {
            case (MatchMove.Buy, []):
                BuyCard();
                break;
            case (MatchMove.Play, [var place]) when int.TryParse(place, out var index) && index < CardManager.cardsUI.Count:
                CardManager.cardsUI[index].SommonBattler();
                break;
            case (MatchMove.Move, [var from, var to]) when own(from) is { } unit && at(to) is { } tile:
                MoveUnit(unit, tile);
                break;
            case (MatchMove.Merge, [var from, var to]) when own(from) is { } unit && own(to) is { } twin:
                MergeUnits(twin, unit);
                break;
            case (MatchMove.Sell, [var tile]) when own(tile) is { } unit:
                SellUnit(unit);
                break;
            case (MatchMove.Upgrade, []):
                LevelUpCastle();
                break;
            case (MatchMove.Ready, []):
                SkipCount();
                break;
            case (MatchMove.Surrender, []):
                Surrender();
                break;
            // A replay may take the move in the frame in which the relay's answer came, before that frame's own turn to hear it.
            case (MatchMove.Picked, []) when MakePick() || ReceivedNow() && MakePick():
                break;
            default:
                Log.Warning($"A recorded move that this match cannot take: {move}");
                break;
        }
    }

    /// <summary>Frames since the arrange phase of this turn began.</summary>
    public long FramesIntoTurn => Time.Frame - turnBeganAt;

    /// <summary>
    /// Notes a move of the local seat. Online it goes to the relay too, as it is taken, ahead of anything that it makes this
    /// client tell the other: the relay's copy is the record that the server settles a ranked match by.
    /// </summary>
    internal void Note(string kind, params string[] details)
    {
        var move = new MatchMove(TeamNumber, Turn, FramesIntoTurn, kind, details);
        Record.Add(move);
        if (move.Arranging) arranged = (Turn, ArrangedThisTurn + 1);
        if (!IsOffline) Noted(Record.Moves.Count - 1, Realtime.Client.Note(MatchRecord.Compact([move]), Time.Frame - setUpAt));
    }

    static bool ReceivedNow()
    {
        Realtime.Client.ReceiveNow();
        return true;
    }

    void BeginTurnRecord() => turnBeganAt = Time.Frame;

    void BeginMatchRecord() => setUpAt = turnBeganAt = Time.Frame;
}
