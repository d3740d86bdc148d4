/*
 * Builds the mailbox window, its list tiles and the two detail popups. Mailbox creates the
 * managers and fills their fields, but shows no list itself; that starts with OpenMailList or
 * OpenNewsList, which also set the empty title.
 */
namespace MainScean;

/// <summary>
/// The widgets of the mailbox, for mail and news alike.
/// </summary>
static class MailViews
{
    public static Widget Mailbox(Action close)
    {
        var box = new MailBoxManager { MailManager = new(), NewsManager = new() };
        var (mail, news) = (box.MailManager, box.NewsManager);
        var window = Kit.Popup(Kit.Title(null, out box.TitleName), close,
            Kit.Tabs(out box.bottomSlider, ("Mail", "Mail", box.OpenMailList), ("News", "News", box.OpenNewsList)),
            Kit.Overlay(
                mail.Board = Kit.List(out mail.ListBoard, whenEmpty: "NoMail", icon: "Mail"),
                news.Board = Kit.List(out news.ListBoard, whenEmpty: "NoNews", icon: "News")).Sized(Widget.Fill, 720));
        // The detail popups come after the window in the overlay, and each closes through its own
        // list's CloseInPopup, which releases the back button.
        return Kit.Overlay(
            window,
            Kit.Modal(out mail.InfoPopup, MailDetail(mail), mail.CloseInPopup),
            Kit.Modal(out news.InfoPopup, NewsDetail(news), news.CloseInPopup)).Named("Mail").Filling().With(mail).With(news).With(box);
    }

    public static Widget Tile(string name, string icon, string title, Action open) => Kit.Pressable(name, open,
        Kit.ListRow(Kit.Icon(icon, 88), Kit.Heading(title, Theme.Body).Verbatim().Leading(), Kit.Icon("Next", 48))).Wide();

    static Widget MailDetail(MailUIManager list)
    {
        // The detail view receives the list because a claim redraws it and closes the popup. Its
        // reward button has no action until SetData binds one.
        var info = list.mailInfoUI = new MailInfoUI(list);
        return Kit.Popup(Kit.Title(null, out info.Title), list.CloseInPopup,
            Kit.Inset(
                Kit.Paragraph().Verbatim().Aligned(TextAlign.Left).Out(out info.MainMessage),
                Kit.Note().Aligned(TextAlign.Right).Wide().Out(out info.From)).Padded(24),
            info.RewardsUI = new RewardsUI(152),
            Kit.Button("GetReward", Tone.Main).Out(out info.OkayButton)).Named("MailInfo").With(info);
    }

    static Widget NewsDetail(NewsUIManager list)
    {
        var info = list.nfoUI = new UpdateInfoUI();
        var text = Kit.Scroll(Kit.Paragraph("", 30).Verbatim().Aligned(TextAlign.Left).Padded(24).Out(out info.MainMessage));
        // One scroll serves all news items, so its position is set again on each showing and does
        // not carry over from the item read before.
        return Kit.Popup(Kit.Title(null, out info.Title), list.CloseInPopup, text.Skinned(new Well(Theme.Inset)).Tall(880))
            .Named("NewsInfo").With(info).With(new OnShown(() => text.NormalizedPosition = 1));
    }
}
