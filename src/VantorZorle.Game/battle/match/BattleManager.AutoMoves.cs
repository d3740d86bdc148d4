namespace Battle;

// The single moves that auto-play and the computer opponent are made of.
public partial class BattleManager
{
    int AutoPostionNum;

    public bool AutoMergeBattlers() => MergeFirstPair(LocalSide);

    public bool AutoSellBattler() => SellLowestStar(LocalSide);

    public void AutoPostionResetReady() => AutoPostionNum = 0;

    public bool AutoPostionResetNext() => StepFormation(LocalSide, ref AutoPostionNum);

    protected bool MergeFirstPair(List<BattlerController> side)
    {
        for (var i = 0; i < side.Count; i++)
            for (var j = i + 1; j < side.Count; j++)
                if (MergeBattlers(side[i], side[j])) return true;
        return false;
    }

    protected bool SellLowestStar(List<BattlerController> side)
    {
        if (side.MinBy(unit => unit.Data.Star) is not { } lowest) return false;
        SellBattler(lowest);
        return true;
    }

    /// <summary>Gives one unit the chance to trade places so that the sturdier of two stands in front. True while units remain.</summary>
    protected static bool StepFormation(List<BattlerController> side, ref int cursor)
    {
        if (side.ElementAtOrDefault(cursor) is not { } unit) return false;
        if (side.Find(other => IsFrailerInFront(unit, other) || IsFrailerInFront(other, unit)) is { } partner)
        {
            Sfx.Play("Swap");
            unit.SwapTilesWith(partner);
        }
        return ++cursor < side.Count;

        static bool IsFrailerInFront(BattlerController a, BattlerController b) =>
            a.Tile.LineLevel < b.Tile.LineLevel && a.Data.MaxHp < b.Data.MaxHp;
    }
}
