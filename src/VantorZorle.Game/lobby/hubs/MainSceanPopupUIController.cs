namespace MainScean;

/// <summary>The lobby's first popup hub: information about cards and boxes, the settings, and every reward.</summary>
public sealed partial class MainSceanPopupUIController : PopupHub
{
    public static MainSceanPopupUIController Inst => Scene.Require<MainSceanPopupUIController>();

    /// <summary>While set, nothing closes the hub. Every selection clears it.</summary>
    public bool LockClosePopupUI { get; set; }

    public static void CloseIfOpen()
    {
        if (Scene.Find<MainSceanPopupUIController>() is { IsOpen: true } hub) hub.ClosePopupUI();
    }

    public override void SelectPopup(string Key)
    {
        LockClosePopupUI = Key == "BoxOpen";
        base.SelectPopup(Key);
        if (Key is "GetItem" or "GetCurrency" or "LoseEvent" or "BoxOpen") EscButtonEvent.Inst.Lock = true;
        if (Key == "BoxOpen") QuestManager.Report("Box", 1);
    }

    public override void ClosePopupUI()
    {
        if (LockClosePopupUI) return;
        base.ClosePopupUI();
        EscButtonEvent.Inst.Lock = WarningSystem.IsLocked;
    }
}
