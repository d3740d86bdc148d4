namespace MainScean;

/// <summary>The list of update news.</summary>
public sealed class NewsUIManager : MailboxList
{
    public UpdateInfoUI nfoUI = null!;

    public void SetData() =>
        Show(LoadedNewsData.NewsData
            .Select(item => MailViews.Tile($"News.{item.Key}", "News", item.Value.TitleName, () => OpenInfoUI(item.Value))));

    public void OpenInfoUI(NewsData mailData)
    {
        OpenInPopup();
        nfoUI.SetData(mailData);
    }
}
