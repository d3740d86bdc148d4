/*
 * Holds what the mail and news lists share: showing tiles on a board and opening one entry in a
 * popup. OpenInPopup and CloseInPopup hold and release the back button as a pair.
 */
namespace MainScean;

/// <summary>One of the mailbox's lists, whose entries open in a detail view.</summary>
public abstract class MailboxList : Component
{
    public Widget Board = null!;
    public Strip ListBoard = null!;
    public PopupController InfoPopup = null!;

    public void OffList() => Board.Active = false;

    public void CloseInPopup()
    {
        EscButtonEvent.Inst.Release(CloseInPopup);
        InfoPopup.ClosePopup();
    }

    protected void Show(IEnumerable<Widget> tiles)
    {
        Board.Active = true;
        ListBoard.DestroyChildren();
        ListBoard.Holding(tiles);
        // Runs for either list, so opening the news also marks mail as seen.
        NotificationIconUIManager.Inst.MarkMailSeen();
    }

    protected void OpenInPopup()
    {
        EscButtonEvent.Inst.Hold(CloseInPopup);
        InfoPopup.OpenPopup();
    }

    /// <summary>
    /// Covers leaving the mailbox with an entry still open, which would otherwise keep the back
    /// handler held.
    /// </summary>
    protected override void OnDisable()
    {
        Scene.Find<EscButtonEvent>()?.Release(CloseInPopup);
        InfoPopup.Ob.Active = false;
    }
}
