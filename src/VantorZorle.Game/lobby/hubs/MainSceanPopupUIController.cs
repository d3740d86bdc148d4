/*
 * Runs the popups of the hub that shows card details, settings and rewards, and decides when they
 * may be closed. SelectPopup sets the locks around the base selection and then starts the work a
 * key needs, while ClosePopupUI refuses as long as LockClosePopupUI is set. The reward sequences
 * in the other half of the class rely on that lock to keep the hub up between steps.
 */
namespace MainScean;

/// <summary>The lobby's first popup hub: information about cards and boxes, the settings, and every reward.</summary>
public sealed partial class MainSceanPopupUIController : PopupHub
{
    public static MainSceanPopupUIController Inst => Scene.Require<MainSceanPopupUIController>();

    /// <summary>While set, nothing closes the hub. Every selection clears it.</summary>
    public bool LockClosePopupUI { get; set; }

    public BattlerCardInfoPopup battlerCardInfoPopup => Child<BattlerCardInfoPopup>();
    public VantorCardInfoPopup vantorCardInfoPopup => Child<VantorCardInfoPopup>();
    public GetItemResultUI getItemResultUI => Child<GetItemResultUI>();
    public GetCurrencyResultUI getCurrencyResultUI => Child<GetCurrencyResultUI>();
    public GetVantorSkinResultUI getVantorSkinResultUI => Child<GetVantorSkinResultUI>();
    public BoxOpenAnimationUI BoxOpenAnimationUI => Child<BoxOpenAnimationUI>();
    public RewardResult_BattlerCards RewardResult_BattlerCards => Child<RewardResult_BattlerCards>();

    /// <summary>
    /// Does nothing if the scene has no hub, unlike Inst, which requires one. A locked hub stays
    /// open.
    /// </summary>
    public static void CloseIfOpen()
    {
        if (Scene.Find<MainSceanPopupUIController>() is { IsOpen: true } hub) hub.ClosePopupUI();
    }

    public override void SelectPopup(string Key)
    {
        // Assigned before the base call, so a lock left by an earlier step ends with the next
        // selection; "BoxOpen" sets it anew until OpenBox releases it.
        LockClosePopupUI = Key == "BoxOpen";
        base.SelectPopup(Key);
        EscButtonEvent.Inst.Lock = WarningSystem.IsLocked || Key is "GetItem" or "GetCurrency" or "LoseEvent" or "BoxOpen";
        if (Key == "BoxOpen") QuestManager.Report("Box", 1);
        if (Key == "LoseEvent") Child<LoseEventRequestUI>().SetData();
        if (Key == "SettingUI") Child<SettingUI>().init();
    }

    public override void ClosePopupUI()
    {
        if (LockClosePopupUI) return;
        base.ClosePopupUI();
        EscButtonEvent.Inst.Lock = WarningSystem.IsLocked;
    }
}
