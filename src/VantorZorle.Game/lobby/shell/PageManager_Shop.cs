/*
 * Lets other lobby code reach the shop: its scroll area, which the page manager moves, a box
 * request and a popup for an item won.
 */
namespace MainScean;

/// <summary>The shop's page.</summary>
public sealed class PageManager_Shop : Component
{
    public SMScrollRect Scroll = null!;

    public static void GetRandomBox(string KeyCode) => PlayfabGetBattlerAndBox.GetRandomBox(KeyCode);

    public static void OpenResult(string IconImageKey)
    {
        var hub = MainSceanPopupUIController.Inst;
        hub.OpenPopupUI("GetItem");
        hub.getItemResultUI.SetData_Item(IconImageKey, "Gold Box");
    }
}
