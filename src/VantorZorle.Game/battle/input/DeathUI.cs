namespace Battle;

/// <summary>The sell zone, shown while a unit is held.</summary>
/// <param name="DeathAreaUI">The zone.</param>
/// <param name="DeathActiveUI">Its highlight, shown while the pointer is inside.</param>
public sealed class DeathUI(Widget DeathAreaUI, Widget DeathActiveUI) : Component
{
    public void ActiveUI()
    {
        DeathAreaUI.Active = true;
        Run(CheckUI());
    }

    public void UpMouseButton()
    {
        DeathAreaUI.Active = false;
        StopRoutines();
    }

    public bool BeMousePositonInArea() => DeathAreaUI.CanvasArea.Contains(Pointer.Position);

    IEnumerator CheckUI()
    {
        while (true)
        {
            DeathActiveUI.Active = BeMousePositonInArea();
            yield return null;
        }
    }
}
