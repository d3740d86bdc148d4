/*
 * Switches the mailbox between mail and news: each open method sets the title and tab, lets its
 * own list show itself through SetData, and hides the other one.
 */
namespace MainScean;

/// <summary>The mailbox with its two tabs.</summary>
public sealed class MailBoxManager : Component
{
    public Label TitleName = null!;
    public BottomSlider bottomSlider = null!;
    public MailUIManager MailManager = null!;
    public NewsUIManager NewsManager = null!;

    public void OpenMailList()
    {
        Select(0, "Mail");
        MailManager.SetData();
        NewsManager.OffList();
    }

    public void OpenNewsList()
    {
        Select(1, "News");
        NewsManager.SetData();
        MailManager.OffList();
    }

    void Select(int tab, string titleKey)
    {
        TitleName.Text = Loc.Text(titleKey);
        bottomSlider.SetButtonsRect(tab);
    }
}
