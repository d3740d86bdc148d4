namespace Battle;

// What the other client may say about a unit: only what this match could have produced.
public partial class BattleManager
{
    /// <summary>The most stars that a drawn card can have.</summary>
    public static int HighestDrawnStar => StarTable.Max(row => row.Length);

    /// <summary>The most stars that any unit of this match has had on this client.</summary>
    public int HighestStarSeen { get; private set; }

    /// <summary>
    /// A new unit of the other client comes from a card, which is drawn or copies a unit's stars, or from a skill, which gives the
    /// stars of the unit that has it. So it can have no more stars than a draw or a unit that this client has seen.
    /// While arranging, it must also stand on a free tile. In a fight and as the board is restored after it, units move and die on
    /// the client that runs the fight before this one hears of it, so a tile may look taken here for a moment.
    /// </summary>
    public void RequireNewUnit(RemoteCall call, int star, HexFieldTile tile)
    {
        RequireStarSeen(call, star);
        call.Require(
            Game_State != GameState.FieldSetting || tile.Battler.Alive() is null or { IsRemoved: true } or { state: BattlerController.State.die },
            "the tile is taken");
    }

    public void RequireStarSeen(RemoteCall call, int star) =>
        call.Require(star <= Math.Max(HighestDrawnStar, HighestStarSeen), "no card or unit has that many stars");

    /// <summary>A unit rises by merging or by a win, one star at a time, and stays the same kind at the same level.</summary>
    public static void RequireRaisedStar(RemoteCall call, BattlerController unit, string key, int star, int level) =>
        call.Require((key, star, level) == (unit.KeyCode, unit.Data.Star + 1, unit.Data.Level), "a unit only rises by one star");

    void SeeStar(int star) => HighestStarSeen = Math.Max(HighestStarSeen, star);
}
