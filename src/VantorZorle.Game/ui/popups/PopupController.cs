namespace VantorZorle.Game;

/// <summary>A simple popup, with no sound and no back key of its own.</summary>
public class PopupController : Component
{
    Routine? CloseCountCo;

    public required Widget Ob { get; init; }
    public required AnimatorContoroll Ani { get; init; }

    /// <summary>The window that the player reads, which is <see cref="Ob"/> unless that is a page that dims the screen around it.</summary>
    public Widget Window { get => field ?? Ob; init; }

    /// <summary>False from the moment it starts to close.</summary>
    public bool IsOpen => Ob.Active && Ani.getState() == 1;

    public void OpenPopup()
    {
        CloseCountCo?.Stop();
        Ob.Active = true;
        Ani.setStateAni(1);
    }

    public void ClosePopup()
    {
        CloseCountCo?.Stop();
        if (!Node.IsActive) return;
        Ani.setStateAni(0);
        CloseCountCo = After(PopupAnimation.CloseSeconds, () => Ob.Active = false);
    }

    // The pending close ends with the routine, and must not leave an invisible popup over the page.
    protected override void OnDisable() => Ob.Active = IsOpen;
}
