/*
 * Shows a copy of the tapped card over it. The copy's VantorKey is the menu's only record of the
 * choice, and both actions read it before hiding the menu.
 */
namespace MainScean;

/// <summary>The menu of a tapped Vantor card.</summary>
public sealed class VantorCardSelectedUI : CardMenu
{
    public VantorCardUI Card = null!;

    public void Show(VantorCardUI tapped)
    {
        UseButton.Active = PlayfabUserData.Inst.HaveVantor(tapped.VantorKey);
        // Show also sets the VantorKey that OpenInfoUI and MakeDeck use.
        Card.Show(tapped.VantorKey, owned: UseButton.Active);
        ShowOver(tapped.Button, Card.Button);
    }

    public void OpenInfoUI()
    {
        VantorCardInfoPopup.Open(Card.VantorKey);
        Hide();
    }

    public void MakeDeck()
    {
        Scene.Require<DeckManager>().OpenQuestionBoxUI_DeckMaking(Card.VantorKey);
        Hide();
    }
}
