/*
 * Turns LoadedNewsData into tiles; pressing one opens the shared popup and passes the item and its
 * key to the detail view.
 */
namespace MainScean;

/// <summary>The list of update news.</summary>
public sealed class NewsUIManager : MailboxList
{
    public UpdateInfoUI nfoUI = null!;

    public void SetData() =>
        Show(LoadedNewsData.NewsData
            .Select(item => MailViews.Tile($"News.{item.Key}", "News", item.Value.TitleName, () => OpenInfoUI(item.Value, item.Key))));

    public void OpenInfoUI(NewsData mailData, string key = "")
    {
        OpenInPopup();
        nfoUI.SetData(mailData, key);
    }
}
