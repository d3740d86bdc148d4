namespace MainScean;

/// <summary>Covers the way from the lobby into a match, fills while the match sets itself up, and then lets it begin.</summary>
public sealed class LoadingPage_InBattle : Component
{
    public PopupUIController PopupController = null!;
    public Gauge Bar = null!;

    /// <summary>How far the match has got, from 0 to 1. The bar follows.</summary>
    public float LoadinfGaze { get; set; }
    public bool IsShown { get; private set; }

    public void SetLoading()
    {
        if (IsShown) return;
        IsShown = true;
        Node.KeepAcrossScenes();
        PopupController.OpenPopupUI();
        Run(WaitScean());
    }

    /// <summary>Takes the page away because the match will not take place.</summary>
    public void Dismiss()
    {
        if (!IsShown) return;
        EscButtonEvent.Inst.Lock = false;
        Node.Destroy();
    }

    /// <summary>The back key during a match. Once it is over there is nothing to give up; its result screen has a key of its own.</summary>
    static void OpenMatchSettings()
    {
        if (Scene.Find<SettingUI_Battle>() is not { } settings) EscButtonEvent.Inst.CloseEndEvent = null;
        else if (Scene.Find<BattleManager>() is not { IsOver: true }) settings.OpenPopup();
    }

    IEnumerator WaitScean()
    {
        var back = EscButtonEvent.Inst;
        (Bar.Value, back.Lock) = (0, true);
        yield return Wait.Until(() => Scene.Find<BattleManager>() is not null);
        var match = Scene.Require<BattleManager>();
        while (LoadinfGaze < 0.999f && !match.IsOver)
        {
            Bar.Value = float.Lerp(Bar.Value, LoadinfGaze, Math.Min(1, Time.Delta));
            yield return null;
        }
        Bar.Value = 0.98f;
        yield return Wait.Seconds(0.8f);

        (match.WaitLoadingBar, Bar.Value, back.Lock) = (true, 1, WarningSystem.IsLocked);
        PopupController.ClosePopupUI();
        back.EscEventsAllClear();
        back.CloseEndEvent = OpenMatchSettings;
        yield return Wait.Seconds(3);
        Node.Destroy();
    }
}
