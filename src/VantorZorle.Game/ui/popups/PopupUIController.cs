namespace MainScean;

/// <summary>The base of popups that make a sound when they open and close.</summary>
public class PopupUIController : Component
{
    Routine? CloseCo;

    public Widget PopupOb = null!;
    public AnimatorContoroll PopupAni = null!;

    /// <summary>False from the moment it starts to close.</summary>
    public bool IsOpen => PopupOb.Active && PopupAni.getState() == 1;

    public virtual void OpenPopupUI()
    {
        CloseCo?.Stop();
        Sfx.Play("Wooden_Open_or_Close");
        PopupOb.Restart();
        PopupAni.setStateAni(1);
    }

    public virtual void ClosePopupUI()
    {
        Sfx.Play("Footstep_Stone");
        PopupAni.setStateAni(0);
        CloseCo?.Stop();
        CloseCo = After(PopupAnimation.CloseSeconds, () => PopupOb.Active = false);
    }
}
