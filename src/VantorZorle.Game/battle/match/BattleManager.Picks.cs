namespace Battle;

/// <summary>A unit as a skill picked it: its id, and its kind.</summary>
public readonly record struct PickedUnit(string Id, string Kind);

// Outside fights a skill that picks an enemy picks from the other side as it stands at the move.
public partial class BattleManager
{
    /// <summary>
    /// Picks a random unit of a side outside a fight, with a number drawn from <paramref name="chance"/> at the move, and acts on
    /// it; nothing when the side is empty. Offline both sides stand in this game, at the move's frame, as in its replay.
    /// </summary>
    public void PickUnit(bool beTeam, Random chance, Action<PickedUnit> act)
    {
        var drawn = chance.NextDouble();
        var side = IsOffline
            ? Standing(beTeam)
            : SideAtTurnStart(beTeam).Select(unit => new PickedUnit(unit.UniqueNumber, unit.Data.BasicData.KeyCode)).ToList();
        if (side.Count > 0) act(side[(int)(drawn * side.Count)]);
    }

    /// <summary>The units of a side in the order of their ids, which does not depend on the order in which this game heard of them.</summary>
    List<PickedUnit> Standing(bool beTeam) =>
    [
        .. SideOf(beTeam).Where(unit => !unit.IsRemoved).Select(unit => new PickedUnit(unit.UniqueNumber, unit.KeyCode))
            .OrderBy(unit => unit.Id, StringComparer.Ordinal),
    ];
}
