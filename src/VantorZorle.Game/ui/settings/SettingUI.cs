namespace MainScean;

/// <summary>The widgets of the lobby's settings popup.</summary>
public sealed class SettingUI : Component
{
    public Button BGMButton = null!, FXButton = null!, PushButton = null!, LinkGoogleButton = null!;
    public Label UserPlayfabId = null!;

    /// <summary>Switches rewarded videos between both networks and the fallback alone.</summary>
    public static void OnlyFallback() => AdCountManager.OnlyCompony = AdCountManager.OnlyCompony == "" ? AdCountManager.OnlyFallback : "";

    public void init() => Node.Get<SettingSystem>()!.init();
}
