/*
 * Keeps one board visible and the tab slider in step with it; the first showing goes straight to
 * Show, so only SelectTag makes the page sound.
 */
namespace MainScean;

/// <summary>Switches the collection between the battlers and the Vantors.</summary>
public sealed class CardListSelecter : Component
{
    public Widget BattlerBoard = null!, VantorBoard = null!;
    public BottomSlider Tabs = null!;

    public void SelectTag(int num)
    {
        Sfx.Play("Book_Page_Turn");
        Show(num);
    }

    protected override void OnCreate() => Show(0);

    void Show(int tab)
    {
        (BattlerBoard.Active, VantorBoard.Active) = (tab == 0, tab != 0);
        Tabs.SetButtonsRect(Math.Min(tab, 1));
    }
}
