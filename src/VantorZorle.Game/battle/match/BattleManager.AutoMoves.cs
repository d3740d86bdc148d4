namespace Battle;

// The single moves that auto-play and the computer opponent are made of. The local player's go on the record like its own.
public partial class BattleManager
{
    int AutoPostionNum;

    public bool AutoMergeBattlers() => MergeFirstPair(LocalSide, MergeUnits);

    public bool AutoSellBattler() => SellLowestStar(LocalSide, SellUnit);

    public void AutoPostionResetReady() => AutoPostionNum = 0;

    public bool AutoPostionResetNext() => StepFormation(LocalSide, ref AutoPostionNum, (unit, partner) => MoveUnit(unit, partner.Tile));

    protected static bool MergeFirstPair(List<BattlerController> side, Func<BattlerController, BattlerController, bool> merge)
    {
        for (var i = 0; i < side.Count; i++)
            for (var j = i + 1; j < side.Count; j++)
                if (merge(side[i], side[j])) return true;
        return false;
    }

    protected static bool SellLowestStar(List<BattlerController> side, Action<BattlerController> sell)
    {
        if (side.MinBy(unit => unit.Data.Star) is not { } lowest) return false;
        sell(lowest);
        return true;
    }

    /// <summary>Gives one unit the chance to trade places so that the sturdier of two stands in front. True while units remain.</summary>
    protected static bool StepFormation(List<BattlerController> side, ref int cursor, Action<BattlerController, BattlerController> swap)
    {
        if (side.ElementAtOrDefault(cursor) is not { } unit) return false;
        if (side.Find(other => IsFrailerInFront(unit, other) || IsFrailerInFront(other, unit)) is { } partner) swap(unit, partner);
        return ++cursor < side.Count;

        static bool IsFrailerInFront(BattlerController a, BattlerController b) =>
            a.Tile.LineLevel < b.Tile.LineLevel && a.Data.MaxHp < b.Data.MaxHp;
    }

    /// <summary>How the computer trades places, which is no move of the local player.</summary>
    protected static void Swap(BattlerController unit, BattlerController partner)
    {
        Sfx.Play("Swap");
        unit.SwapTilesWith(partner);
    }
}
