namespace VantorZorle.Game;

/// <summary>Runs an action each time its object appears.</summary>
public sealed class OnShown(Action action) : Component
{
    protected override void OnEnable() => action();
}
