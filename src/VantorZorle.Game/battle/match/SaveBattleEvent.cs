namespace Battle;

/// <summary>What skills have put off until the next arrange phase: the undoing of gains that last one fight.</summary>
public sealed class SaveBattleEvent : Component
{
    public List<Action> ReadyTurnStart_List { get; } = [];

    /// <summary>Runs the actions from the last added to the first, and forgets them.</summary>
    public void Apply_ReadyTurnStartEvent()
    {
        var due = ReadyTurnStart_List.ToArray();
        ReadyTurnStart_List.Clear();
        foreach (var action in due.Reverse()) action();
    }
}
