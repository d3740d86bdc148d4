/*
 * Opens and closes the popup, and keeps Close held on the back button for as long as it is open.
 * Creation wires both buttons and shows just one of them.
 */
namespace Battle.UI;

/// <summary>The popup of a running match: it offers a surrender or, in the tutorial, to skip it.</summary>
public sealed class SettingUI_Battle : Component
{
    public required PopupController PopupController { get; init; }
    public required Button SurrenderButton { get; init; }
    public required Button SkipButton { get; init; }

    public void OpenPopup()
    {
        Sfx.Play("Wooden_Open_or_Close");
        PopupController.OpenPopup();
        EscButtonEvent.Inst.Hold(Close);
    }

    public void Close()
    {
        Sfx.Play("Click_01");
        PopupController.ClosePopup();
        EscButtonEvent.Inst.Release(Close);
    }

    protected override void OnCreate()
    {
        SkipButton.Parent!.Active = TutorialManager.TutorialComplete;
        SurrenderButton.Parent!.Active = !TutorialManager.TutorialComplete;
        SkipButton.SetAction(BattleManager_Tutorial.ResetGame);
        SurrenderButton.SetAction(Surrender);
    }

    protected override void OnDestroy()
    {
        // The back button may already be gone when the scene is torn down. If it is still there,
        // Close has to be released, or it could be called on a destroyed popup.
        if (Scene.Find<EscButtonEvent>() is not { } back) return;
        back.Release(Close);
        back.CloseEndEvent = null;
    }

    void Surrender()
    {
        // With no battle manager in the scene nothing is surrendered, but the popup still closes.
        Scene.Find<BattleManager>()?.Surrender();
        Close();
    }
}
