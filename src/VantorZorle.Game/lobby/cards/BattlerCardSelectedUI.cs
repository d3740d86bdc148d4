/*
 * Show copies the tapped card's record into the menu's own card first, since the lock and its
 * warning are worked out from that copy. OpenInfoUI hands the same record and lock on to the info
 * popup.
 */
namespace MainScean;

/// <summary>The menu of a tapped battler card.</summary>
public sealed class BattlerCardSelectedUI : CardMenu
{
    public BattlerCardUI Card = null!;
    public Label WarnnigText = null!;

    public void Show(BattlerCardUI tapped)
    {
        Card.SetData(tapped.Data);
        UseButton.Active = !PlayfabUserData.Inst.ContainBattler(Card.Data.KeyCode);
        // A battler already in the deck has no use button, so it gets no warning either.
        SetLockButton(UseButton.Active && Card.IsBarred, Card.targetVantor);
        ShowOver(tapped.Button, Card.Button);
    }

    public void SetLockButton(bool isLock, string TargetVantor)
    {
        (WarnnigText.Active, UseButton.Interactable) = (isLock, !isLock);
        WarnnigText.Text = isLock ? $"[{Loc.Text(TargetVantor)}]{Loc.Text("Dedicated")}" : "";
    }

    public void OpenInfoUI()
    {
        var hub = MainSceanPopupUIController.Inst;
        hub.OpenPopupUI("BattlerCardInfo");
        hub.battlerCardInfoPopup.SetData(Card.Data);
        hub.battlerCardInfoPopup.SetLockUse(WarnnigText.Active, WarnnigText.Text);
        Hide();
    }
}
