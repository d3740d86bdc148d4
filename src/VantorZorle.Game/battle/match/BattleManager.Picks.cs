namespace Battle;

/// <summary>A unit as a skill picked it: its id, and its kind.</summary>
public readonly record struct PickedUnit(string Id, string Kind);

// Outside fights a skill that picks an enemy picks from the other side as it stands at the move. Between two players that is the
// side as this game had heard of it when the relay took the move, which the relay answers and keeps with the move.
public partial class BattleManager
{
    /// <summary>The other side as it stood at each mark of the relay that one of its moves was complete, by the count of those.</summary>
    readonly Dictionary<int, (int Turn, List<PickedUnit> Side)> sidesByMoves = [];

    /// <summary>The picks whose side is not known yet, oldest first.</summary>
    readonly List<Pick> pendingPicks = [];

    /// <summary>The moves whose notes the relay has not answered yet, by their place in the record.</summary>
    readonly Queue<int> unanswered = [];

    /// <summary>The player asked for Ready while a pick was still to be made.</summary>
    bool readyOnceSent;

    /// <summary>
    /// False where a pick is made only as the record that is played again says (<see cref="MatchMove.Picked"/>), rather than as soon
    /// as the relay has answered.
    /// </summary>
    protected virtual bool PicksAsAnswered => true;

    /// <summary>
    /// Picks a random unit of a side outside a fight, with a number drawn from <paramref name="chance"/> at the move, and acts on
    /// it; nothing when the side is empty. Offline both sides stand in this game, at the move's frame, as in its replay. Between
    /// two players the side is the one that this game had heard of when the relay took the move: the pick waits for the relay's
    /// answer, and the turn's Ready waits for the pick, so that a curse reaches the other game before the fight.
    /// </summary>
    public void PickUnit(bool beTeam, Random chance, Action<PickedUnit> act)
    {
        var drawn = chance.NextDouble();
        if (IsOffline) Act(Standing(beTeam));
        else pendingPicks.Add(new(Turn, beTeam, drawn, act));

        void Act(List<PickedUnit> side)
        {
            if (side.Count > 0) act(side[(int)(drawn * side.Count)]);
        }
    }

    /// <summary>Makes the oldest pick whose answer has come, as its move. False when there is none.</summary>
    bool MakePick()
    {
        if (pendingPicks.FirstOrDefault() is not { Seen: { } seen } pick) return false;
        pendingPicks.RemoveAt(0);
        var side = sidesByMoves.TryGetValue(seen, out var marked) && marked.Turn == pick.Turn
            ? marked.Side
            : [.. SideAtTurnStart(pick.BeTeam).Select(unit => new PickedUnit(unit.UniqueNumber, unit.Data.BasicData.KeyCode))];
        Note(MatchMove.Picked);
        if (side.Count > 0) pick.Act(side[(int)(pick.Drawn * side.Count)]);
        if (pendingPicks.Count == 0 && readyOnceSent) SkipCount();
        return true;
    }

    /// <summary>Picks as a move is taken: at the start of a frame, as in a replay.</summary>
    void MakePicksNextFrame() => App.Current.Post(() =>
    {
        while (IsRunning && MakePick()) { }
    });

    /// <summary>True while a pick waits, which holds the turn's Ready.</summary>
    bool HoldsReady()
    {
        readyOnceSent |= pendingPicks.Count > 0;
        return pendingPicks.Count > 0;
    }

    void BeginTurnPicks()
    {
        pendingPicks.Clear();
        readyOnceSent = false;
        foreach (var count in sidesByMoves.Where(marked => marked.Value.Turn < Turn).Select(marked => marked.Key).ToList()) sidesByMoves.Remove(count);
    }

    /// <summary>Hears the relay between two players: the other's moves as they complete, and the answers to this game's notes.</summary>
    void ListenToTheRelay(VantorZorle.Platform.Room room)
    {
        room.OtherMoved = (count, turn) => sidesByMoves[count] = (turn, Standing(TeamNumber != 0));
        room.NoteSeen = count =>
        {
            if (!unanswered.TryDequeue(out var index)) return;
            Record.Saw(index, count);
            foreach (var pick in pendingPicks.Where(pick => pick.Move == index)) pick.Seen = count;
            if (PicksAsAnswered) MakePicksNextFrame();
        };
    }

    /// <summary>A move has been noted: the picks that it made belong to it, and wait for the relay's answer to it.</summary>
    void Noted(int index, bool sent)
    {
        foreach (var pick in pendingPicks.Where(pick => pick.Move < 0))
            (pick.Move, pick.Seen) = (index, sent ? null : 0);
        if (sent) unanswered.Enqueue(index);
        else if (PicksAsAnswered) MakePicksNextFrame();
    }

    /// <summary>The units of a side in the order of their ids, which does not depend on the order in which this game heard of them.</summary>
    List<PickedUnit> Standing(bool beTeam) =>
    [
        .. SideOf(beTeam).Where(unit => !unit.IsRemoved).Select(unit => new PickedUnit(unit.UniqueNumber, unit.KeyCode))
            .OrderBy(unit => unit.Id, StringComparer.Ordinal),
    ];

    sealed class Pick(int turn, bool beTeam, double drawn, Action<PickedUnit> act)
    {
        public int Turn => turn;
        public bool BeTeam => beTeam;
        public double Drawn => drawn;
        public Action<PickedUnit> Act => act;

        /// <summary>The place in the record of the move that made the pick; -1 until it is noted.</summary>
        public int Move { get; set; } = -1;

        /// <summary>The relay's count for that move, once it has answered.</summary>
        public int? Seen { get; set; }
    }
}
