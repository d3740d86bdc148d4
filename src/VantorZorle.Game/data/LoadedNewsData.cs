namespace Data;

/// <summary>The update notes in memory, by news key.</summary>
public sealed class LoadedNewsData
{
    Dictionary<string, NewsData> items = [];

    public static Dictionary<string, NewsData> NewsData
    {
        get => App.State<LoadedNewsData>().items;
        set => App.State<LoadedNewsData>().items = value;
    }

    /// <summary>Stores a page's plain text, whose first line is its title.</summary>
    public static void AddData(string key, string text) =>
        NewsData[key] = new NewsData { Language = "kr", TitleName = text.Split('\n')[0], Message = text, Date = "5일 전" };
}
