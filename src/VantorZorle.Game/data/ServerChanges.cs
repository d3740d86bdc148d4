namespace Data;

/// <summary>Follows the calls that may change a player's data on the server, to know when our copy cannot be trusted.</summary>
public sealed class ServerChanges
{
    readonly HashSet<int> open = [];
    List<Action> afterReread = [];

    /// <summary>How many changes have been sent so far.</summary>
    public int Begun { get; private set; }

    /// <summary>How many of them the player asked for.</summary>
    public int Asked { get; set; }

    public bool AreUnderWay => open.Count > 0;

    /// <summary>True from a change with an unknown outcome until somebody sets out to read the data again.</summary>
    public bool InDoubt { get; private set; }

    public int Begin()
    {
        open.Add(++Begun);
        return Begun;
    }

    public void End(int change) => open.Remove(change);

    public void Doubt() => InDoubt = true;

    /// <summary>
    /// Set when the server may settle what was just left a little later, as a ranked match that ended here unheard, whose leave
    /// settles it once its grace has passed: the watcher then reads once more after that grace.
    /// </summary>
    public bool ReadAgainAfterGrace { get; set; }

    public void ClearDoubt() => InDoubt = false;

    /// <summary>True while a watcher reads the data again after each doubt, as the lobby does.</summary>
    public bool IsWatched { get; set; }

    /// <summary>True while the watcher is reading.</summary>
    public bool IsRereading { get; set; }

    /// <summary>True unless our copy may be behind the server's and is going to be read again.</summary>
    public bool AreSettled => !IsWatched || !(InDoubt || IsRereading);

    /// <summary>Runs <paramref name="action"/> once the data has been read again, before the screens are redrawn from it.</summary>
    public void AfterReread(Action action) => afterReread.Add(action);

    /// <summary>Hands over what waits for the reading that begins now.</summary>
    public IReadOnlyList<Action> TakeWaitingForReread()
    {
        var waiting = afterReread;
        afterReread = [];
        return waiting;
    }
}
