/*
 * Lists ordinary and purchase mail together and opens the detail of a pressed one. The list is
 * built from PlayfabUserData, and is rebuilt when PlayfabTimeManager reports that event dates have
 * loaded.
 */
namespace MainScean;

/// <summary>The list of mail.</summary>
public sealed class MailUIManager : MailboxList
{
    public MailInfoUI mailInfoUI = null!;

    public void SetData()
    {
        var player = PlayfabUserData.Inst;
        // Either list may be null. If a key occurs in both, the ordinary mail is kept because it
        // comes first.
        Show((player.MailList ?? []).Concat(player.MailList_Purchase ?? []).DistinctBy(mail => mail.Key).Select(mail =>
            MailViews.Tile($"Mail.{mail.Key}", "Gift", TitleOf(mail.Value), () => OpenInfoUI(mail.Value))));
    }

    public void OpenInfoUI(MailData mail)
    {
        OpenInPopup();
        mailInfoUI.SetData(mail);
    }

    protected override void OnCreate() => PlayfabTimeManager.Inst.EventDatesLoaded += Redraw;

    protected override void OnDestroy() => Scene.Find<PlayfabTimeManager>()?.EventDatesLoaded -= Redraw;

    void Redraw()
    {
        // SetData switches the board on, so without this check a reload would bring the mail list
        // up over the news tab.
        if (IsRunning && Board.Active) SetData();
    }

    static string TitleOf(MailData mail) => mail.Type switch
    {
        "Purchase" => LanguageSpecificScriptsTable.GetString(mail.KeyCode),
        "Package" => ExcelDataManager.getData("Package").GetData(mail.KeyCode)?.Text("Name") ?? mail.KeyCode,
        _ => mail.TitleName,
    };
}
